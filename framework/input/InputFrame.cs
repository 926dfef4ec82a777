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

    /// <summary>Rebuilds the states and custom events from the stored texts; a malformed state text is refused with a <see cref="FormatException"/> naming it.</summary>
    public void OnAfterDeserialize()
    {
        states.Clear();
        customEvents.Clear();
        for (int i = 0; i < statesData.Count; i++)
        {
            string text = statesData[i];
            if (text.StartsWith("mbs", StringComparison.Ordinal))
            {
                if (!TryReadChange(text, 4, 1, out int button, out bool isDown))
                {
                    throw BadText(text, "mouse button", "mbs 0 d");
                }

                states.Add(new MouseButtonState { name = "MB_" + button.ToString(CultureInfo.InvariantCulture), button = button, isDown = isDown });
            }
            else if (text.StartsWith("ps", StringComparison.Ordinal))
            {
                if (text.Length < 3 || text[2] != ' ' || !Vector2Extensions.TryParse(text[3..], out Vector2 position)
                    || !float.IsFinite(position.x) || !float.IsFinite(position.y))
                {
                    throw BadText(text, "position", "ps (540 960.5)");
                }

                states.Add(new PositionState { name = "mousePosition", position = position });
            }
            else if (text.StartsWith("ks", StringComparison.Ordinal))
            {
                if (!TryReadChange(text, 3, 3, out int code, out bool isDown))
                {
                    throw BadText(text, "key", "ks 027 d");
                }

                var key = (KeyCode)code;
                states.Add(new KeyState { name = "K_" + key.ToString(), key = key, isDown = isDown });
            }
            else
            {
                customEvents.Add(text);
            }
        }

        statesData.Clear();
    }

    /// <summary>Reads "prefix number d|u": the number starts at <paramref name="start"/> and has at least <paramref name="minDigits"/> digits.</summary>
    private static bool TryReadChange(string text, int start, int minDigits, out int number, out bool isDown)
    {
        number = 0;
        isDown = false;
        int digitsEnd = text.Length - 2;
        if (text.Length < start + minDigits + 2 || text[start - 1] != ' ' || text[digitsEnd] != ' ')
        {
            return false;
        }

        char change = text[^1];
        if (change is not ('d' or 'u'))
        {
            return false;
        }

        ReadOnlySpan<char> digits = text.AsSpan(start, digitsEnd - start);
        for (int i = 0; i < digits.Length; i++)
        {
            if (!char.IsAsciiDigit(digits[i]))
            {
                return false;
            }
        }

        isDown = change == 'd';
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    private static FormatException BadText(string text, string kind, string example) =>
        new("'" + text + "' is not a " + kind + " state text like '" + example + "'");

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
