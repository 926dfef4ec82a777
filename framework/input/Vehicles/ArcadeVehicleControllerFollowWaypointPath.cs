/*
 * Runs as a coroutine started when the game state becomes StartPlaying; a second such event stops
 * the running routine and starts again from the nearest point. FollowPath only writes
 * DriveTargetPosition and waits: the base class does the steering and raises the reached flag in
 * the controller's pre-physics step, and the routine polls that flag once a frame.
 * currentWaypointIndex carries the progress, set by the nearest-point search and advanced by
 * TryGetNextPointOnPath, so the search has to come first.
 */
using System.Collections;

namespace Framework;

/// <summary>
/// A traffic driver: when play starts it drives to the nearest point of a waypoint path, then to each following point
/// in turn, looping or stopping after the last.
/// </summary>
public class ArcadeVehicleControllerFollowWaypointPath : ArcadeVehicleControllerDriveToTarget
{
    /// <summary>Height added to each path point to make the target.</summary>
    public float yOffsetFromWaypoints = 0.5f;

    public AbstractWaypointPath? waypoints;

    public EndOfPathBehaviour endOfPathBehaviour = EndOfPathBehaviour.Loop;

    /// <summary>Index of the path point currently targeted; -1 after a failed search.</summary>
    public int currentWaypointIndex;

    private List<Vector3>? pathPoints;
    private Action<GameState>? onGameStateChanged;
    private Coroutine? followPathRoutine;

    /// <summary>The path's points in world space, generated once.</summary>
    private List<Vector3> PathPoints
    {
        get
        {
            // The list is kept once built, so assigning other waypoints later does not change the
            // route.
            if (pathPoints == null)
            {
                if (waypoints != null)
                {
                    pathPoints = waypoints.GeneratePathPoints(Space.World, Vector3.zero);
                }
                else
                {
                    Log.Error("No waypoints defined, no path points availables", this);
                    pathPoints = [];
                }
            }

            if (pathPoints.Count == 0)
            {
                Log.Warning("Waypoints path points is empty", this);
            }

            return pathPoints;
        }
    }

    /// <summary>The path point nearest to the body; sets <see cref="currentWaypointIndex"/> to its index.</summary>
    public bool TryGetClosedPointOnPath(out Vector3 point)
    {
        if (waypoints == null)
        {
            Log.Warning("No waypoints defined", this);
            point = Vector3.zero;
            return false;
        }

        List<Vector3> points = PathPoints;
        Vector3 from = BodyPosition();
        int nearest = -1;
        float nearestDistance = float.PositiveInfinity;
        for (int i = 0; i < points.Count; i++)
        {
            float distance = Vector3.Distance(points[i], from);
            // Strict comparison: of two equally near points the lower index wins. An empty list
            // leaves nearest at -1 and the method returns false.
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = i;
            }
        }

        currentWaypointIndex = nearest;
        point = nearest >= 0 ? points[nearest] : Vector3.zero;
        return nearest >= 0;
    }

    /// <summary>Advances to the next path point, handling the end of the path as <see cref="endOfPathBehaviour"/> says.</summary>
    public bool TryGetNextPointOnPath(out Vector3 point)
    {
        point = Vector3.zero;
        if (waypoints == null)
        {
            return false;
        }

        List<Vector3> points = PathPoints;
        // At least two points are needed, which also keeps index 1 valid in the teleport case
        // below.
        if (points.Count < 2)
        {
            return false;
        }

        currentWaypointIndex++;
        // With 4 points, advancing from index 3 gives 4: Stop returns false, a looping path goes
        // on to index 0, and an open path teleports the car to point 0 and targets index 1,
        // because the car has just been placed at point 0.
        if (currentWaypointIndex >= points.Count)
        {
            if (endOfPathBehaviour == EndOfPathBehaviour.Stop)
            {
                return false;
            }

            if (waypoints.IsLooping)
            {
                currentWaypointIndex = 0;
            }
            else
            {
                if (controller != null)
                {
                    controller.TeleportTo(points[0] + new Vector3(0f, yOffsetFromWaypoints, 0f));
                }

                currentWaypointIndex = 1;
            }
        }

        point = points[currentWaypointIndex];
        return true;
    }

    protected override void OnEnable()
    {
        onGameStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    protected override void OnDisable() => GameStateMachine.OnStateChanged -= onGameStateChanged;

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying)
        {
            if (followPathRoutine != null)
            {
                StopCoroutine(followPathRoutine);
            }

            followPathRoutine = StartCoroutine(FollowPath());
        }
    }

    private IEnumerator FollowPath()
    {
        if (!TryGetClosedPointOnPath(out Vector3 point))
        {
            Log.Warning("No path defined or unable to find a first point to start with", this);
            yield break;
        }

        Vector3 offset = new(0f, yOffsetFromWaypoints, 0f);
        while (true)
        {
            // Setting the target clears the reached flag, so this has to precede the wait;
            // otherwise the flag left from the previous point would end it at once. The height
            // offset does not affect arrival, which is judged horizontally.
            DriveTargetPosition = point + offset;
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

    private Vector3 BodyPosition()
    {
        // The same body position the base class measures arrival from.
        if (controller != null && controller.rigidbody != null)
        {
            return controller.rigidbody.position;
        }

        return transform.position;
    }
}
