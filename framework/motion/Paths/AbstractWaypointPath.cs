/*
 * Turns the children of a path object into lists of points on demand. The raw positions and the
 * waypoint points both start from the one cached transform list, so the first read of either
 * settles which children count. GeneratePathPoints then builds a fresh list from the cached
 * waypoint points on each call, leaving the caches untouched.
 */
namespace Framework;

/// <summary>
/// A waypoint path whose points are its direct children, in child order. The children and their positions are
/// read once and kept; only <see cref="RawPositions"/> is read again, whenever its list is empty.
/// </summary>
public abstract class AbstractWaypointPath : Behaviour, IWaypointPath
{
    /// <summary>Editor drawing only.</summary>
    public bool drawPathGizmo;

    [NonSerialized]
    private List<Transform>? _waypointsPathPointsTransforms;

    [NonSerialized]
    private List<WaypointPathPoint>? _waypointsPathPoints;

    [NonSerialized]
    private List<Vector3>? _rawPositions;

    public abstract bool IsLooping { get; }

    public virtual List<Vector3> RawPositions
    {
        get
        {
            _rawPositions ??= [];
            // Emptying the returned list makes the next read take current positions, though from
            // the same cached transforms. It is the cache itself, so a caller's edits show up in
            // later reads.
            if (_rawPositions.Count == 0)
            {
                foreach (Transform point in WaypointPathPointsTransforms)
                {
                    _rawPositions.Add(point.position);
                }
            }

            return _rawPositions;
        }
    }

    /// <summary>The direct children, in child order.</summary>
    public virtual List<Transform> WaypointPathPointsTransforms
    {
        get
        {
            if (_waypointsPathPointsTransforms == null)
            {
                int count = transform.childCount;
                _waypointsPathPointsTransforms = new List<Transform>(count);
                for (int i = 0; i < count; i++)
                {
                    _waypointsPathPointsTransforms.Add(transform.GetChild(i));
                }
            }

            return _waypointsPathPointsTransforms;
        }
    }

    /// <summary>Each point's world position when first read, and its waypoint.</summary>
    public List<WaypointPathPoint> WaypointPathPoints
    {
        get
        {
            if (_waypointsPathPoints == null)
            {
                List<Transform> transforms = WaypointPathPointsTransforms;
                _waypointsPathPoints = new List<WaypointPathPoint>(transforms.Count);
                foreach (Transform point in transforms)
                {
                    // The position is frozen here, but the waypoint is held by reference, so a
                    // later change of its radius still takes effect.
                    _waypointsPathPoints.Add(new WaypointPathPoint(point.position, point.GetComponent<Waypoint>()));
                }
            }

            return _waypointsPathPoints;
        }
    }

    public virtual List<Vector3> GeneratePathPoints(Space space, Vector3 offset)
    {
        // Only the translation is removed, not rotation or scale: with the path at x = 10, a point
        // at x = 12 and no offset, the result is x = 2.
        if (space == Space.Self)
        {
            offset -= transform.position;
        }

        List<WaypointPathPoint> points = WaypointPathPoints;
        var result = new List<Vector3>(points.Count);
        foreach (WaypointPathPoint point in points)
        {
            Vector3 p = point.position;
            if (point.waypoint != null)
            {
                // Drawn anew per point and call; dropping y keeps the height and can only shorten
                // the shift, so it stays within the radius.
                Vector3 jitter = EngineRandom.insideUnitSphere * point.waypoint.radius;
                jitter.y = 0f;
                p += jitter;
            }

            result.Add(p + offset);
        }

        return result;
    }
}
