namespace Engine;

/// <summary>
/// Keeps the Follow target <see cref="CameraDistance"/> in front of the rig, along the rig's view. A target group is
/// framed whole: the distance grows until the group's bounding sphere fits the vertical field of view.
/// </summary>
public sealed class FramingBody : CameraBody
{
    public float CameraDistance = 10f;

    /// <summary>Seconds, along the rig's right, up and forward axes; 0 follows at once.</summary>
    public float XDamping = 1f;

    public float YDamping = 1f;

    public float ZDamping = 1f;

    private FramingBody()
    {
    }

    internal override void Place(CameraRig rig, float dt, bool snap)
    {
        Transform? follow = rig.Follow;
        if (follow == null)
        {
            return;
        }

        float distance = CameraDistance;
        CameraTargetGroup? group = follow.GetComponent<CameraTargetGroup>();
        if (group != null && group.HasWeightedMembers)
        {
            float halfView = Maths.Clamp(rig.lens.FieldOfView, 1f, 179f) * 0.5f * Maths.Deg2Rad;
            distance = MathF.Max(distance, group.BoundingBox.extents.magnitude / MathF.Sin(halfView));
        }

        Transform t = rig.transform;
        Quaternion view = t.rotation;
        Vector3 desired = CameraDamping.TargetPoint(follow) - view * Vector3.forward * distance;
        if (snap)
        {
            t.position = desired;
            return;
        }

        Vector3 error = Quaternion.Inverse(view) * (desired - t.position);
        error = new Vector3(
            CameraDamping.Remaining(error.x, XDamping, dt),
            CameraDamping.Remaining(error.y, YDamping, dt),
            CameraDamping.Remaining(error.z, ZDamping, dt));
        t.position = desired - view * error;
    }
}
