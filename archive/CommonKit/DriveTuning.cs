namespace Archive.CommonKit;

/// <summary>What a game chooses of its self-driving player: its box, its body, its drive and its strafe.</summary>
internal readonly record struct DriveTuning(Vector3 ColliderSize, float Acceleration, float Speed)
{
    public Vector3 ColliderCenter { get; init; }

    public float Mass { get; init; } = 1f;

    /// <summary>Continuous collision detection, for a body fast or small enough to pass through thin walls.</summary>
    public bool ContinuousCollision { get; init; }

    /// <summary>The transform the drive turns and pushes along; the player's own when null.</summary>
    public Transform? OrientedBody { get; init; }

    public AccelerationMode Mode { get; init; } = AccelerationMode.Accelerate;

    /// <summary>The friction while the throttle is off; the throttle's own default when null.</summary>
    public float? CoastFriction { get; init; }

    /// <summary>Sideways units a drag across the whole screen moves the player.</summary>
    public float StrafeUnitsPerViewport { get; init; }

    /// <summary>The body waits kinematic until the run starts, so that nothing pushes it before.</summary>
    public bool KinematicUntilStart { get; init; }
}
