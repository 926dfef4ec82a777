namespace Engine;

/// <summary>Looks straight at the LookAt target every frame, with the world up.</summary>
public sealed class HardLookAt : CameraAim
{
    private HardLookAt()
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
        if (direction.sqrMagnitude > 1e-10f)
        {
            t.rotation = Quaternion.LookRotation(direction, Vector3.up);
        }
    }
}
