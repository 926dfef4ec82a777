namespace Archive.Toys.TypingKit;

/// <summary>
/// Polls the 26 letter keys once per frame and broadcasts every one that went down through <see cref="KeyTyped"/>,
/// in alphabetical order within a frame. Upper case and key repeat are not seen; no other key is delivered.
/// </summary>
public class Ravlin_TypingManager : Behaviour
{
    /// <summary>Letters typed this frame, one call per letter. Adding or removing a listener during a call takes effect from the next one.</summary>
    public static Action<KeyCode>? KeyTyped;

    private const int LetterCount = 26;

    private KeyCode[] letters = [];

    static Ravlin_TypingManager() => EngineRuntime.AddResetHook(static () => KeyTyped = null);

    protected override void Awake()
    {
        letters = new KeyCode[LetterCount];
        for (int i = 0; i < LetterCount; i++)
        {
            letters[i] = KeyCode.A + i;
        }
    }

    protected override void Update()
    {
        IInput input = PlayInput.Input;
        for (int i = 0; i < letters.Length; i++)
        {
            KeyCode key = letters[i];
            if (input.GetKeyDown(key))
            {
                KeyTyped?.Invoke(key);
            }
        }
    }
}
