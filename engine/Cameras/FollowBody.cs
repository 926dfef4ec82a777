namespace Engine;

/// <summary>
/// Keeps the rig at <see cref="FollowOffset"/> from its Follow target, the offset turning with the target's heading
/// about the world up. Each axis of that frame closes its error with its own damping time.
/// </summary>
public sealed class FollowBody : CameraBody
{
    public Vector3 FollowOffset = new(0f, 0f, -10f);

    /// <summary>Seconds; 0 follows at once.</summary>
    public float XDamping = 1f;

    public float YDamping = 1f;

    public float ZDamping = 1f;

    private FollowBody()
    {
    }

    internal override void Place(CameraRig rig, float dt, bool snap)
    {
        Transform? follow = rig.Follow;
        if (follow == null)
        {
            return;
        }

        Vector3 forward = follow.forward;
        forward.y = 0f;
        Quaternion heading = forward.sqrMagnitude > 1e-8f ? Quaternion.LookRotation(forward) : Quaternion.identity;
        Vector3 desired = CameraDamping.TargetPoint(follow) + heading * FollowOffset;
        Transform t = rig.transform;
        if (snap)
        {
            t.position = desired;
            return;
        }

        Vector3 error = Quaternion.Inverse(heading) * (desired - t.position);
        error = new Vector3(
            CameraDamping.Remaining(error.x, XDamping, dt),
            CameraDamping.Remaining(error.y, YDamping, dt),
            CameraDamping.Remaining(error.z, ZDamping, dt));
        t.position = desired - heading * error;
    }
}
