using System.Globalization;

namespace Framework;

/// <summary>
/// The input changes and custom events of one moment of a record. Stored as texts, one per state then one per
/// custom event: "ps (x y)", "ks 027 d", "mbs 0 u", or the event text itself.
/// </summary>
[Serializable]
public class InputFrame : ISerializationCallbackReceiver
{
    /// <summary>Seconds since the start of recording.</summary>
    public float time;

    [NonSerialized]
    public List<InputState> states = [];

    [NonSerialized]
    public List<string> customEvents = [];

    /// <summary>The stored form of the states and custom events.</summary>
    public List<string> statesData = [];

    /// <summary>The first custom event starting with the text, or none.</summary>
    public string? FindState(string startsWith)
    {
        for (int i = 0; i < customEvents.Count; i++)
        {
            if (customEvents[i].StartsWith(startsWith, StringComparison.Ordinal))
            {
                return customEvents[i];
            }
        }

        return null;
    }

    public void OnBeforeSerialize()
    {
        statesData.Clear();
        for (int i = 0; i < states.Count; i++)
        {
            statesData.Add(TextOf(states[i]));
        }

        statesData.AddRange(customEvents);
    }

    public void OnAfterDeserialize()
    {
        states.Clear();
        customEvents.Clear();
        for (int i = 0; i < statesData.Count; i++)
        {
            string text = statesData[i];
            if (text.StartsWith("mbs", StringComparison.Ordinal))
            {
                int button = text[4] - '0';
                states.Add(new MouseButtonState { name = "MB_" + button.ToString(CultureInfo.InvariantCulture), button = button, isDown = text[6] == 'd' });
            }
            else if (text.StartsWith("ps", StringComparison.Ordinal))
            {
                states.Add(new PositionState { name = "mousePosition", position = Vector2Extensions.Parse(text[3..]) });
            }
            else if (text.StartsWith("ks", StringComparison.Ordinal))
            {
                var key = (KeyCode)int.Parse(text.AsSpan(3, 3), NumberStyles.Integer, CultureInfo.InvariantCulture);
                states.Add(new KeyState { name = "K_" + key.ToString(), key = key, isDown = text[7] == 'd' });
            }
            else
            {
                customEvents.Add(text);
            }
        }

        statesData.Clear();
    }

    private static string TextOf(InputState state)
    {
        switch (state)
        {
            case PositionState p:
                return "ps (" + p.position.x.ToString(CultureInfo.InvariantCulture) + " " + p.position.y.ToString(CultureInfo.InvariantCulture) + ")";
            case KeyState k:
                return "ks " + ((int)k.key).ToString("D3", CultureInfo.InvariantCulture) + " " + (k.isDown ? "d" : "u");
            case MouseButtonState m:
                return "mbs " + m.button.ToString(CultureInfo.InvariantCulture) + " " + (m.isDown ? "d" : "u");
            default:
                Log.Warning("Unknown state " + state.GetType().Name);
                return "?";
        }
    }
}
