namespace Engine;

/// <summary>Angle limits of a hinge, in degrees.</summary>
public struct JointLimits
{
    public float min { get; set; }

    public float max { get; set; }

    /// <summary>Stored; limits do not bounce.</summary>
    public float bounciness { get; set; }
}
