namespace Engine;

/// <summary>
/// A virtual camera: a pose and lens that a <see cref="CameraBrain"/> gives its real camera while this rig is the live one
/// of highest <see cref="Priority"/>. Its <see cref="CameraBody"/> component (if any) places it relative to
/// <see cref="Follow"/>, its <see cref="CameraAim"/> component turns it toward <see cref="LookAt"/>, and its
/// <see cref="CameraNoise"/> shakes its output. Rigs update after all LateUpdates, before the brains.
/// </summary>
public class CameraRig : Behaviour
{
    public Transform? Follow;

    public Transform? LookAt;

    /// <summary>The live rig with the highest priority drives the brains; ties go to the rig enabled last.</summary>
    public int Priority = 10;

    public LensSettings lens = LensSettings.Default;

    [NonSerialized]
    private bool hasPose;

    [NonSerialized]
    private CameraPose pose;

    /// <summary>When this rig became live, to settle priority ties.</summary>
    [NonSerialized]
    internal long liveSince;

    protected CameraRig()
    {
    }

    /// <summary>What this rig gave in its last update: the transform's pose with noise, and the lens.</summary>
    internal CameraPose Pose => hasPose ? pose : new CameraPose(transform.position, transform.rotation, lens);

    /// <summary>The noise stage, or null when the rig has none.</summary>
    public CameraNoise? GetNoise() => GetComponent<CameraNoise>();

    /// <summary>Adds the basic multi-channel noise stage (or returns the one there is).</summary>
    public CameraNoise AddNoise() => GetNoise() ?? sceneObject.AddComponent<CameraNoise>()!;

    internal override void HandleEnable()
    {
        base.HandleEnable();
        hasPose = false;
        CameraSystem.Add(this);
    }

    internal override void HandleDisable()
    {
        CameraSystem.Remove(this);
        base.HandleDisable();
    }

    internal override void HandleRemoved()
    {
        CameraSystem.Remove(this);
        base.HandleRemoved();
    }

    internal void UpdateRig(float dt)
    {
        bool snap = !hasPose;
        GetComponent<CameraBody>()?.Place(this, dt, snap);
        GetComponent<CameraAim>()?.Aim(this, dt, snap);
        Transform t = transform;
        Vector3 position = t.position;
        Quaternion rotation = t.rotation;
        CameraNoise? noise = GetNoise();
        if (noise != null)
        {
            noise.Sample(dt, out Vector3 shake, out Vector3 turn);
            position += rotation * shake;
            rotation *= Quaternion.Euler(turn);
        }

        pose = new CameraPose(position, rotation, lens);
        hasPose = true;
    }
}
