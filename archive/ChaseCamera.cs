namespace Archive;

/// <summary>The virtual camera that chases a target from behind and above, looking at a point ahead of it.</summary>
internal static class ChaseCamera
{
    /// <summary>
    /// Builds the "Virtual Camera" that follows <paramref name="target"/> at <paramref name="offset"/>, damped on each
    /// axis by <paramref name="damping"/>, and looks at "Camera Target", a marker <paramref name="lookAhead"/> from the
    /// target in its space; returns the rig's object.
    /// </summary>
    internal static SceneObject Build(SceneBuilder b, Transform target, Vector3 offset, Vector3 lookAhead, Vector3 damping)
    {
        Transform lookAt = b.Object("Camera Target", target).transform;
        lookAt.localPosition = lookAhead;
        SceneObject rig = b.Object("Virtual Camera");
        rig.Add<CameraRig>(r =>
        {
            r.Follow = target;
            r.LookAt = lookAt;
        });
        rig.Add<FollowBody>(f =>
        {
            f.FollowOffset = offset;
            f.XDamping = damping.x;
            f.YDamping = damping.y;
            f.ZDamping = damping.z;
        });
        rig.Add<HardLookAt>();
        return rig;
    }
}
