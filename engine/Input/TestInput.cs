using System.Text;

namespace Engine;

/// <summary>
/// Input for tests and headless runs: keys, mouse and touches set here are what the engine samples at the next frame.
/// Held state stays until changed; scroll and typed text last one frame. A press and release (or a touch put down and
/// lifted) between two frames is not lost: it shows as down in the next frame and up in the one after.
/// </summary>
public static class TestInput
{
    private static readonly Backend Source = new();

    internal static InputBackend Instance => Source;

    /// <summary>Makes the engine read from this test source (the default headless source).</summary>
    public static void Use() => Input.backend = Source;

    public static void SetKey(KeyCode key, bool down)
    {
        Use();
        int index = (int)key;
        if ((uint)index < InputState.KeyCount)
        {
            Source.Change(Source.keys, Source.keysPressed, Source.keysReleased, index, down);
        }

        if (key is >= KeyCode.Mouse0 and <= KeyCode.Mouse2)
        {
            Source.Change(Source.buttons, Source.buttonsPressed, Source.buttonsReleased, key - KeyCode.Mouse0, down);
        }
    }

    /// <summary>A key press and release between two frames.</summary>
    public static void TapKey(KeyCode key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>A button press and release between two frames.</summary>
    public static void ClickMouseButton(int button)
    {
        SetMouseButton(button, true);
        SetMouseButton(button, false);
    }

    public static void PressKey(KeyCode key) => SetKey(key, true);

    public static void ReleaseKey(KeyCode key) => SetKey(key, false);

    public static void SetMousePosition(Vector2 position)
    {
        Use();
        Source.mouse = position;
    }

    public static void SetMouseButton(int button, bool down)
    {
        Use();
        if ((uint)button < 3)
        {
            Source.Change(Source.buttons, Source.buttonsPressed, Source.buttonsReleased, button, down);
        }
    }

    public static void Scroll(Vector2 delta)
    {
        Use();
        Source.scroll += delta;
    }

    public static void TypeText(string text)
    {
        Use();
        Source.text.Append(text);
    }

    /// <summary>Puts a finger down, or moves one that is down.</summary>
    public static void SetTouch(int fingerId, Vector2 position)
    {
        Use();
        for (int i = 0; i < Source.touches.Count; i++)
        {
            if (Source.touches[i].FingerId == fingerId)
            {
                Source.touches[i] = Source.touches[i] with { Position = position, Canceled = false, Lifted = false };
                if (i == 0)
                {
                    Source.mouse = position;
                }

                return;
            }
        }

        Source.touches.Add(new TestTouch(fingerId, position, false, false, false));
        if (Source.touches.Count == 1)
        {
            Source.mouse = position;
        }
    }

    /// <summary>Lifts a finger; the touch reports Ended in the next frame, or after one frame down when it was put down since the last frame.</summary>
    public static void EndTouch(int fingerId)
    {
        Use();
        for (int i = Source.touches.Count - 1; i >= 0; i--)
        {
            TestTouch touch = Source.touches[i];
            if (touch.FingerId != fingerId)
            {
                continue;
            }

            if (touch.Sampled)
            {
                Source.touches.RemoveAt(i);
            }
            else
            {
                Source.touches[i] = touch with { Lifted = true };
            }
        }
    }

    /// <summary>The system cancels a finger's touch; it reports Canceled in the next frame.</summary>
    public static void CancelTouch(int fingerId)
    {
        Use();
        for (int i = 0; i < Source.touches.Count; i++)
        {
            if (Source.touches[i].FingerId == fingerId)
            {
                Source.touches[i] = Source.touches[i] with { Canceled = true };
            }
        }
    }

    /// <summary>Releases everything.</summary>
    public static void Clear()
    {
        Source.ClearKeys();
        Array.Clear(Source.buttons);
        Array.Clear(Source.buttonsPressed);
        Array.Clear(Source.buttonsReleased);
        Source.touches.Clear();
        Source.text.Clear();
        Source.scroll = default;
        Source.mouse = default;
    }

    private sealed class Backend : InputBackend
    {
        internal readonly bool[] keys = new bool[InputState.KeyCount];
        internal readonly bool[] buttons = new bool[3];
        internal readonly bool[] keysPressed = new bool[InputState.KeyCount];
        internal readonly bool[] keysReleased = new bool[InputState.KeyCount];
        internal readonly bool[] buttonsPressed = new bool[3];
        internal readonly bool[] buttonsReleased = new bool[3];
        internal readonly List<TestTouch> touches = [];
        internal readonly StringBuilder text = new();
        internal Vector2 scroll;
        internal Vector2 mouse;

        /// <summary>Keys held now, and whether any key changed since the last poll: most frames have neither.</summary>
        private int heldKeys;
        private bool keyEdges;

        /// <summary>Sets a held state and remembers the edge until the next poll.</summary>
        internal void Change(bool[] held, bool[] pressed, bool[] released, int index, bool down)
        {
            if (held[index] == down)
            {
                return;
            }

            held[index] = down;
            (down ? pressed : released)[index] = true;
            if (held == keys)
            {
                heldKeys += down ? 1 : -1;
                keyEdges = true;
            }
        }

        internal void ClearKeys()
        {
            Array.Clear(keys);
            Array.Clear(keysPressed);
            Array.Clear(keysReleased);
            heldKeys = 0;
            keyEdges = false;
        }

        public override void Poll(InputState state)
        {
            for (int i = 0; i < keys.Length && heldKeys > 0; i++)
            {
                if (keys[i])
                {
                    state.keys[i] = true;
                }
            }

            if (keyEdges)
            {
                keyEdges = false;
                state.CopyKeyEdges(keysPressed, keysReleased);
                Array.Clear(keysPressed);
                Array.Clear(keysReleased);
            }

            for (int i = 0; i < 3; i++)
            {
                state.mouseButtons[i] = buttons[i];
                state.mouseButtonsPressed[i] = buttonsPressed[i];
                state.mouseButtonsReleased[i] = buttonsReleased[i];
            }

            Array.Clear(buttonsPressed);
            Array.Clear(buttonsReleased);

            state.mousePosition = mouse;
            state.scrollDelta = scroll;
            scroll = default;
            for (int i = 0; i < text.Length; i++)
            {
                state.AddText(text[i]);
            }

            text.Clear();
            state.touchSupported = true;
            for (int i = touches.Count - 1; i >= 0; i--)
            {
                if (touches[i].Canceled || touches[i].Lifted)
                {
                    continue;
                }

                touches[i] = touches[i] with { Sampled = true };
            }

            for (int i = 0; i < touches.Count; i++)
            {
                TestTouch touch = touches[i];
                if (touch.Canceled)
                {
                    state.CancelTouch(touch.FingerId, touch.Position);
                }
                else
                {
                    state.AddTouch(touch.FingerId, touch.Position);
                }
            }

            touches.RemoveAll(static t => t.Canceled || t.Lifted);
        }
    }

    /// <summary>A finger set by a test: Lifted is an end asked for before the touch was ever sampled.</summary>
    private readonly record struct TestTouch(int FingerId, Vector2 Position, bool Canceled, bool Lifted, bool Sampled);
}
