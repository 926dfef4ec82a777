using System.Collections;

namespace Archive.Vehicle.Lombix;

/// <summary>
/// Drives a traffic car once play starts: it picks the path point most nearly straight ahead, on whichever traffic
/// path offers the best one, then drives point after point, looping or stopping at the path's end.
/// </summary>
public class Lombix_TrafficVehicleController : ArcadeVehicleControllerDriveToTarget
{
    /// <summary>Full opening angle of the cone in which a first point is looked for.</summary>
    public const float FirstPointConeAngle = 45f;

    /// <summary>Farthest a first point may be.</summary>
    public const float FirstPointMaxDistance = 500f;

    /// <summary>Angles this close on one path count as equal, and the nearer point wins.</summary>
    public const float SamePathAngleTolerance = 2f;

    /// <summary>Angles this close on different paths count as equal, and the nearer point wins.</summary>
    public const float OtherPathAngleTolerance = 1f;

    public Lombix_TrafficVehicle? trafficVehicle;

    public float yOffsetFromPath = 0.5f;

    public int currentWaypointIndex;

    private Action<GameState>? onGameState;

    /// <summary>Finds the first point, then drives to each following point in turn.</summary>
    public IEnumerator TrafficBehaviour()
    {
        if (!TryGetFirstPointOnAnyPath(out Lombix_TrafficPath? nearestPath, out Vector3 point))
        {
            Log.Error("No path or unable to find a first point to start with", this);
            yield break;
        }

        if (trafficVehicle != null)
        {
            trafficVehicle.path = nearestPath;
        }

        while (true)
        {
            DriveTargetPosition = point + new Vector3(0f, yOffsetFromPath, 0f);
            while (!IsTargetReached)
            {
                yield return null;
            }

            if (!TryGetNextPointOnPath(out point))
            {
                yield break;
            }
        }
    }

    /// <summary>The best first point over every traffic path; sets <see cref="currentWaypointIndex"/> to its index.</summary>
    public bool TryGetFirstPointOnAnyPath(out Lombix_TrafficPath? nearestPath, out Vector3 nextPosition)
    {
        nearestPath = null;
        nextPosition = Vector3.zero;
        float bestAngle = float.MaxValue;
        float bestDistance = float.MaxValue;
        List<Lombix_TrafficPath> paths = Lombix_TrafficPath.AllPaths;
        for (int i = 0; i < paths.Count; i++)
        {
            Lombix_TrafficPath path = paths[i];
            if (!TryGetFirstPointOnPath(path, out Vector3 point, out float distance, out int index, out float angle))
            {
                continue;
            }

            if (angle < bestAngle || (MathF.Abs(angle - bestAngle) <= OtherPathAngleTolerance && distance < bestDistance))
            {
                nearestPath = path;
                nextPosition = point;
                currentWaypointIndex = index;
                bestAngle = angle;
                bestDistance = distance;
            }
        }

        return nearestPath != null;
    }

    /// <summary>The point of the path most nearly straight ahead of the car within the cone, the nearer of two about as straight.</summary>
    public bool TryGetFirstPointOnPath(Lombix_TrafficPath? path, out Vector3 nextPosition, out float nextPositionDistance, out int nextPointIndex, out float nextPointAngleDelta)
    {
        nextPosition = Vector3.zero;
        nextPositionDistance = float.MaxValue;
        nextPointAngleDelta = float.MaxValue;
        nextPointIndex = -1;
        if (path == null)
        {
            return false;
        }

        List<Vector3> points = path.RawPositions;
        if (points.Count < 2)
        {
            return false;
        }

        Transform heading = Heading;
        Vector3 apex = heading.position;
        Vector3 axis = heading.forward;
        for (int i = 0; i < points.Count; i++)
        {
            Vector3 q = points[i].WithY(apex.y);
            if (!Vector3Util.IsInsideCone(q, apex, axis, FirstPointConeAngle, FirstPointMaxDistance, out float angle, out float distance))
            {
                continue;
            }

            if (angle < nextPointAngleDelta || (MathF.Abs(angle - nextPointAngleDelta) <= SamePathAngleTolerance && distance < nextPositionDistance))
            {
                nextPointIndex = i;
                nextPointAngleDelta = angle;
                nextPositionDistance = distance;
            }
        }

        if (nextPointIndex < 0)
        {
            return false;
        }

        nextPosition = points[nextPointIndex];
        return true;
    }

    /// <summary>The next point of the car's path; at its end a loop wraps or teleports back to the start, a stop ends.</summary>
    public bool TryGetNextPointOnPath(out Vector3 outPoint)
    {
        outPoint = Vector3.zero;
        Lombix_TrafficPath? path = trafficVehicle != null ? trafficVehicle.path : null;
        if (path == null)
        {
            return false;
        }

        List<Vector3> points = path.RawPositions;
        if (points.Count < 2)
        {
            return false;
        }

        currentWaypointIndex++;
        if (currentWaypointIndex >= points.Count)
        {
            if (trafficVehicle!.endOfPathBehaviour == EndOfPathBehaviour.Stop)
            {
                return false;
            }

            if (path.IsLooping)
            {
                currentWaypointIndex = 0;
            }
            else
            {
                if (controller != null)
                {
                    controller.TeleportTo(points[0] + new Vector3(0f, yOffsetFromPath, 0f));
                }

                currentWaypointIndex = 1;
            }
        }

        outPoint = points[currentWaypointIndex];
        return true;
    }

    protected override void OnEnable()
    {
        onGameState ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameState;
    }

    protected override void OnDisable() => GameStateMachine.OnStateChanged -= onGameState;

    private Transform Heading => controller != null && controller.orientedBody != null ? controller.orientedBody : transform;

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying)
        {
            StartCoroutine(TrafficBehaviour());
        }
    }
}
