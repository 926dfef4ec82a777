namespace Archive.Runner.Drumel;

/// <summary>
/// A computer racer: follows a checkpoint path drawn at random (through navigation-mesh routes when asked), turning
/// toward each route point at full throttle, and stops once past the arrival.
/// </summary>
public class Drumel_AIController : Drumel_HumanoidController
{
    /// <summary>A route point closer than this, horizontally, is passed.</summary>
    public const float PassDistance = 2f;

    /// <summary>Delay before a failed navigation route is computed again.</summary>
    public const float RouteRetryDelay = 0.2f;

    /// <summary>Friction that stops the racer after the arrival.</summary>
    public const float StopFriction = 12f;

    /// <summary>Fastest turn toward the target, degrees per second.</summary>
    public const float TurnSpeed = 180f;

    private const float MinimumTargetDistance = 0.25f;

    public PhysicRaycast? groundAheadRaycast;

    public bool isUsingNavMesh;

    public Drumel_Path? checkpointPath;

    public int checkpointIndex;

    public Vector3[]? navPoints;

    public int navPointIndex;

    public float previousDistanceToTarget;

    public float timeBeforeNextCheckpointPathCalculate;

    private readonly NavigationPath navigationPath = new();

    /// <summary>Past the arrival the stop friction holds, whatever the touch does.</summary>
    protected override bool IsRunningOnInput => !HasStopped;

    /// <summary>Whether the racer has passed the arrival and stopped.</summary>
    public bool HasStopped { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        Drumel_Paths? paths = Drumel_Paths.Instance;
        checkpointPath = paths != null ? paths.GetRandomCheckpointPath() : null;
        CalculatePathToNextCheckpoint();
    }

    /// <summary>The route from the racer to its current checkpoint; none once past the arrival.</summary>
    public void CalculatePathToNextCheckpoint()
    {
        Vector3 to = Vector3.zero;
        if (checkpointPath == null || !checkpointPath.TryGetCheckpointAt(checkpointIndex, out to))
        {
            navPoints = null;
            navPointIndex = 0;
            return;
        }

        Vector3 from = BodyPosition;
        from.y = 0f;
        if (!isUsingNavMesh)
        {
            navPoints = Straight(from, to);
        }
        else if (!NavigationMesh.CalculatePath(from, to, NavigationMesh.AllAreas, navigationPath) || navigationPath.status != NavigationPathStatus.Complete)
        {
            navPoints = Straight(from, to);
            timeBeforeNextCheckpointPathCalculate = RouteRetryDelay;
        }
        else
        {
            navPoints = navigationPath.corners;
        }

        navPointIndex = 0;
    }

    protected override void Update()
    {
        VehicleController? vehicle = vehicleController;
        if (vehicle == null)
        {
            return;
        }

        vehicle.Throttle = 0f;
        if (timeBeforeNextCheckpointPathCalculate > 0f)
        {
            timeBeforeNextCheckpointPathCalculate -= Time.deltaTime;
            if (timeBeforeNextCheckpointPathCalculate <= 0f)
            {
                CalculatePathToNextCheckpoint();
            }
        }

        if (navPoints != null && navPoints.Length > 1)
        {
            Vector3 body = BodyPosition;
            Vector3 target = navPoints[navPointIndex];
            float d = HorizontalDistance(body, target);
            if (d < PassDistance || d > previousDistanceToTarget || target.z < body.z)
            {
                if (navPointIndex == navPoints.Length - 1)
                {
                    checkpointIndex++;
                    CalculatePathToNextCheckpoint();
                }

                if (navPoints != null)
                {
                    // A fresh route starts at the racer itself: its first point is passed at once.
                    navPointIndex = Math.Min(navPointIndex + 1, navPoints.Length - 1);
                    target = navPoints[navPointIndex];
                    previousDistanceToTarget = Vector3.Distance(body, target);
                }
            }

            TurnAndRunToward(target);
        }
        else
        {
            HasStopped = true;
            vehicle.Stop(StopFriction);
            vehicle.frictionMultiplierInAir = 1f;
            timeBeforeNextCheckpointPathCalculate = 0f;
        }
    }

    private Vector3 BodyPosition
    {
        get
        {
            Transform? oriented = vehicleController != null ? vehicleController.orientedBody : null;
            return oriented != null ? oriented.position : transform.position;
        }
    }

    private void TurnAndRunToward(Vector3 target)
    {
        VehicleController vehicle = vehicleController!;
        vehicle.Throttle = 1f;
        Transform? oriented = vehicle.orientedBody;
        if (oriented == null)
        {
            return;
        }

        Vector3 dir = target - oriented.position;
        dir.y = 0f;
        if (dir.magnitude <= MinimumTargetDistance)
        {
            return;
        }

        Vector3 forward = oriented.forward;
        forward.y = 0f;
        Quaternion.FromToRotation(forward, dir).ToAngleAxis(out float angle, out Vector3 axis);
        if (angle > 180f)
        {
            angle -= 360f;
        }

        float turn = Maths.MoveTowards(0f, angle, TurnSpeed * Time.deltaTime);
        oriented.rotation = Quaternion.AngleAxis(turn, axis) * oriented.rotation;
    }

    private static Vector3[] Straight(Vector3 from, Vector3 to) => [from, to];

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = a.x - b.x, dz = a.z - b.z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
