namespace Framework;

/// <summary>Whether an axis of a cursor follows the pointer or stays at a set position.</summary>
public enum AxisBehaviour
{
    None = 0,
    LockedToPosition = 1,
}
