/*
 * OnDrag scales and filters each drag and adds it to strafeDrag, which is then paid out to the
 * transform in Update and to the body in FixedUpdate. Both payouts draw from that one
 * accumulation, so with both targets set they split the translation instead of each moving the
 * full distance. Awake subscribes to the controller and also moves the targets to this object's
 * position; OnDestroy removes the subscription.
 */
namespace Framework;

/// <summary>Strafes a transform or a rigid body on the ground plane by the controller's drags.</summary>
public class StrafeICM : Behaviour
{
    public InputController? inputController;

    /// <summary>Moved every frame when set.</summary>
    public Transform? strafeTargetTransform;

    /// <summary>Pushed every physics step when set.</summary>
    public Rigidbody? strafeTargetRigidbody;

    public StrafeAxis strafeAxis = StrafeAxis.X;

    public StrafeByDragParameters strafeDrag = new();

    [Serialized]
    private float _strafeFactor = 1f;

    [Serialized]
    private Vector3 _strafeTargetPosition;

    private Action? onDrag;
    private InputController? listened;

    /// <summary>Scale of the viewport delta.</summary>
    public float StrafeFactor
    {
        get => _strafeFactor;
        set => _strafeFactor = value;
    }

    /// <summary>The target transform's position, else the target body's, else the stored position.</summary>
    public Vector3 StrafeTargetPosition
    {
        get
        {
            if (strafeTargetTransform != null)
            {
                return strafeTargetTransform.position;
            }

            return strafeTargetRigidbody != null ? strafeTargetRigidbody.position : _strafeTargetPosition;
        }

        set
        {
            // Stored even when a target exists, so the getter has this value to fall back on once
            // neither target is set.
            _strafeTargetPosition = value;
            if (strafeTargetTransform != null)
            {
                strafeTargetTransform.position = value;
            }

            if (strafeTargetRigidbody != null)
            {
                strafeTargetRigidbody.position = value;
            }
        }
    }

    protected override void Reset() => inputController = GetComponent<DPadInputController>();

    protected override void Awake()
    {
        if (inputController != null)
        {
            onDrag ??= OnDrag;
            listened = inputController;
            listened.Drag += onDrag;
        }

        // Runs with or without a controller, and overwrites the serialized position as well as the
        // place of each target that is set.
        StrafeTargetPosition = transform.position;
    }

    protected override void OnDestroy()
    {
        // Uses the controller remembered in Awake, since inputController may have been reassigned
        // since.
        if (listened is not null)
        {
            listened.Drag -= onDrag;
            listened = null;
        }
    }

    protected override void Update()
    {
        if (strafeTargetTransform != null)
        {
            strafeDrag.ApplyStrafeTo(strafeTargetTransform, Space.World, SpacePlane.TopXZ);
        }
    }

    protected override void FixedUpdate()
    {
        // The body is moved in the physics step because strafeDrag uses MovePosition on it, which
        // the simulation carries out.
        if (strafeTargetRigidbody != null)
        {
            strafeDrag.ApplyStrafeTo(strafeTargetRigidbody, SpacePlane.TopXZ);
        }
    }

    private void OnDrag()
    {
        Vector2 v = listened!.ViewportDelta * _strafeFactor;
        // The factor is already applied here: a delta of (0.2, 0.1) with factor 2 and X becomes
        // (0.4, 0). XY falls to the default and keeps both components.
        v = strafeAxis switch
        {
            StrafeAxis.X => new Vector2(v.x, 0f),
            StrafeAxis.Y => new Vector2(0f, v.y),
            _ => v,
        };
        strafeDrag.AddStrafe(v);
    }
}
