using System.Collections;

namespace Archive.Runner.Tolvane;

/// <summary>
/// A vehicle that accompanies the player during an encounter, moving in the frame of the camera pivot: it drives in
/// from the entry point to its base point, follows its waypoint path, then drives out and hides.
/// </summary>
public class Tolvane_EncounterVehicle : Behaviour
{
    /// <summary>Below this distance a point counts as reached.</summary>
    private const float ReachDistance = 0.5f;

    /// <summary>The moving body, a child of the vehicle's object.</summary>
    public Rigidbody? rigidbody;

    /// <summary>Units per second squared toward the current point.</summary>
    public float acceleration = 10f;

    public float speed = 10f;

    /// <summary>Followed during the encounter, relative to the path's own position.</summary>
    public WaypointPath? waypointPath;

    /// <summary>Set when the encounter stops; a vehicle serves one encounter.</summary>
    public bool isEncounterFinished;

    public void StartEncounter(Vector3 inPosition, Vector3 worldBasePosition, Vector3 outPosition)
    {
        Tolvane_CameraZPivot? pivot = Tolvane_CameraZPivot.Instance;
        if (pivot != null)
        {
            transform.SetParent(pivot.transform, true);
        }

        transform.position = worldBasePosition;
        sceneObject.SetActive(true);
        StartCoroutine(BehaviourCoroutine(worldBasePosition - inPosition, outPosition - worldBasePosition));
    }

    public void StopEncounter() => isEncounterFinished = true;

    public IEnumerator BehaviourCoroutine(Vector3 inTranslation, Vector3 outTranslation)
    {
        List<Vector3> points = waypointPath != null ? waypointPath.GeneratePathPoints(Space.Self, Vector3.zero) : [];
        List<WaypointPathPoint>? waypoints = waypointPath != null ? waypointPath.WaypointPathPoints : null;
        if (rigidbody != null)
        {
            rigidbody.transform.localPosition = -inTranslation;
        }

        yield return MoveToLocalPosition(Vector3.zero, null);
        for (int i = 0; i < points.Count && !isEncounterFinished; i++)
        {
            Tolvane_EncounterVehicleWaypoint? waypoint = waypoints != null && i < waypoints.Count ? waypoints[i].waypoint as Tolvane_EncounterVehicleWaypoint : null;
            yield return MoveToLocalPosition(points[i], waypoint);
        }

        Vector3 from = rigidbody != null ? rigidbody.transform.localPosition : Vector3.zero;
        yield return MoveToLocalPosition(from + outTranslation, null);
        sceneObject.SetActive(false);
    }

    /// <summary>
    /// Accelerates the body toward the local point each physics step until it is within reach; once the encounter is
    /// finished it stops, after the waypoint's waiting time when it has one.
    /// </summary>
    public IEnumerator MoveToLocalPosition(Vector3 localPoint, Tolvane_EncounterVehicleWaypoint? waypoint)
    {
        var step = new WaitForFixedUpdate();
        while (!isEncounterFinished && rigidbody != null)
        {
            Vector3 d = localPoint - rigidbody.transform.localPosition;
            if (d.magnitude < ReachDistance)
            {
                yield break;
            }

            Vector3 v = rigidbody.velocity;
            MathUtil.AddForce(ref v, d.normalized * acceleration, ForceMode.Acceleration, Time.fixedDeltaTime);
            rigidbody.velocity = Vector3.ClampMagnitude(v, speed);
            yield return step;
        }

        if (waypoint != null && waypoint.waiting > 0f)
        {
            yield return new WaitForSeconds(waypoint.waiting);
        }
    }
}
