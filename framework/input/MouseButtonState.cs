namespace Framework;

/// <summary>A mouse button going down or up.</summary>
[Serializable]
public class MouseButtonState : ButtonState
{
    public int button;

    public override bool IsSame(InputState other) => base.IsSame(other) && other is MouseButtonState m && m.button == button;
}
