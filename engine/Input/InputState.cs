using System.Text;

namespace Engine;

/// <summary>The raw device state an input backend reports for one frame.</summary>
public sealed class InputState
{
    public const int KeyCount = 512;
    public const int MaxTouches = 10;

    internal readonly bool[] keys = new bool[KeyCount];
    internal readonly bool[] mouseButtons = new bool[3];
    internal readonly RawTouch[] touches = new RawTouch[MaxTouches];
    internal readonly StringBuilder text = new();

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
        touchCount = 0;
        text.Clear();
        scrollDelta = default;
    }

    internal readonly record struct RawTouch(int FingerId, Vector2 Position, bool Canceled);
}
