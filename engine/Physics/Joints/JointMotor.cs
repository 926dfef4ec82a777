namespace Engine;

/// <summary>A hinge motor: target speed in degrees per second and the largest torque it may use.</summary>
public struct JointMotor
{
    public float targetVelocity { get; set; }

    public float force { get; set; }

    public bool freeSpin { get; set; }
}
