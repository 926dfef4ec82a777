/*
 * Turns one frame of sampled input into a queue of Pending records and replays them through a
 * single reused Event. Run clears the draw list, lets Collect fill the queue, sends each entry
 * through Dispatch behind its own Layout, then closes with Layout and Repaint before GuiRenderer
 * draws. When no GUI is live it only tracks the pointer. Positions come from TrackMouse, which
 * keeps the last pointer between frames for the deltas.
 */
namespace Engine;

/// <summary>
/// Runs the immediate-mode GUI after the cameras: turns this frame's input into GUI events and calls every OnGUI
/// once per event, a Layout event before each input event and before the closing Repaint.
/// </summary>
internal static class GuiSystem
{
    /// <summary>
    /// Refilled for each dispatch, so a handler that keeps the reference sees later events
    /// overwrite it.
    /// </summary>
    private static readonly Event Current = new();
    private static readonly List<Pending> Events = [];
    private static Vector2 lastMouse;
    /// <summary>
    /// False until the first TrackMouse after a reset, which makes that first delta zero instead of
    /// a jump from the origin.
    /// </summary>
    private static bool hasMouse;

    internal static void Install() => EngineLoop.AddHook(FramePoint.Gui, Run);

    internal static void Reset()
    {
        Events.Clear();
        GuiDrawList.Clear();
        GUI.Reset();
        GUILayout.Reset();
        GuiRenderer.Reset();
        Event.current = null;
        hasMouse = false;
    }

    private static void Run()
    {
        GuiDrawList.Clear();
        if (Lifecycle.Guis.LiveCount == 0)
        {
            // Nobody takes events: only keep the pointer, so the next frame's deltas start from here.
            TrackMouse();
            return;
        }

        Collect();

        for (int i = 0; i < Events.Count; i++)
        {
            Dispatch(new Pending(EventType.Layout, Events[i].position));
            Dispatch(Events[i]);
        }

        Events.Clear();
        // The closing pair runs even without input: three queued events give 3 * 2 + 2 = 8
        // dispatches.
        Dispatch(new Pending(EventType.Layout, lastMouse));
        Dispatch(new Pending(EventType.Repaint, lastMouse));
        GuiRenderer.Draw();
    }

    private static void Dispatch(in Pending p)
    {
        Event e = Current;
        e.Set(p.type, p.position);
        e.rawDelta = p.delta;
        e.button = p.button;
        e.clickCount = p.clicks;
        e.keyCode = p.key;
        e.character = p.character;
        // Modifiers come from the frame's key state, not from the queue, so all events of one
        // frame carry the same ones.
        e.shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        e.control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        e.alt = Input.GetKey(KeyCode.LeftAlt) || Input.GetKey(KeyCode.RightAlt);
        Event.current = e;
        GUI.BeginEvent();
        GUILayout.BeginEvent(p.type);
        try
        {
            EngineLoop.DispatchGui();
        }
        finally
        {
            // Runs even if a handler's exception escapes, so the layout pass is closed and
            // Event.current is null between dispatches.
            GUILayout.EndEvent();
            Event.current = null;
        }
    }

    /// <summary>This frame's input as GUI events: movement, presses, releases, the wheel, then keys and typed characters.</summary>
    private static void Collect()
    {
        Vector2 delta = TrackMouse();
        Vector2 mouse = lastMouse;

        bool held = Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2);
        if (delta.sqrMagnitude > 0f)
        {
            // In the frame of a press the movement counts as MouseMove, queued ahead of the
            // MouseDown; dragging starts with the next frame's movement.
            bool dragging = held && !Input.GetMouseButtonDown(0) && !Input.GetMouseButtonDown(1) && !Input.GetMouseButtonDown(2);
            Events.Add(new Pending(dragging ? EventType.MouseDrag : EventType.MouseMove, mouse) { delta = delta });
        }

        for (int b = 0; b < 3; b++)
        {
            if (Input.GetMouseButtonDown(b))
            {
                Events.Add(new Pending(EventType.MouseDown, mouse) { button = b, clicks = 1 });
            }

            if (Input.GetMouseButtonUp(b))
            {
                Events.Add(new Pending(EventType.MouseUp, mouse) { button = b, clicks = 1 });
            }
        }

        Vector2 scroll = Input.mouseScrollDelta;
        if (scroll.sqrMagnitude > 0f)
        {
            // Flipped to match the GUI's downward y: a scroll of +1 becomes a delta of -1.
            Events.Add(new Pending(EventType.ScrollWheel, mouse) { delta = new Vector2(scroll.x, -scroll.y) });
        }

        // Spares the key scan when nothing was pressed; text is tested too because it can arrive
        // without a new key press.
        if (Input.anyKeyDown || Input.inputString.Length > 0)
        {
            for (int k = 1; k < InputState.KeyCount; k++)
            {
                var key = (KeyCode)k;
                if (key is >= KeyCode.Mouse0 and <= KeyCode.Mouse6 || !Input.GetKeyDown(key))
                {
                    continue;
                }

                // Printable keys arrive as the characters they type, below.
                if (k is >= 32 and < 127 && Input.inputString.Length > 0)
                {
                    // With "a" typed, key 97 is dropped here and queued once with its character
                    // below; in a frame without text it is queued as a bare key.
                    continue;
                }

                Events.Add(new Pending(EventType.KeyDown, mouse) { key = key });
            }

            string typed = Input.inputString;
            for (int i = 0; i < typed.Length; i++)
            {
                // Control characters and delete are left out because their keys already passed the
                // scan above.
                if (typed[i] >= ' ' && typed[i] != '\u007f')
                {
                    Events.Add(new Pending(EventType.KeyDown, mouse) { character = typed[i], key = CharKey(typed[i]) });
                }
            }
        }

        // Outside the check above, since a release often comes in a frame with no press or text.
        for (int k = 1; k < InputState.KeyCount; k++)
        {
            var key = (KeyCode)k;
            if (key is < KeyCode.Mouse0 or > KeyCode.Mouse6 && Input.GetKeyUp(key))
            {
                Events.Add(new Pending(EventType.KeyUp, mouse) { key = key });
            }
        }
    }

    /// <summary>Moves the tracked pointer to the mouse; returns how far it went since the last frame.</summary>
    private static Vector2 TrackMouse()
    {
        Vector3 m = Input.mousePosition;
        // Input's y grows upward and the GUI's downward: at height 600, y 500 becomes 100.
        var mouse = new Vector2(m.x, Screen.height - m.y);
        Vector2 delta = hasMouse ? mouse - lastMouse : Vector2.zero;
        lastMouse = mouse;
        hasMouse = true;
        return delta;
    }

    /// <summary>
    /// Both letter cases give the lower-case key, so 'A' (65) becomes 97; other characters such as
    /// '!' give None and travel only as the character.
    /// </summary>
    private static KeyCode CharKey(char c) => c switch
    {
        >= 'a' and <= 'z' => (KeyCode)c,
        >= 'A' and <= 'Z' => (KeyCode)char.ToLowerInvariant(c),
        >= '0' and <= '9' => (KeyCode)c,
        ' ' => KeyCode.Space,
        _ => KeyCode.None,
    };

    private struct Pending
    {
        internal EventType type;
        internal Vector2 position;
        internal Vector2 delta;
        internal int button;
        internal int clicks;
        internal KeyCode key;
        internal char character;

        internal Pending(EventType type, Vector2 position)
        {
            this.type = type;
            this.position = position;
            delta = default;
            button = 0;
            clicks = 0;
            key = KeyCode.None;
            character = '\0';
        }
    }
}
