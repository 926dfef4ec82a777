namespace Framework;

/// <summary>
/// Input as a game's run sees it: keys and buttons read as released unless the game is playing, and a press or key
/// already held when play starts (the tap that started it) stays unseen until it has been released, its release
/// included. The pointer position passes through. Without a game state machine (a scene played on its own) it
/// answers as <see cref="InputSync.Input"/>.
/// </summary>
public sealed class PlayInput : IInput
{
    /// <summary>The gated form of <see cref="InputSync.Input"/>, for games that read keys and buttons themselves.</summary>
    public static readonly PlayInput Input = new();

    private const int ButtonCount = 3;

    private const int KeyCount = 512;

    private static readonly bool[] HeldButtons = new bool[ButtonCount];

    private static readonly bool[] HeldKeys = new bool[KeyCount];

    /// <summary>The last frame each held-back press was seen outside play (or at the start); a press begun later is a new one.</summary>
    private static readonly int[] ButtonFrames = new int[ButtonCount];

    private static readonly int[] KeyFrames = new int[KeyCount];

    /// <summary>The horizontal and vertical key axes, moved by keys from before play and not yet back at rest.</summary>
    private static readonly bool[] HeldAxes = new bool[2];

    private static int heldKeyCount;

    static PlayInput() => EngineRuntime.AddResetHook(Clear);

    private PlayInput()
    {
    }

    /// <summary>No game state machine exists, or its run is playing.</summary>
    public static bool IsOpen
    {
        get
        {
            GameStateMachine? machine = GameStateMachine.Instance;
            return machine == null || machine.State is GameState.StartPlaying or GameState.Playing;
        }
    }

    public Vector2 mousePosition => InputSync.Input.mousePosition;

    /// <summary>
    /// The engine's smoothed key axis while the game plays; zero otherwise, and while a key of the axis held from
    /// before play is down or the axis it moved has not yet come back to rest.
    /// </summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => AxisValue(0, axisName, KeyCode.A, KeyCode.D, KeyCode.LeftArrow, KeyCode.RightArrow),
        "Vertical" => AxisValue(1, axisName, KeyCode.S, KeyCode.W, KeyCode.DownArrow, KeyCode.UpArrow),
        _ => IsOpen ? Engine.Input.GetAxis(axisName) : 0f,
    };

    /// <summary>Whether the game may see button 0 (or another) now: open, and no press from before play is still going on.</summary>
    public static bool Answers(int button)
    {
        if ((uint)button >= ButtonCount)
        {
            return IsOpen;
        }

        if (!IsOpen)
        {
            HoldBackButton(button);
            return false;
        }

        if (HeldButtons[button] && !ButtonHeld(button, ButtonFrames[button]))
        {
            HeldButtons[button] = false;
        }

        return !HeldButtons[button];
    }

    /// <summary>The button's press began before play and has not yet ended.</summary>
    public static bool IsHeldBack(int button) => (uint)button < ButtonCount && HeldButtons[button] && ButtonHeld(button, ButtonFrames[button]);

    /// <summary>Marks every button and key held now as pressed before play; called as play starts.</summary>
    public static void HoldBackPressed()
    {
        for (int b = 0; b < ButtonCount; b++)
        {
            HoldBackButton(b);
        }

        for (int k = 0; k < KeyCount; k++)
        {
            HoldBackKey(k);
        }
    }

    /// <summary>Forgets the presses from before play that have ended; run once a frame, so none outlives its release.</summary>
    public static void ForgetReleased()
    {
        for (int b = 0; b < ButtonCount; b++)
        {
            Answers(b);
        }

        if (heldKeyCount == 0 || !IsOpen)
        {
            return;
        }

        for (int k = 0; k < KeyCount; k++)
        {
            if (HeldKeys[k])
            {
                AnswersKey((KeyCode)k);
            }
        }
    }

    public bool GetKey(KeyCode key) => AnswersKey(key) && InputSync.Input.GetKey(key);

    public bool GetKeyDown(KeyCode key) => AnswersKey(key) && InputSync.Input.GetKeyDown(key);

    public bool GetKeyUp(KeyCode key) => AnswersKey(key) && InputSync.Input.GetKeyUp(key);

    public bool GetMouseButton(int button) => Answers(button) && InputSync.Input.GetMouseButton(button);

    public bool GetMouseButtonDown(int button) => Answers(button) && InputSync.Input.GetMouseButtonDown(button);

    public bool GetMouseButtonUp(int button) => Answers(button) && InputSync.Input.GetMouseButtonUp(button);

    public BaseInput? GetAsBaseInput() => InputSync.Input.GetAsBaseInput();

    private static float AxisValue(int axis, string axisName, KeyCode a, KeyCode b, KeyCode c, KeyCode d)
    {
        // Every key is asked, so that each held-back one is forgotten once released.
        bool answers = AnswersKey(a);
        answers &= AnswersKey(b);
        answers &= AnswersKey(c);
        answers &= AnswersKey(d);
        float value = Engine.Input.GetAxis(axisName);
        if (!answers)
        {
            HeldAxes[axis] = true;
        }
        else if (HeldAxes[axis] && value == 0f)
        {
            HeldAxes[axis] = false;
        }

        return HeldAxes[axis] ? 0f : value;
    }

    private static bool AnswersKey(KeyCode key)
    {
        int k = (int)key;
        if ((uint)k >= KeyCount)
        {
            return IsOpen;
        }

        if (!IsOpen)
        {
            HoldBackKey(k);
            return false;
        }

        if (HeldKeys[k] && !KeyHeld(key, KeyFrames[k]))
        {
            HeldKeys[k] = false;
            heldKeyCount--;
        }

        return !HeldKeys[k];
    }

    private static void HoldBackButton(int b)
    {
        IInput input = InputSync.Input;
        if (input.GetMouseButton(b) || input.GetMouseButtonUp(b))
        {
            HeldButtons[b] = true;
            ButtonFrames[b] = Time.frameCount;
        }
    }

    private static void HoldBackKey(int k)
    {
        IInput input = InputSync.Input;
        var key = (KeyCode)k;
        if (input.GetKey(key) || input.GetKeyUp(key))
        {
            if (!HeldKeys[k])
            {
                HeldKeys[k] = true;
                heldKeyCount++;
            }

            KeyFrames[k] = Time.frameCount;
        }
    }

    /// <summary>
    /// The press seen at <paramref name="frame"/> goes on: held, or released this frame, and not pressed anew since.
    /// </summary>
    private static bool ButtonHeld(int button, int frame)
    {
        IInput input = InputSync.Input;
        bool anew = input.GetMouseButtonDown(button) && Time.frameCount > frame;
        return !anew && (input.GetMouseButton(button) || input.GetMouseButtonUp(button));
    }

    private static bool KeyHeld(KeyCode key, int frame)
    {
        IInput input = InputSync.Input;
        bool anew = input.GetKeyDown(key) && Time.frameCount > frame;
        return !anew && (input.GetKey(key) || input.GetKeyUp(key));
    }

    private static void Clear()
    {
        Array.Clear(HeldButtons);
        Array.Clear(HeldKeys);
        Array.Clear(ButtonFrames);
        Array.Clear(KeyFrames);
        Array.Clear(HeldAxes);
        heldKeyCount = 0;
    }
}
