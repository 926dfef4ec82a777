namespace Archive.Vehicle.Bruvel;

/// <summary>
/// A crossing of the street grid. When it wakes it finds its neighbours along the four streets; traffic cars pick
/// their way on from them and snap to its lanes.
/// </summary>
/// <remarks>Wakes after the level's triggers, so that its street search sees them.</remarks>
[ExecutionOrder(100)]
public class Bruvel_Crossroad : Behaviour
{
    public const int Forward = 0;
    public const int Back = 1;
    public const int Left = 2;
    public const int Right = 3;

    /// <summary>How far along a street a neighbour is looked for.</summary>
    public const float SearchDistance = 100f;

    /// <summary>Height above the crossroad from which the streets are searched.</summary>
    public const float SearchHeight = 0.5f;

    /// <summary>1 − cos of the cone around the way back in which a neighbour does not count as a way on.</summary>
    public const float TurnBackConeFactor = 0.1f;

    public const float InnerLaneOffset = 1.25f;
    public const float OuterLaneOffset = 2.5f;

    /// <summary>Normalised offset from the centre up to which a point belongs to the inner lane.</summary>
    public const float InnerLaneLimit = 0.25f;

    private static readonly List<IRoadTrigger> roadTriggers = [];

    public BoxCollider? trigger;

    /// <summary>Neighbours toward +z, −z, −x and +x; none where a street has no crossroad.</summary>
    public Bruvel_Crossroad?[] connectedCrossroads = new Bruvel_Crossroad?[4];

    public bool debug;

    public int laneCount;

    private readonly Predicate<Bruvel_Crossroad?> isWayOn;
    private readonly Predicate<Bruvel_Crossroad?> exists = static c => c != null;
    private Vector3 wayBack;

    public Bruvel_Crossroad() => isWayOn = IsWayOn;

    /// <summary>The crossroad reached first along the street from a point, or none when a building or nothing comes first.</summary>
    public static Bruvel_Crossroad? GetCrossroadInDirection(Vector3 fromPosition, Vector3 direction)
    {
        roadTriggers.Clear();
        PhysicsUtil.Raycast(new Ray(fromPosition, direction), SearchDistance, roadTriggers, out _, out _, null, Physics.AllLayers, QueryTriggerInteraction.Collide);

        IRoadTrigger? nearest = null;
        float best = float.MaxValue;
        foreach (IRoadTrigger road in roadTriggers)
        {
            float distance = Vector3.Distance(fromPosition, road.Transform.position);
            if (distance < best)
            {
                best = distance;
                nearest = road;
            }
        }

        roadTriggers.Clear();
        return nearest is Bruvel_CrossroadTrigger crossroadTrigger ? crossroadTrigger.crossroad : null;
    }

    /// <summary>A random neighbour that is not the way back; the way back at a dead end; none without neighbours.</summary>
    public Bruvel_Crossroad? GetRandomConnectedCrossroadNotInOppositeDirection(Vector3 direction)
    {
        wayBack = -direction.normalized;
        Bruvel_Crossroad? wayOn = connectedCrossroads.GetRandomElement(isWayOn);
        return wayOn != null ? wayOn : connectedCrossroads.GetRandomElement(exists);
    }

    /// <summary>The point of the nearest lane on each street axis, at the point's own height within the box.</summary>
    public Vector3 GetNearestPositionSnappedToLane(Vector3 position)
    {
        Vector3 n = trigger != null ? trigger.bounds.GetNormalizedPosition(position) : Vector3.zero;
        return transform.position + new Vector3(LaneOffset(n.x), n.y, LaneOffset(n.z));
    }

    protected override void Awake()
    {
        Vector3 from = transform.position + (Vector3.up * SearchHeight);
        connectedCrossroads[Forward] = GetCrossroadInDirection(from, Vector3.forward);
        connectedCrossroads[Back] = GetCrossroadInDirection(from, Vector3.back);
        connectedCrossroads[Left] = GetCrossroadInDirection(from, Vector3.left);
        connectedCrossroads[Right] = GetCrossroadInDirection(from, Vector3.right);
    }

    private static float LaneOffset(float normalized)
    {
        float offset = MathF.Abs(normalized) <= InnerLaneLimit ? InnerLaneOffset : OuterLaneOffset;
        return normalized < 0f ? -offset : offset;
    }

    private bool IsWayOn(Bruvel_Crossroad? crossroad)
    {
        if (crossroad == null)
        {
            return false;
        }

        Vector3 toward = (crossroad.transform.position - transform.position).WithY(0f).normalized;
        return 1f - Vector3.Dot(toward, wayBack) >= TurnBackConeFactor;
    }
}
