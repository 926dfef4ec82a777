namespace Framework;

/// <summary>How a follower applies its move.</summary>
public enum FollowSpace
{
    /// <summary>The world position is set.</summary>
    Position = 0,

    /// <summary>The rigid body's velocity is set.</summary>
    Velocity = 1,

    /// <summary>The motion is computed in the parent's space.</summary>
    LocalPosition = 2,
}
