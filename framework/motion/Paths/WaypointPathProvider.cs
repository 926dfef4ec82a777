namespace Framework;

/// <summary>Hands out the waypoint paths of its active direct children in turn, starting with the first.</summary>
public class WaypointPathProvider : Behaviour
{
    [NonSerialized]
    private List<WaypointPath>? _pathes;

    [Serialized]
    private int latestReturnedPathIndex = -1;

    /// <summary>The next path in child order, wrapping round; null when there is none.</summary>
    public WaypointPath? GetPath()
    {
        _pathes ??= transform.GetAllComponentsInChildren<WaypointPath>(includeSelf: false, includeInactive: false, isRecursive: false);
        int count = _pathes.Count;
        if (count == 0)
        {
            return null;
        }

        int next = (latestReturnedPathIndex + 1) % count;
        if (next < 0)
        {
            next += count;
        }

        latestReturnedPathIndex = next;
        return _pathes[next];
    }
}
