namespace Framework;

/// <summary>A steering wheel position in -1..1 that sets a pivot's yaw rate.</summary>
[Serializable]
public class SteeringWheelParameters
{
    /// <summary>Seconds from centre to a full turn; 0 or less turns at once.</summary>
    public float timeToReachFullTurn = 0.125f;

    /// <summary>Seconds from a full turn back to centre; 0 or less centres at once.</summary>
    public float timeToReachZeroTurn = 0.25f;

    /// <summary>Yaw rate at a full turn, in degrees per second.</summary>
    public float steeringAnglePerSec = 90f;

    public float wheelPosition { get; set; }

    public float SteeringAngle => steeringAnglePerSec * wheelPosition;

    /// <summary>Moves the wheel toward the axis, or back to centre when the axis is 0, without overshooting.</summary>
    public void UpdatePosition(float hAxis)
    {
        if (hAxis == 0f)
        {
            wheelPosition = timeToReachZeroTurn > 0f
                ? Maths.MoveTowards(wheelPosition, 0f, Time.deltaTime / timeToReachZeroTurn)
                : 0f;
        }
        else
        {
            wheelPosition = timeToReachFullTurn > 0f
                ? Maths.MoveTowards(wheelPosition, hAxis, Time.deltaTime / timeToReachFullTurn)
                : hAxis;
        }
    }

    /// <summary>Turns the pivot's world yaw at the wheel's rate for this frame.</summary>
    public void ApplyRotationTo(Transform yawPivot)
    {
        ArgumentNullException.ThrowIfNull(yawPivot);
        float angle = SteeringAngle;
        if (angle != 0f)
        {
            Vector3 euler = yawPivot.eulerAngles;
            euler.y += angle * Time.deltaTime;
            yawPivot.eulerAngles = euler;
        }
    }
}
