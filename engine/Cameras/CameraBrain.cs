namespace Engine;

/// <summary>
/// Sits on the real camera and gives it (its transform, and the lens of its <see cref="Camera"/>) the pose and lens of
/// the live <see cref="CameraRig"/> of highest priority.
/// When another rig takes over, the brain blends from the previous one (still moving, or frozen where an interrupted
/// blend had got to) over <see cref="DefaultBlendTime"/> seconds of game time, easing in and out. Brains update after the rigs.
/// </summary>
public class CameraBrain : Behaviour
{
    /// <summary>Seconds; 0 cuts.</summary>
    public float DefaultBlendTime = 2f;

    [NonSerialized]
    private CameraRig? activeRig;

    [NonSerialized]
    private CameraRig? fromRig;

    [NonSerialized]
    private CameraPose fromPose;

    [NonSerialized]
    private CameraPose output;

    private bool blending;
    private float blendElapsed;
    private float blendDuration;

    protected CameraBrain()
    {
    }

    /// <summary>The rig the brain follows (or blends toward); null when no rig is live.</summary>
    public CameraRig? ActiveRig => activeRig != null ? activeRig : null;

    public bool IsBlending => blending;

    internal override void HandleEnable()
    {
        base.HandleEnable();
        activeRig = null;
        blending = false;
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

    internal void UpdateBrain(CameraRig? live, float dt)
    {
        if (live != activeRig)
        {
            bool cut = activeRig == null || DefaultBlendTime <= 0f;
            if (!cut)
            {
                // An interrupted blend continues from where it had got to; otherwise from the outgoing rig as it moves on.
                fromRig = blending ? null : activeRig;
                fromPose = output;
                blendElapsed = 0f;
                blendDuration = DefaultBlendTime;
            }

            blending = !cut;
            activeRig = live;
        }

        if (activeRig == null)
        {
            blending = false;
            return;
        }

        CameraPose target = activeRig.Pose;
        if (blending)
        {
            CameraPose from = fromRig != null ? fromRig.Pose : fromPose;
            float t = blendDuration > 0f ? Maths.Clamp01(blendElapsed / blendDuration) : 1f;
            output = CameraPose.Lerp(from, target, t * t * (3f - 2f * t));
            if (t >= 1f)
            {
                blending = false;
                fromRig = null;
            }

            blendElapsed += dt;
        }
        else
        {
            output = target;
        }

        transform.SetPositionAndRotation(output.Position, output.Rotation);
        Camera? camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.fieldOfView = output.Lens.FieldOfView;
            camera.nearClipPlane = output.Lens.NearClipPlane;
            camera.farClipPlane = output.Lens.FarClipPlane;
            camera.orthographicSize = output.Lens.OrthographicSize;
        }
    }
}
