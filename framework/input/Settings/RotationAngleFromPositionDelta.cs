namespace Framework;

/// <summary>
/// Tilts an object by how far a followed object has run ahead of a smoothed copy of its coordinate on one world axis.
/// </summary>
public class RotationAngleFromPositionDelta : UpdateableBehaviour
{
    public Transform? followedTransform;

    public Axis followedAxis = Axis.X;

    public Transform? rotatedTransform;

    /// <summary>Local euler axis of the tilt.</summary>
    public Axis rotatedAxis = Axis.Y;

    /// <summary>Tilt in degrees from the lag distance.</summary>
    public RangeConverter followingDistanceToRotationAngle = new(0f, 1f, 0f, 45f, EaseType.Linear, false);

    /// <summary>How the catching-up position follows the followed coordinate.</summary>
    public MotionUsingDistance followingMotion = new(0f, 1f, 5f, 0f, EaseType.Linear);

    public bool isDebugDisplayed;

    private float catchingUpPosition;

    protected override void Start()
    {
        if (followedTransform != null)
        {
            catchingUpPosition = followedTransform.position[(int)followedAxis];
        }
    }

    protected override void OnUpdate()
    {
        if (followedTransform == null || rotatedTransform == null)
        {
            return;
        }

        float lag = followedTransform.position[(int)followedAxis] - catchingUpPosition;
        float angle = followingDistanceToRotationAngle.Convert(MathF.Abs(lag));
        if (lag < 0f)
        {
            angle = -angle;
        }

        Vector3 euler = Vector3.zero;
        euler[(int)rotatedAxis] = angle;
        rotatedTransform.localRotation = Quaternion.Euler(euler);

        MotionUsingDistance m = followingMotion;
        catchingUpPosition += lag * MathUtil.ComputeDeltaFactorUsingDistance(
            lag, Time.deltaTime, m.zeroVelocityDistance, m.fullVelocityDistance, m.ease, m.velocity, m.maxDistance);
    }

    protected override void OnValidate()
    {
        if (followingMotion.maxDistance != 0f)
        {
            followingMotion.maxDistance = followingDistanceToRotationAngle.inputMax;
            followingMotion.fullVelocityDistance = MathF.Min(followingMotion.fullVelocityDistance, followingMotion.maxDistance);
        }
    }
}
