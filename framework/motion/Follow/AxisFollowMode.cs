namespace Framework;

/// <summary>How one axis of a follower moves.</summary>
public enum AxisFollowMode
{
    /// <summary>The axis is left alone.</summary>
    None = 0,

    /// <summary>The axis moves by the smoothed step.</summary>
    Follow = 1,

    /// <summary>The axis takes the target's value at once.</summary>
    Copy = 2,
}
