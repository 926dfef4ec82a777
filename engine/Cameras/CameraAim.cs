namespace Engine;

/// <summary>The stage of a camera rig that turns it (the rig's transform) toward its LookAt target, after the body placed it.</summary>
public abstract class CameraAim : Component
{
    private protected CameraAim()
    {
    }

    internal abstract void Aim(CameraRig rig, float dt, bool snap);
}
