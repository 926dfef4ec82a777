namespace Archive.Toys.Bintuk;

/// <summary>
/// Probes the colliders around its position at most once per physics frame, on demand, and keeps the result of the
/// probe before it.
/// </summary>
public class PhysicBuoy : Behaviour
{
    /// <summary>
    /// A hundredth of a step: the float time of a physics step divided by the step lands a hair below the whole
    /// number about as often as on it, and the integer part alone would give two steps one number.
    /// </summary>
    private const double StepRoundingMargin = 0.01;

    public float radius = 0.05f;

    public bool displayDebug;

    // Probe state of this buoy alone: a copy starts with its own empty lists.
    private int _collidersFixedUpdateFrame = -1;

    private List<Collider> _previousColliders = [];

    private List<Collider> _colliders = [];

    public List<Collider> Colliders
    {
        get
        {
            UpdatePhysicState();
            return _colliders;
        }
    }

    public List<Collider> PreviousColliders
    {
        get
        {
            UpdatePhysicState();
            return _previousColliders;
        }
    }

    public bool HasColliders
    {
        get
        {
            UpdatePhysicState();
            return _colliders.Count > 0;
        }
    }

    public bool HadCollidersPreviously
    {
        get
        {
            UpdatePhysicState();
            return _previousColliders.Count > 0;
        }
    }

    public int FixedUpdateFrameCount
    {
        get
        {
            UpdatePhysicState();
            return _collidersFixedUpdateFrame;
        }
    }

    /// <summary>The number of whole physics steps since the level was loaded.</summary>
    public static int CurrentFixedUpdateFrame() =>
        (int)Math.Floor(((double)Time.timeSinceLevelLoad / Time.fixedDeltaTime) + StepRoundingMargin);

    public void UpdatePhysicState()
    {
        int frame = CurrentFixedUpdateFrame();
        if (frame == _collidersFixedUpdateFrame)
        {
            return;
        }

        (_previousColliders, _colliders) = (_colliders, _previousColliders);
        PhysicsUtil.OverlapSphere(_colliders, transform.position, radius, null, QueryTriggerInteraction.Collide);
        _collidersFixedUpdateFrame = frame;
    }
}
