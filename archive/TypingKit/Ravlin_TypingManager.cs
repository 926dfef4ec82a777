namespace Archive.TypingKit;

/// <summary>
/// Polls the 26 letter keys once per frame and broadcasts every one that went down through <see cref="KeyTyped"/>,
/// in the order typed: letters down together in one frame follow the frame's typed text, and any the text does not
/// hold (a replayed press) come after them alphabetically. Upper case and key repeat are not seen; no other key is
/// delivered.
/// </summary>
public class Ravlin_TypingManager : Behaviour
{
    /// <summary>Letters typed this frame, one call per letter. Adding or removing a listener during a call takes effect from the next one.</summary>
    public static Action<KeyCode>? KeyTyped;

    private const int LetterCount = 26;

    private KeyCode[] letters = [];

    /// <summary>The letters that went down this frame and are not delivered yet.</summary>
    private bool[] pending = [];

    static Ravlin_TypingManager() => EngineRuntime.AddResetHook(static () => KeyTyped = null);

    protected override void Awake()
    {
        letters = new KeyCode[LetterCount];
        pending = new bool[LetterCount];
        for (int i = 0; i < LetterCount; i++)
        {
            letters[i] = KeyCode.A + i;
        }
    }

    protected override void Update()
    {
        IInput input = PlayInput.Input;
        int down = 0;
        for (int i = 0; i < letters.Length; i++)
        {
            bool isDown = input.GetKeyDown(letters[i]);
            pending[i] = isDown;
            down += isDown ? 1 : 0;
        }

        if (down == 0)
        {
            return;
        }

        if (down > 1)
        {
            string text = Input.inputString;
            for (int c = 0; c < text.Length; c++)
            {
                int i = char.ToLowerInvariant(text[c]) - 'a';
                if ((uint)i < LetterCount && pending[i])
                {
                    Deliver(i);
                }
            }
        }

        for (int i = 0; i < letters.Length; i++)
        {
            if (pending[i])
            {
                Deliver(i);
            }
        }
    }

    private void Deliver(int letter)
    {
        pending[letter] = false;
        KeyTyped?.Invoke(letters[letter]);
    }
}
