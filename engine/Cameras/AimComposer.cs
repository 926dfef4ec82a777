namespace Engine;

/// <summary>Turns toward the LookAt target with damping: its heading and its pitch each close their error in their own time.</summary>
public sealed class AimComposer : CameraAim
{
    /// <summary>Seconds for the heading (about the world up); 0 turns at once.</summary>
    public float HorizontalDamping = 0.5f;

    /// <summary>Seconds for the pitch.</summary>
    public float VerticalDamping = 0.5f;

    private AimComposer()
    {
    }

    internal override void Aim(CameraRig rig, float dt, bool snap)
    {
        Transform? target = rig.LookAt;
        if (target == null)
        {
            return;
        }

        Transform t = rig.transform;
        Vector3 direction = CameraDamping.TargetPoint(target) - t.position;
        if (direction.sqrMagnitude < 1e-10f)
        {
            return;
        }

        Angles(direction, out float yaw, out float pitch);
        if (!snap)
        {
            Angles(t.forward, out float currentYaw, out float currentPitch);
            yaw -= CameraDamping.Remaining(Maths.DeltaAngle(currentYaw, yaw), HorizontalDamping, dt);
            pitch -= CameraDamping.Remaining(pitch - currentPitch, VerticalDamping, dt);
        }

        t.rotation = Quaternion.Euler(pitch, yaw, 0f);
    }

    /// <summary>Heading about +Y from +Z, and pitch (positive looking down), in degrees.</summary>
    private static void Angles(Vector3 direction, out float yaw, out float pitch)
    {
        Vector3 d = direction.normalized;
        yaw = MathF.Atan2(d.x, d.z) * Maths.Rad2Deg;
        pitch = -MathF.Asin(Maths.Clamp(d.y, -1f, 1f)) * Maths.Rad2Deg;
    }
}
