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

    /// <summary>Keys take the slots of their codes; mouse buttons the slots after them.</summary>
    private const int SlotCount = KeyCount + ButtonCount;

    /// <summary>Presses begun before play and not yet ended, by slot.</summary>
    private static readonly bool[] HeldBack = new bool[SlotCount];

    /// <summary>The last frame each held-back press was seen outside play (or at the start); a press begun later is a new one.</summary>
    private static readonly int[] HeldFrames = new int[SlotCount];

    /// <summary>The horizontal and vertical key axes, moved by keys from before play and not yet back at rest.</summary>
    private static readonly bool[] HeldAxes = new bool[2];

    private static int heldBackCount;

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
    public static bool Answers(int button) => (uint)button < ButtonCount ? AnswersSlot(KeyCount + button) : IsOpen;

    /// <summary>The button's press began before play and has not yet ended.</summary>
    public static bool IsHeldBack(int button) => (uint)button < ButtonCount && HeldBack[KeyCount + button] && GoesOn(KeyCount + button);

    /// <summary>Marks every button and key held now as pressed before play; called as play starts.</summary>
    public static void HoldBackPressed()
    {
        for (int slot = 0; slot < SlotCount; slot++)
        {
            HoldBack(slot);
        }
    }

    /// <summary>Forgets the presses from before play that have ended; run once a frame, so none outlives its release.</summary>
    public static void ForgetReleased()
    {
        if (heldBackCount == 0 || !IsOpen)
        {
            return;
        }

        for (int slot = 0; slot < SlotCount; slot++)
        {
            if (HeldBack[slot])
            {
                AnswersSlot(slot);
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

    private static bool AnswersKey(KeyCode key) => (uint)key < KeyCount ? AnswersSlot((int)key) : IsOpen;

    /// <summary>Outside play nothing answers and what is held is held back; in play a held-back press answers once it has ended.</summary>
    private static bool AnswersSlot(int slot)
    {
        if (!IsOpen)
        {
            HoldBack(slot);
            return false;
        }

        if (HeldBack[slot] && !GoesOn(slot))
        {
            HeldBack[slot] = false;
            heldBackCount--;
        }

        return !HeldBack[slot];
    }

    private static void HoldBack(int slot)
    {
        if (!(IsHeld(slot) || IsUp(slot)))
        {
            return;
        }

        if (!HeldBack[slot])
        {
            HeldBack[slot] = true;
            heldBackCount++;
        }

        HeldFrames[slot] = Time.frameCount;
    }

    /// <summary>The press held back at its frame goes on: held, or released this frame, and not pressed anew since.</summary>
    private static bool GoesOn(int slot)
    {
        bool anew = IsDown(slot) && Time.frameCount > HeldFrames[slot];
        return !anew && (IsHeld(slot) || IsUp(slot));
    }

    private static bool IsHeld(int slot) => slot < KeyCount ? InputSync.Input.GetKey((KeyCode)slot) : InputSync.Input.GetMouseButton(slot - KeyCount);

    private static bool IsDown(int slot) => slot < KeyCount ? InputSync.Input.GetKeyDown((KeyCode)slot) : InputSync.Input.GetMouseButtonDown(slot - KeyCount);

    private static bool IsUp(int slot) => slot < KeyCount ? InputSync.Input.GetKeyUp((KeyCode)slot) : InputSync.Input.GetMouseButtonUp(slot - KeyCount);

    private static void Clear()
    {
        Array.Clear(HeldBack);
        Array.Clear(HeldFrames);
        Array.Clear(HeldAxes);
        heldBackCount = 0;
    }
}
