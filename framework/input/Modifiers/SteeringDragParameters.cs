namespace Framework;

/// <summary>A yaw target moved by drags and reached smoothly by a pivot.</summary>
[Serializable]
public class SteeringDragParameters
{
    public float anglePerViewportUnit = 360f;

    public MotionUsingDistance smoothReachTargetAngle = new(0f, 45f, 720f, 0f, EaseType.Linear);

    public float targetAngle { get; set; }

    public void UpdateTargetAngle(float viewportUnitDelta) => targetAngle += anglePerViewportUnit * viewportUnitDelta;

    /// <summary>Steps the pivot's local yaw toward the target the shortest way, keeping its local pitch and roll.</summary>
    public void ApplyRotationTo(Transform yawPivot)
    {
        ArgumentNullException.ThrowIfNull(yawPivot);
        Vector3 euler = yawPivot.localEulerAngles;
        euler.y = smoothReachTargetAngle.MoveAngleTowardsOverTime(euler.y, targetAngle);
        yawPivot.localEulerAngles = euler;
    }
}
