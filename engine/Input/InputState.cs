using System.Text;

namespace Engine;

/// <summary>The raw device state an input backend reports for one frame.</summary>
public sealed class InputState
{
    public const int KeyCount = 512;
    public const int MaxTouches = 10;

    internal readonly bool[] keys = new bool[KeyCount];
    internal readonly bool[] mouseButtons = new bool[3];
    internal readonly bool[] keysPressed = new bool[KeyCount];
    internal readonly bool[] keysReleased = new bool[KeyCount];
    internal readonly bool[] mouseButtonsPressed = new bool[3];
    internal readonly bool[] mouseButtonsReleased = new bool[3];
    internal readonly RawTouch[] touches = new RawTouch[MaxTouches];
    internal readonly StringBuilder text = new();

    /// <summary>Whether a key edge was reported since the last clear; without one each key is just its held state.</summary>
    internal bool keyEdges;

    public Vector2 mousePosition { get; set; }

    public bool mousePresent { get; set; } = true;

    public Vector2 scrollDelta { get; set; }

    public int touchCount { get; private set; }

    public bool touchSupported { get; set; }

    public void SetKey(KeyCode key, bool down)
    {
        int index = (int)key;
        if ((uint)index < KeyCount)
        {
            keys[index] = down;
        }
    }

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < 3)
        {
            mouseButtons[button] = down;
        }
    }

    /// <summary>Reports that the key went down since the last poll, even if it is up again now.</summary>
    public void ReportKeyPress(KeyCode key) => MarkKey(keysPressed, (int)key);

    /// <summary>Reports that the key went up since the last poll, even if it is down again now.</summary>
    public void ReportKeyRelease(KeyCode key) => MarkKey(keysReleased, (int)key);

    /// <summary>Reports that the button went down since the last poll, even if it is up again now.</summary>
    public void ReportMouseButtonPress(int button) => Mark(mouseButtonsPressed, button);

    /// <summary>Reports that the button went up since the last poll, even if it is down again now.</summary>
    public void ReportMouseButtonRelease(int button) => Mark(mouseButtonsReleased, button);

    private void MarkKey(bool[] edges, int index)
    {
        if ((uint)index < (uint)edges.Length)
        {
            edges[index] = true;
            keyEdges = true;
        }
    }

    /// <summary>Takes a source's key edges since its last poll as they stand.</summary>
    internal void CopyKeyEdges(bool[] pressed, bool[] released)
    {
        Array.Copy(pressed, keysPressed, KeyCount);
        Array.Copy(released, keysReleased, KeyCount);
        keyEdges = true;
    }

    private static void Mark(bool[] edges, int index)
    {
        if ((uint)index < (uint)edges.Length)
        {
            edges[index] = true;
        }
    }

    /// <summary>Reports a finger that is down this frame.</summary>
    public void AddTouch(int fingerId, Vector2 position)
    {
        if (touchCount < MaxTouches)
        {
            touches[touchCount++] = new RawTouch(fingerId, position, false);
        }
    }

    /// <summary>Reports a finger whose touch the system cancelled this frame.</summary>
    public void CancelTouch(int fingerId, Vector2 position)
    {
        if (touchCount < MaxTouches)
        {
            touches[touchCount++] = new RawTouch(fingerId, position, true);
        }
    }

    public void AddText(char c) => text.Append(c);

    internal void Clear()
    {
        Array.Clear(keys);
        Array.Clear(mouseButtons);
        if (keyEdges)
        {
            keyEdges = false;
            Array.Clear(keysPressed);
            Array.Clear(keysReleased);
        }

        Array.Clear(mouseButtonsPressed);
        Array.Clear(mouseButtonsReleased);
        touchCount = 0;
        text.Clear();
        scrollDelta = default;
    }

    internal readonly record struct RawTouch(int FingerId, Vector2 Position, bool Canceled);
}
