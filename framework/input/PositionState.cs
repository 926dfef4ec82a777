namespace Framework;

/// <summary>The pointer position in screen pixels.</summary>
[Serializable]
public class PositionState : InputState
{
    public Vector2 position;

    public override bool IsSame(InputState other) => base.IsSame(other) && other is PositionState p && p.position == position;
}
