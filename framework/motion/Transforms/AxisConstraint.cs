namespace Framework;

/// <summary>How one axis of a <see cref="PositionConstraintEx"/> follows.</summary>
public enum AxisConstraint
{
    None = 0,

    /// <summary>Takes the followed coordinate.</summary>
    Copy = 1,

    /// <summary>Only ever moves toward lower values.</summary>
    FollowMin = 2,

    /// <summary>Only ever moves toward higher values.</summary>
    FollowMax = 3,
}
