namespace Archive.Vehicle.Umbrot;

/// <summary>Drag steering: the horizontal drag moves the vehicle sideways, clamped by the road's edges and the traffic alongside.</summary>
public class Umbrot_PlayerController : InputController
{
    /// <summary>The object moved sideways.</summary>
    public Transform? controlledTransform;

    /// <summary>World units per viewport unit of horizontal drag.</summary>
    public float viewportToDisplacementFactor = 6f;

    public BoxCollider? playerCollider;

    /// <summary>Narrows the query box so that traffic just touching a side does not count as alongside.</summary>
    public float substractedXOnPlayerColliderForMoveConstraint = 0.1f;

    /// <summary>Share of a drag pushed against traffic that is absorbed.</summary>
    public float xPositionOnDragStartCorrectionFactorWhenConstrained = 0.25f;

    public PhysicsOverlapingColliders overlapingColliders = new();

    /// <summary>The road's edges for the vehicle's centre, set by the scene: a drag pushed past them is absorbed whole.</summary>
    public float roadMinX = float.MinValue;

    public float roadMaxX = float.MaxValue;

    public float minX = float.MinValue;

    public float maxX = float.MaxValue;

    public float xPositionOnDragStart;

    private Func<Collider, bool>? filter;

    protected override void Awake()
    {
        if (Application.isPlaying && playerCollider != null && playerCollider.enabled)
        {
            Log.Warning(Umbrot_PlayerVehicle.DisabledColliderWarning, this);
            playerCollider.enabled = false;
        }
    }

    protected override void OnControllerUpdate()
    {
        base.OnControllerUpdate();
        if (!IsActive || playerCollider == null || (Application.isPlaying && !HasDragStarted))
        {
            return;
        }

        Bounds box = Umbrot_PlayerVehicle.QueryBox(playerCollider, substractedXOnPlayerColliderForMoveConstraint);
        filter ??= c => Umbrot_PlayerVehicle.IsTrafficCollider(c, playerCollider);
        overlapingColliders.UpdateBoxOverlap(box.center, box.size / 2f, Quaternion.identity, filter);
        minX = roadMinX;
        maxX = roadMaxX;
        float h = playerCollider.size.x / 2f;
        List<Collider> overlaps = overlapingColliders.OverlapList;
        for (int i = 0; i < overlaps.Count; i++)
        {
            Collider other = overlaps[i];
            if (other == null)
            {
                continue;
            }

            Bounds b = other.bounds;
            if (b.center.x < box.center.x)
            {
                minX = MathF.Max(minX, b.max.x + h);
            }
            else
            {
                maxX = MathF.Min(maxX, b.min.x - h);
            }
        }
    }

    protected override void OnDragStart()
    {
        base.OnDragStart();
        if (controlledTransform != null)
        {
            xPositionOnDragStart = controlledTransform.position.x;
        }
    }

    protected override void OnDrag()
    {
        base.OnDrag();
        if (controlledTransform == null)
        {
            return;
        }

        float a = xPositionOnDragStart + viewportToDisplacementFactor * AccumulatedViewportDelta.x;
        float onRoad = Maths.Clamp(a, roadMinX, roadMaxX);
        if (onRoad != a)
        {
            xPositionOnDragStart += onRoad - a;
            a = onRoad;
        }

        float c = Maths.Clamp(a, minX, maxX);
        if (c != a)
        {
            xPositionOnDragStart += (c - a) * xPositionOnDragStartCorrectionFactorWhenConstrained;
        }

        controlledTransform.position = controlledTransform.position.WithX(c);
    }
}
