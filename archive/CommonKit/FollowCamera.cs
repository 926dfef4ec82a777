namespace Archive.CommonKit;

/// <summary>A level's virtual camera that follows a target at an offset, damped per axis, and keeps looking at a point.</summary>
internal static class FollowCamera
{
    /// <summary>
    /// The "Virtual Camera" object under <paramref name="parent"/> (at the root without one), placed at
    /// <paramref name="position"/> when given; its lens keeps the rig's defaults unless a field of view or far clip
    /// plane is given. Returns the rig; a game adds its noise or its own behaviours to the rig's object.
    /// </summary>
    internal static CameraRig Build(
        SceneBuilder b,
        Transform follow,
        Transform lookAt,
        Vector3 offset,
        Vector3 damping,
        Vector3? position = null,
        Transform? parent = null,
        float? fieldOfView = null,
        float? farClip = null)
    {
        SceneObject o = b.Object("Virtual Camera", parent);
        if (position is Vector3 at)
        {
            o.transform.position = at;
        }

        CameraRig rig = o.Add<CameraRig>(r =>
        {
            r.Follow = follow;
            r.LookAt = lookAt;
            if (fieldOfView != null || farClip != null)
            {
                LensSettings lens = r.lens;
                if (fieldOfView is float fov)
                {
                    lens.FieldOfView = fov;
                }

                if (farClip is float far)
                {
                    lens.FarClipPlane = far;
                }

                r.lens = lens;
            }
        });
        o.Add<FollowBody>(f =>
        {
            f.FollowOffset = offset;
            f.XDamping = damping.x;
            f.YDamping = damping.y;
            f.ZDamping = damping.z;
        });
        o.Add<HardLookAt>();
        return rig;
    }
}
