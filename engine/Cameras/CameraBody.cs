namespace Engine;

/// <summary>The stage of a camera rig that places it (moves the rig's transform) relative to its Follow target.</summary>
public abstract class CameraBody : Component
{
    private protected CameraBody()
    {
    }

    /// <summary>Moves the rig's transform; <paramref name="snap"/> skips damping (the rig's first update since it was enabled).</summary>
    internal abstract void Place(CameraRig rig, float dt, bool snap);
}
