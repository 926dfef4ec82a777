namespace Engine;

/// <summary>A spring toward a target: stiffness, damping and the target position (degrees for hinges).</summary>
public struct JointSpring
{
    public float spring { get; set; }

    public float damper { get; set; }

    public float targetPosition { get; set; }
}
