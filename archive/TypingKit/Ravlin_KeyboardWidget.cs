namespace Archive.TypingKit;

/// <summary>The on-screen keyboard: flashes the key of each typed letter. Its keys are its active direct children.</summary>
public class Ravlin_KeyboardWidget : Behaviour
{
    private Dictionary<KeyCode, Ravlin_KeyboardKeyWidget>? keyWidgets;

    /// <summary>Keys by code; none until the keyboard starts.</summary>
    public IReadOnlyDictionary<KeyCode, Ravlin_KeyboardKeyWidget>? KeyWidgets => keyWidgets;

    protected override void Awake() => Ravlin_TypingManager.KeyTyped += OnKeyTyped;

    protected override void Start()
    {
        keyWidgets = [];
        foreach (Ravlin_KeyboardKeyWidget key in transform.GetChilds<Ravlin_KeyboardKeyWidget>(false, false))
        {
            if (!keyWidgets.TryAdd(key.keyCode, key))
            {
                Log.Error("Two keys of the keyboard " + name + " carry the key code " + key.keyCode + ": " + keyWidgets[key.keyCode].name + " and " + key.name, this);
                return;
            }
        }
    }

    protected override void OnDestroy() => Ravlin_TypingManager.KeyTyped -= OnKeyTyped;

    public void OnKeyTyped(KeyCode keyCode)
    {
        if (keyWidgets != null && keyWidgets.TryGetValue(keyCode, out Ravlin_KeyboardKeyWidget? key))
        {
            key.Type();
        }
    }
}
