/*
 * Turns raw backend polls into per-frame input by keeping a now and a before copy of keys, buttons
 * and touches, which the Down and Up queries compare. Sample drives it: it moves now to before,
 * polls into State and settles keys through Resolve. Then either real touches drive the pointer
 * (SampleTouches) or the mouse is shown as touch 0 (MirrorMouseAsTouch). Buttons are then merged
 * into the key table and the axes smoothed, in that order, because the axes read the settled keys.
 */
namespace Engine;

/// <summary>
/// Keyboard, pointer and touch state sampled once per frame. The pointer and touch 0 mirror each other:
/// a mouse press shows as touch 0, and a touch-only source moves the pointer and presses button 0 with its first touch.
/// </summary>
public static class Input
{
    private const float AxisSpeed = 3f;
    private const float AxisDeadZone = 0.001f;
    private const float MouseAxisScale = 0.1f;
    private const float MultiTapTime = 0.5f;
    private const float MultiTapDistance = 40f;

    /// <summary>
    /// Reused for each poll. Clear wipes held keys, buttons, touches, text and scroll, so a backend
    /// must report those anew each time; mousePosition, mousePresent and touchSupported keep their
    /// last value.
    /// </summary>
    private static readonly InputState State = new();
    private static bool[] keysNow = new bool[InputState.KeyCount];
    private static bool[] keysBefore = new bool[InputState.KeyCount];
    private static readonly bool[] ButtonsNow = new bool[3];
    private static readonly bool[] ButtonsBefore = new bool[3];

    // A change the devices made and undid between two samples still shows, one frame late.
    private static readonly bool[] KeyFlipPending = new bool[InputState.KeyCount];

    /// <summary>How many entries of <see cref="KeyFlipPending"/> are set.</summary>
    private static int keyFlipsPending;
    /// <summary>
    /// Needs no counter like the keys have, as all three buttons are resolved in each mouse-driven
    /// sample.
    /// </summary>
    private static readonly bool[] ButtonFlipPending = new bool[3];
    /// <summary>
    /// Twice MaxTouches, because one frame can hold ten polled touches plus ten fingers that have
    /// just ended.
    /// </summary>
    private static Touch[] touchesNow = new Touch[InputState.MaxTouches * 2];
    private static Touch[] touchesBefore = new Touch[InputState.MaxTouches * 2];
    /// <summary>
    /// The last finished tap of each finger, timed at its lift; a Count of 0 marks a free slot.
    /// </summary>
    private static readonly (int FingerId, float Time, Vector2 Position, int Count)[] LastTaps = new (int, float, Vector2, int)[InputState.MaxTouches];
    private static int touchCountNow;
    private static int touchCountBefore;
    /// <summary>
    /// Stays true after the last finger leaves until its Ended touch has been shown and dropped.
    /// </summary>
    private static bool touchMode;
    private static Vector3 pointer;
    private static Vector2 pointerDelta;
    private static bool hasPointer;
    private static Vector2 scroll;
    private static string typed = string.Empty;
    private static float horizontal;
    private static float vertical;
    private static InputBackend? source;

    /// <summary>Where input comes from; headless runs default to <see cref="TestInput"/>.</summary>
    public static InputBackend backend
    {
        get => source ??= TestInput.Instance;
        // Setting null goes back to the test source.
        set => source = value ?? TestInput.Instance;
    }

    public static Vector3 mousePosition => pointer;

    public static Vector2 mouseScrollDelta => scroll;

    public static bool mousePresent => State.mousePresent;

    public static string inputString => typed;

    public static int touchCount => touchCountNow;

    public static bool touchSupported => State.touchSupported;

    /// <summary>True when this frame's pointer comes from real touches, false when touch 0 mirrors the mouse.</summary>
    internal static bool touchDriven => touchMode;

    public static bool multiTouchEnabled { get; set; } = true;

    public static bool simulateMouseWithTouches { get; set; } = true;

    public static bool anyKey
    {
        get
        {
            // Covers mouse buttons too, since Sample merges them into the key table.
            for (int i = 0; i < keysNow.Length; i++)
            {
                if (keysNow[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    public static bool anyKeyDown
    {
        get
        {
            for (int i = 0; i < keysNow.Length; i++)
            {
                if (keysNow[i] && !keysBefore[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    public static Touch GetTouch(int index)
    {
        // The unsigned cast turns a negative index into a huge one, so a single comparison rejects
        // both ends.
        if ((uint)index >= (uint)touchCountNow)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Index out of bounds.");
        }

        return touchesNow[index];
    }

    public static bool GetKey(KeyCode key) => Read(keysNow, key);

    public static bool GetKeyDown(KeyCode key) => Read(keysNow, key) && !Read(keysBefore, key);

    public static bool GetKeyUp(KeyCode key) => !Read(keysNow, key) && Read(keysBefore, key);

    public static bool GetMouseButton(int button) => (uint)button < 3 && ButtonsNow[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && ButtonsNow[button] && !ButtonsBefore[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && !ButtonsNow[button] && ButtonsBefore[button];

    /// <summary>
    /// Mouse0 is answered from the button arrays and other keys from the key arrays. An unknown
    /// name throws in ButtonKey instead of reading as not pressed.
    /// </summary>
    public static bool GetButton(string buttonName) => ButtonKey(buttonName) switch
    {
        KeyCode.Mouse0 => GetMouseButton(0),
        KeyCode k => GetKey(k),
    };

    public static bool GetButtonDown(string buttonName) => ButtonKey(buttonName) switch
    {
        KeyCode.Mouse0 => GetMouseButtonDown(0),
        KeyCode k => GetKeyDown(k),
    };

    public static bool GetButtonUp(string buttonName) => ButtonKey(buttonName) switch
    {
        KeyCode.Mouse0 => GetMouseButtonUp(0),
        KeyCode k => GetKeyUp(k),
    };

    /// <summary>A smoothed axis: keyboard axes move toward their raw value at 3 per second.</summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => Math.Abs(horizontal) < AxisDeadZone ? 0f : horizontal,
        "Vertical" => Math.Abs(vertical) < AxisDeadZone ? 0f : vertical,
        _ => GetAxisRaw(axisName),
    };

    /// <summary>
    /// Also serves GetAxis for the names it does not smooth. Mouse axes are this frame's movement
    /// times 0.1, so 25 units give 2.5, with no scaling by frame time.
    /// </summary>
    public static float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => RawHorizontal(),
        "Vertical" => RawVertical(),
        "Mouse X" => pointerDelta.x * MouseAxisScale,
        "Mouse Y" => pointerDelta.y * MouseAxisScale,
        "Mouse ScrollWheel" => scroll.y * MouseAxisScale,
        "Gamepad RS Horizontal" or "Gamepad RS Vertical" => 0f,
        null => throw new ArgumentNullException(nameof(axisName)),
        _ => throw new ArgumentException("Input Axis " + axisName + " is not setup.", nameof(axisName)),
    };

    /// <summary>
    /// Drops only the smoothed values: a key still held climbs from zero again at the next sample,
    /// and GetAxisRaw is unaffected.
    /// </summary>
    public static void ResetInputAxes()
    {
        horizontal = 0f;
        vertical = 0f;
    }

    private static KeyCode ButtonKey(string name) => name switch
    {
        "Jump" => KeyCode.Space,
        "Submit" => KeyCode.Return,
        "Cancel" => KeyCode.Escape,
        "Fire1" => KeyCode.Mouse0,
        null => throw new ArgumentNullException(nameof(name)),
        _ => throw new ArgumentException("Input Button " + name + " is not setup.", nameof(name)),
    };

    private static bool Read(bool[] keys, KeyCode key)
    {
        int index = (int)key;
        // A code outside the table reads as not held.
        return (uint)index < (uint)keys.Length && keys[index];
    }

    private static float RawHorizontal()
    {
        // Opposite directions cancel to 0, while two keys for the same direction still give 1, not
        // 2.
        float v = 0f;
        if (GetKey(KeyCode.D) || GetKey(KeyCode.RightArrow))
        {
            v += 1f;
        }

        if (GetKey(KeyCode.A) || GetKey(KeyCode.LeftArrow))
        {
            v -= 1f;
        }

        return v;
    }

    private static float RawVertical()
    {
        float v = 0f;
        if (GetKey(KeyCode.W) || GetKey(KeyCode.UpArrow))
        {
            v += 1f;
        }

        if (GetKey(KeyCode.S) || GetKey(KeyCode.DownArrow))
        {
            v -= 1f;
        }

        return v;
    }

    /// <summary>
    /// Moves value toward raw by at most 3 * dt without overshooting: from 0 toward 1 with dt 0.1
    /// it goes 0.3, 0.6, 0.9, 1. On a reversal it first snaps to zero, so 0.8 with raw -1 gives
    /// -0.3 rather than 0.5.
    /// </summary>
    private static float Smooth(float value, float raw, float dt)
    {
        if (raw != 0f && value != 0f && Math.Sign(raw) != Math.Sign(value))
        {
            value = 0f;
        }

        float step = AxisSpeed * dt;
        return raw > value ? Math.Min(raw, value + step) : Math.Max(raw, value - step);
    }

    /// <summary>
    /// Returns to the state before the first sample. The touch arrays need no clearing because
    /// their counts are zero. The chosen backend is dropped, so a custom one must be set again;
    /// multiTouchEnabled and simulateMouseWithTouches keep their values.
    /// </summary>
    internal static void Reset()
    {
        State.Clear();
        Array.Clear(keysNow);
        Array.Clear(keysBefore);
        Array.Clear(ButtonsNow);
        Array.Clear(ButtonsBefore);
        Array.Clear(KeyFlipPending);
        keyFlipsPending = 0;
        Array.Clear(ButtonFlipPending);
        Array.Clear(LastTaps);
        touchCountNow = touchCountBefore = 0;
        touchMode = false;
        pointer = default;
        pointerDelta = default;
        hasPointer = false;
        scroll = default;
        typed = string.Empty;
        horizontal = vertical = 0f;
        TestInput.Clear();
        source = null;
    }

    /// <summary>Reads the backend (step 2 of the frame).</summary>
    internal static void Sample()
    {
        (keysBefore, keysNow) = (keysNow, keysBefore);
        Array.Copy(ButtonsNow, ButtonsBefore, 3);
        (touchesBefore, touchesNow) = (touchesNow, touchesBefore);
        touchCountBefore = touchCountNow;
        // After the swaps the now arrays hold data from two samples ago. The zero count hides the
        // old touches, and both key branches below rewrite each key.
        touchCountNow = 0;

        State.Clear();
        backend.Poll(State);
        // Resolve differs from the held state only when an edge was reported or a flip is owed, so
        // other frames can take the plain copy.
        if (State.keyEdges || keyFlipsPending > 0)
        {
            int pending = 0;
            for (int i = 0; i < keysNow.Length; i++)
            {
                keysNow[i] = Resolve(keysBefore[i], State.keys[i], State.keysPressed[i], State.keysReleased[i], ref KeyFlipPending[i]);
                pending += KeyFlipPending[i] ? 1 : 0;
            }

            keyFlipsPending = pending;
        }
        else
        {
            // No edge and no flip owed: every key is as held.
            Array.Copy(State.keys, keysNow, InputState.KeyCount);
        }

        scroll = State.scrollDelta;
        typed = State.text.Length == 0 ? string.Empty : State.text.ToString();

        Vector3 previousPointer = pointer;
        // The second test keeps touch mode going after the last finger leaves. Finger down in
        // frame 1 and gone in frame 2: frame 2 reports Ended, frame 3 still runs SampleTouches and
        // finds nothing, and frame 4 returns to the mouse.
        if (State.touchCount > 0 || (touchMode && touchCountBefore > 0))
        {
            SampleTouches();
        }
        else
        {
            touchMode = false;
            pointer = new Vector3(State.mousePosition.x, State.mousePosition.y, 0f);
            for (int i = 0; i < 3; i++)
            {
                ButtonsNow[i] = Resolve(ButtonsBefore[i], State.mouseButtons[i], State.mouseButtonsPressed[i], State.mouseButtonsReleased[i], ref ButtonFlipPending[i]);
            }

            // Must follow the loop above, since it compares the settled button 0 with its previous
            // state.
            MirrorMouseAsTouch(previousPointer);
        }

        // The first sample has no earlier position, so its delta is zero.
        pointerDelta = hasPointer ? new Vector2(pointer.x - previousPointer.x, pointer.y - previousPointer.y) : default;
        hasPointer = true;

        for (int i = 0; i < 3; i++)
        {
            // Lets GetKey and anyKey see buttons, including a button 0 pressed by touch. The OR
            // keeps a mouse key that the backend reported as a key itself.
            keysNow[(int)KeyCode.Mouse0 + i] |= ButtonsNow[i];
        }

        float dt = Time.frameUnscaledDeltaTime;
        horizontal = Smooth(horizontal, RawHorizontal(), dt);
        vertical = Smooth(vertical, RawVertical(), dt);
    }

    /// <summary>
    /// This frame's state of a key or button: the held state, except that a press and release (or release and press)
    /// between two samples shows as the first change now and the second in the next frame.
    /// </summary>
    private static bool Resolve(bool before, bool held, bool pressed, bool released, ref bool flipPending)
    {
        // An owed flip is shown first, whatever the device says now. A tap on a released key gives
        // true with a flip owed, then false in the next sample with nothing owed.
        if (flipPending)
        {
            flipPending = false;
            bool flipped = !before;
            // If the key was pressed again and is held by now, the flip to false disagrees with
            // it, so another flip stays owed and the press shows one frame later.
            flipPending = flipped != held;
            return flipped;
        }

        if (held != before)
        {
            return held;
        }

        // Here held equals before, so only the opposite edge proves a hidden change: a release for
        // a held key, a press for a released one.
        if (before ? released : pressed)
        {
            flipPending = true;
            return !before;
        }

        return held;
    }

    /// <summary>
    /// Fills touchesNow with the polled touches first and the fingers that have just ended after
    /// them, then derives the pointer and buttons from entry 0.
    /// </summary>
    private static void SampleTouches()
    {
        touchMode = true;
        float now = Time.realtimeSinceStartup;
        float dt = Time.frameUnscaledDeltaTime;
        for (int i = 0; i < State.touchCount; i++)
        {
            InputState.RawTouch raw = State.touches[i];
            int before = FindBefore(raw.FingerId);
            var touch = new Touch
            {
                fingerId = raw.FingerId,
                position = raw.Position,
                rawPosition = raw.Position,
                deltaTime = dt,
                pressure = 1f,
            };

            if (before < 0)
            {
                touch.phase = raw.Canceled ? TouchPhase.Canceled : TouchPhase.Began;
                touch.tapCount = CountTap(raw.FingerId, raw.Position, now);
            }
            else
            {
                Touch old = touchesBefore[before];
                touch.deltaPosition = raw.Position - old.position;
                // The tap count is fixed when the finger lands and carried along until it lifts.
                touch.tapCount = old.tapCount;
                touch.phase = raw.Canceled ? TouchPhase.Canceled
                    : touch.deltaPosition.sqrMagnitude > 0f ? TouchPhase.Moved
                    : TouchPhase.Stationary;
            }

            touchesNow[touchCountNow++] = touch;
        }

        // Fingers that were down and are gone now end this frame.
        for (int i = 0; i < touchCountBefore; i++)
        {
            Touch old = touchesBefore[i];
            // Without the phase test a finished touch would end again in the next frame; a finger
            // still polled, even as canceled, already has its entry.
            if (old.phase is TouchPhase.Ended or TouchPhase.Canceled || FindNow(old.fingerId) >= 0)
            {
                continue;
            }

            // The backend reports only fingers that are down or canceled, so the end is built from
            // the finger's last known position.
            old.phase = TouchPhase.Ended;
            old.deltaPosition = default;
            RememberTap(old.fingerId, old.position, now, old.tapCount);
            if (touchCountNow < touchesNow.Length)
            {
                touchesNow[touchCountNow++] = old;
            }
        }

        if (touchCountNow > 0)
        {
            // Polled touches come first, so the pointer rests on an ended touch only when no
            // polled one is left.
            Touch first = touchesNow[0];
            pointer = new Vector3(first.position.x, first.position.y, 0f);
            // Button 0 is released in the same frame that reports Ended or Canceled.
            ButtonsNow[0] = first.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        else
        {
            ButtonsNow[0] = false;
        }

        ButtonsNow[1] = false;
        ButtonsNow[2] = false;
    }

    private static void MirrorMouseAsTouch(Vector3 previousPointer)
    {
        bool down = ButtonsNow[0];
        bool wasDown = ButtonsBefore[0];
        // The mirrored touch exists while the button is held and for the one frame of its release,
        // which reports Ended.
        if (!down && !wasDown)
        {
            return;
        }

        var position = new Vector2(pointer.x, pointer.y);
        float now = Time.realtimeSinceStartup;
        var touch = new Touch
        {
            fingerId = 0,
            position = position,
            rawPosition = position,
            deltaPosition = wasDown ? new Vector2(pointer.x - previousPointer.x, pointer.y - previousPointer.y) : default,
            deltaTime = Time.frameUnscaledDeltaTime,
            pressure = 1f,
        };

        if (down && !wasDown)
        {
            touch.phase = TouchPhase.Began;
            touch.tapCount = CountTap(0, position, now);
        }
        else
        {
            int before = FindBefore(0);
            touch.tapCount = before >= 0 ? touchesBefore[before].tapCount : 1;
            if (!down)
            {
                touch.phase = TouchPhase.Ended;
                RememberTap(0, position, now, touch.tapCount);
            }
            else
            {
                touch.phase = touch.deltaPosition.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
            }
        }

        touchesNow[touchCountNow++] = touch;
    }

    /// <summary>
    /// Finds a finger's live touch from the last sample. Finished ones are skipped, so an id reused
    /// right after its end starts a new touch with Began.
    /// </summary>
    private static int FindBefore(int fingerId)
    {
        for (int i = 0; i < touchCountBefore; i++)
        {
            if (touchesBefore[i].fingerId == fingerId && touchesBefore[i].phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                return i;
            }
        }

        return -1;
    }

    private static int FindNow(int fingerId)
    {
        for (int i = 0; i < touchCountNow; i++)
        {
            if (touchesNow[i].fingerId == fingerId)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Gives the tap number for a finger landing now. After a first tap lifted at 1.0 s, landing at
    /// 1.4 s within 40 units gives 2; landing at 1.6 s gives 1, as more than 0.5 s has passed.
    /// </summary>
    private static int CountTap(int fingerId, Vector2 position, float now)
    {
        for (int i = 0; i < LastTaps.Length; i++)
        {
            var last = LastTaps[i];
            if (last.Count > 0 && last.FingerId == fingerId)
            {
                // Compares squared lengths, which avoids a square root: the limit is 40 * 40 =
                // 1600.
                bool quick = now - last.Time <= MultiTapTime && (position - last.Position).sqrMagnitude <= MultiTapDistance * MultiTapDistance;
                return quick ? last.Count + 1 : 1;
            }
        }

        return 1;
    }

    /// <summary>
    /// Keeps one entry per finger: its own slot if it has one, else the first free slot, else slot
    /// 0 is overwritten.
    /// </summary>
    private static void RememberTap(int fingerId, Vector2 position, float now, int count)
    {
        int slot = -1;
        for (int i = 0; i < LastTaps.Length; i++)
        {
            // The search goes on past free slots, because the finger's own entry may lie further
            // along and must win over them.
            if (LastTaps[i].Count > 0 && LastTaps[i].FingerId == fingerId)
            {
                slot = i;
                break;
            }

            if (slot < 0 && LastTaps[i].Count == 0)
            {
                slot = i;
            }
        }

        // The count is at least 1, because 0 would mark the slot as free.
        LastTaps[slot < 0 ? 0 : slot] = (fingerId, now, position, Math.Max(1, count));
    }
}
