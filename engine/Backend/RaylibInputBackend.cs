/*
 * Poll copies one frame of Raylib's input into an InputState, in the engine's key codes, button
 * numbers and bottom-up coordinates. Held states come from Raylib's per-frame queries, while its
 * key queue and the notes in GlfwButtonEvents add presses too short for those queries to show.
 * Reading the queues and notes empties them, so a second Poll in the same frame would miss those
 * events. The static key tables are built once and shared by all instances.
 */
using Raylib_cs;

namespace Engine.Backend;

/// <summary>Reads the keyboard, mouse and touch screen of the Raylib window.</summary>
internal sealed class RaylibInputBackend : InputBackend
{
    /// <summary>
    /// Must stay above KeyOfRaylib: static fields are initialized in textual order, and
    /// BuildReverseTable reads Keys.
    /// </summary>
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();
    private static readonly Dictionary<int, KeyCode> KeyOfRaylib = BuildReverseTable();
    /// <summary>
    /// The index is the engine's button number and also the index into the notes of
    /// GlfwButtonEvents, which have room for three buttons.
    /// </summary>
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>Made once the window is open: it chains the window's button callback.</summary>
    public RaylibInputBackend() => GlfwButtonEvents.Install();

    public override void Poll(InputState state)
    {
        foreach ((KeyCode key, KeyboardKey raylib) in Keys)
        {
            // Only true is ever passed here; unlike the mouse buttons below, a key that is up
            // makes no SetKey call.
            if (Raylib.IsKeyDown(raylib))
            {
                state.SetKey(key, true);
            }

            if (Raylib.IsKeyPressed(raylib))
            {
                state.ReportKeyPress(key);
            }

            if (Raylib.IsKeyReleased(raylib))
            {
                state.ReportKeyRelease(key);
            }
        }

        // The press queue keeps keys that went down and up again within one frame.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            // An ordinary press is usually found by IsKeyPressed as well, so ReportKeyPress can be
            // called twice for one key in a poll. Keys outside the table are taken off the queue
            // and dropped.
            if (KeyOfRaylib.TryGetValue(k, out KeyCode key))
            {
                state.ReportKeyPress(key);
            }
        }

        int height = Raylib.GetScreenHeight();
        System.Numerics.Vector2 mouse = Raylib.GetMousePosition();
        // Raylib measures y down from the top, the engine up from the bottom: in a window 600
        // high, a mouse y of 10 becomes 590.
        state.mousePosition = new Vector2(mouse.X, height - mouse.Y);
        state.mousePresent = true;
        for (int b = 0; b < Buttons.Length; b++)
        {
            // The chained callback's notes keep a press and release that both came in since the last frame.
            state.SetMouseButton(b, Raylib.IsMouseButtonDown(Buttons[b]));
            // TakePress has to run in every poll because it clears the note. If it were skipped
            // when Raylib had already seen the press, the note would stay and report the same
            // click again a frame later. The single | calls both sides whatever their order.
            if (GlfwButtonEvents.TakePress(b) | Raylib.IsMouseButtonPressed(Buttons[b]))
            {
                state.ReportMouseButtonPress(b);
            }

            // Without the installed callback the notes stay false, and Raylib's state alone
            // decides.
            if (GlfwButtonEvents.TakeRelease(b) | Raylib.IsMouseButtonReleased(Buttons[b]))
            {
                state.ReportMouseButtonRelease(b);
            }
        }

        System.Numerics.Vector2 wheel = Raylib.GetMouseWheelMoveV();
        state.scrollDelta = new Vector2(wheel.X, wheel.Y);

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // A code point from 0x10000 up doesn't fit in one char, and the cast would cut it to
            // another character (0x1F600 to 0xF600), so it is skipped.
            if (c < 0x10000)
            {
                state.AddText((char)c);
            }
        }

        // Raylib reports a mouse press as a touch point too; only real multi-touch input counts as touches.
        int touches = Raylib.GetTouchPointCount();
        // Follows the current number of touch points, so it is false in a poll where there are
        // none.
        state.touchSupported = touches > 0;
        if (touches > 0 && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            for (int i = 0; i < touches; i++)
            {
                System.Numerics.Vector2 p = Raylib.GetTouchPosition(i);
                // The id goes along with the position because the index i may belong to another
                // finger in the next frame. The y axis is flipped as for the mouse.
                state.AddTouch(Raylib.GetTouchPointId(i), new Vector2(p.X, height - p.Y));
            }
        }
    }

    private static Dictionary<int, KeyCode> BuildReverseTable()
    {
        var table = new Dictionary<int, KeyCode>(Keys.Length);
        foreach ((KeyCode key, KeyboardKey raylib) in Keys)
        {
            // If two entries ever share a Raylib key, the first one wins; Add would throw and make
            // the whole class fail to initialize.
            table.TryAdd((int)raylib, key);
        }

        return table;
    }

    /// <summary>
    /// Keys without a regular numbering are paired by hand, and the loops add the runs. A key
    /// missing here is never reported by Poll.
    /// </summary>
    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Pause, KeyboardKey.Pause),
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Quote, KeyboardKey.Apostrophe),
            (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal),
            (KeyCode.KeypadDivide, KeyboardKey.KpDivide),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply),
            (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadPlus, KeyboardKey.KpAdd),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.KeypadEquals, KeyboardKey.KpEqual),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Numlock, KeyboardKey.NumLock),
            (KeyCode.CapsLock, KeyboardKey.CapsLock),
            (KeyCode.ScrollLock, KeyboardKey.ScrollLock),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.LeftWindows, KeyboardKey.LeftSuper),
            (KeyCode.RightWindows, KeyboardKey.RightSuper),
            (KeyCode.Print, KeyboardKey.PrintScreen),
            (KeyCode.Menu, KeyboardKey.KeyboardMenu),
        };

        for (int i = 0; i < 10; i++)
        {
            // Relies on both enums numbering their digits in a row: i = 3 pairs Alpha3 with Three
            // and Keypad3 with Kp3.
            table.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            table.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }

        for (int i = 0; i < 26; i++)
        {
            // Offsets 0 to 25 cover A to Z, in alphabetical order in both enums.
            table.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 12; i++)
        {
            // Covers F1 to F12; function keys beyond those are not mapped.
            table.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        }

        return table.ToArray();
    }
}
