namespace Archive.Toys.Bintuk;

/// <summary>
/// Probes the colliders around its position at most once per physics frame, on demand, and keeps the result of the
/// probe before it.
/// </summary>
public class PhysicBuoy : Behaviour
{
    /// <summary>Margin against the float quotient of two step-aligned times landing just below a whole step.</summary>
    private const double StepRoundingMargin = 1e-3;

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
