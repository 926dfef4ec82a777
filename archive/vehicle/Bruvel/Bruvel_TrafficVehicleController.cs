using System.Collections;

namespace Archive.Vehicle.Bruvel;

/// <summary>
/// A traffic car driving from crossroad to crossroad, taking a random way on at each one and turning back only at
/// dead ends; left turns and turns back are shaped through the crossroad before it heads for the next one.
/// </summary>
public class Bruvel_TrafficVehicleController : ArcadeVehicleControllerDriveToTarget
{
    /// <summary>Turns further left than this are shaped through the crossroad.</summary>
    public const float LeftTurnAngle = -45f;

    /// <summary>Turns further right than this are turns back.</summary>
    public const float TurnBackAngle = 170f;

    public const float TurnBackLimitAngle = 260f;

    private static readonly Quaternion QuarterLeft = Quaternion.Euler(0f, -90f, 0f);
    private static readonly Quaternion QuarterRight = Quaternion.Euler(0f, 90f, 0f);

    public Bruvel_Crossroad? targetCrossroad;

    public Bruvel_Crossroad? crossroadEnteredInto;

    public Vector3 Position => Body != null ? Body.position : transform.position;

    public Vector3 Direction => Body != null ? Body.forward : transform.forward;

    private Transform? Body => controller != null ? (controller.orientedBody != null ? controller.orientedBody : controller.transform) : null;

    public IEnumerator TrafficBehaviour()
    {
        Bruvel_Crossroad? first = Bruvel_Crossroad.GetCrossroadInDirection(Position, Direction);
        if (first == null)
        {
            yield break;
        }

        yield return SetTargetCrossroad(first);
        while (true)
        {
            while (crossroadEnteredInto == null || crossroadEnteredInto != targetCrossroad)
            {
                yield return null;
            }

            Bruvel_Crossroad? next = crossroadEnteredInto.GetRandomConnectedCrossroadNotInOppositeDirection(Direction);
            yield return SetTargetCrossroad(next);
            crossroadEnteredInto = null;
        }
    }

    /// <summary>Shapes the turn through the crossroad being entered, then heads for the lane of the given one.</summary>
    public IEnumerator SetTargetCrossroad(Bruvel_Crossroad? crossroad)
    {
        if (crossroad == null)
        {
            Log.Info("No more crossroad targetted", this);
            yield break;
        }

        Bruvel_Crossroad? previous = targetCrossroad;
        targetCrossroad = crossroad;
        if (previous != null)
        {
            Vector3 way = (crossroad.transform.position - previous.transform.position).WithY(0f).normalized;
            float angle = Vector3.SignedAngle(Direction, way, Vector3.up);
            if (angle < LeftTurnAngle)
            {
                Vector3 local = QuarterLeft * previous.transform.InverseTransformPoint(DriveTargetPosition);
                yield return DriveTo(previous.transform.TransformPoint((local * 0.5f).WithY(local.y)));
                local = QuarterLeft * local;
                yield return DriveTo(previous.transform.TransformPoint(local));
            }
            else if (angle > TurnBackAngle && angle < TurnBackLimitAngle)
            {
                Vector3 local = QuarterRight * previous.transform.InverseTransformPoint(DriveTargetPosition);
                yield return DriveTo(previous.transform.TransformPoint((local * 0.5f).WithY(local.y)));
            }
        }

        DriveTargetPosition = crossroad.GetNearestPositionSnappedToLane(Position).WithY(Position.y);
    }

    protected override void Start() => StartCoroutine(TrafficBehaviour());

    protected override void OnTriggerEnter(Collider other)
    {
        Bruvel_CrossroadTrigger? trigger = other.GetComponent<Bruvel_CrossroadTrigger>();
        if (trigger != null)
        {
            crossroadEnteredInto = trigger.crossroad;
        }
    }

    private IEnumerator DriveTo(Vector3 target)
    {
        DriveTargetPosition = target;
        while (!IsTargetReached)
        {
            yield return null;
        }
    }
}
