using System.Text;

namespace Engine;

/// <summary>
/// Input for tests and headless runs: keys, mouse and touches set here are what the engine samples at the next frame.
/// Held state stays until changed; scroll and typed text last one frame.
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
            Source.keys[index] = down;
        }

        if (key is >= KeyCode.Mouse0 and <= KeyCode.Mouse2)
        {
            Source.buttons[key - KeyCode.Mouse0] = down;
        }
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
            Source.buttons[button] = down;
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
                Source.touches[i] = (fingerId, position, false);
                if (i == 0)
                {
                    Source.mouse = position;
                }

                return;
            }
        }

        Source.touches.Add((fingerId, position, false));
        if (Source.touches.Count == 1)
        {
            Source.mouse = position;
        }
    }

    /// <summary>Lifts a finger; the touch reports Ended in the next frame.</summary>
    public static void EndTouch(int fingerId)
    {
        Use();
        Source.touches.RemoveAll(t => t.FingerId == fingerId);
    }

    /// <summary>The system cancels a finger's touch; it reports Canceled in the next frame.</summary>
    public static void CancelTouch(int fingerId)
    {
        Use();
        for (int i = 0; i < Source.touches.Count; i++)
        {
            if (Source.touches[i].FingerId == fingerId)
            {
                Source.touches[i] = (fingerId, Source.touches[i].Position, true);
            }
        }
    }

    /// <summary>Releases everything.</summary>
    public static void Clear()
    {
        Array.Clear(Source.keys);
        Array.Clear(Source.buttons);
        Source.touches.Clear();
        Source.text.Clear();
        Source.scroll = default;
        Source.mouse = default;
    }

    private sealed class Backend : InputBackend
    {
        internal readonly bool[] keys = new bool[InputState.KeyCount];
        internal readonly bool[] buttons = new bool[3];
        internal readonly List<(int FingerId, Vector2 Position, bool Canceled)> touches = [];
        internal readonly StringBuilder text = new();
        internal Vector2 scroll;
        internal Vector2 mouse;

        public override void Poll(InputState state)
        {
            for (int i = 0; i < keys.Length; i++)
            {
                if (keys[i])
                {
                    state.keys[i] = true;
                }
            }

            for (int i = 0; i < 3; i++)
            {
                state.mouseButtons[i] = buttons[i];
            }

            state.mousePosition = mouse;
            state.scrollDelta = scroll;
            scroll = default;
            for (int i = 0; i < text.Length; i++)
            {
                state.AddText(text[i]);
            }

            text.Clear();
            state.touchSupported = true;
            for (int i = 0; i < touches.Count; i++)
            {
                (int id, Vector2 position, bool canceled) = touches[i];
                if (canceled)
                {
                    state.CancelTouch(id, position);
                }
                else
                {
                    state.AddTouch(id, position);
                }
            }

            touches.RemoveAll(static t => t.Canceled);
        }
    }
}
