using System.Collections;

namespace Framework;

/// <summary>
/// A wait on a touchable's pressed state, sampled once per step. Each phase waits a frame while the state differs
/// from the one it looks for; the kinds chain their phases differently.
/// </summary>
internal sealed class TouchWait : IEnumerator
{
    internal enum Kind
    {
        TouchDown,
        TouchUp,
        Press,
        Click,
    }

    private readonly Touchable touchable;
    private readonly Kind kind;
    private int phase;

    internal TouchWait(Touchable touchable, Kind kind)
    {
        this.touchable = touchable;
        this.kind = kind;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        while (true)
        {
            bool down = touchable.IsDown;
            switch (phase)
            {
                case 0:
                    // Touch-up waits for a press first; the others for the current press to end.
                    if (kind == Kind.TouchUp ? !down : down)
                    {
                        return true;
                    }

                    phase = 1;
                    break;
                case 1:
                    if (kind == Kind.TouchUp ? down : !down)
                    {
                        return true;
                    }

                    if (kind is Kind.Press or Kind.Click)
                    {
                        HapticManager.Selection();
                    }

                    phase = kind == Kind.Click ? 2 : 3;
                    break;
                case 2:
                    if (down)
                    {
                        return true;
                    }

                    phase = 3;
                    break;
                default:
                    return false;
            }
        }
    }

    public void Reset() => throw new NotSupportedException();
}
