namespace Framework;

/// <summary>Turns its object toward another transform's rotation with distance-scaled angular smoothing.</summary>
public class FollowRotation : UpdateableBehaviour
{
    /// <summary>Read by the editor only.</summary>
    public bool isActiveInEditor;

    /// <summary>Read by the editor only.</summary>
    public bool isDebugActive;

    /// <summary>The rotation compared with the source's.</summary>
    public Transform? targetTransform;

    /// <summary>The rotation to follow.</summary>
    public Transform? sourceTransform;

    /// <summary>Angular smoothing in degrees and degrees per second.</summary>
    public MotionUsingDistance angularMotion = new(0f, 180f, 360f, 0f, EaseType.Linear);

    protected override void Reset()
    {
        if (targetTransform == null)
        {
            targetTransform = transform;
        }
    }

    protected override void OnUpdate()
    {
        if (targetTransform == null || sourceTransform == null)
        {
            return;
        }

        Quaternion source = sourceTransform.rotation;
        float angle = Quaternion.Angle(targetTransform.rotation, source);
        if (!(angle > angularMotion.zeroVelocityDistance))
        {
            return;
        }

        float turn = angularMotion.MoveAngleTowardsOverTime(0f, angle);
        transform.rotation = Quaternion.Slerp(transform.rotation, source, turn / angle);
    }
}
