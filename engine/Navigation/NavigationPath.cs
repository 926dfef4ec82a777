namespace Engine;

/// <summary>The result of a path query: its status and its corners, from the start to the end.</summary>
public sealed class NavigationPath
{
    internal readonly List<Vector3> points = [];
    private Vector3[] cornerArray = [];
    private bool arrayStale;

    public NavigationPathStatus status { get; internal set; } = NavigationPathStatus.Invalid;

    /// <summary>The corners as an array; a new array only after the path changed.</summary>
    public Vector3[] corners
    {
        get
        {
            if (arrayStale)
            {
                cornerArray = points.ToArray();
                arrayStale = false;
            }

            return cornerArray;
        }
    }

    /// <summary>Copies as many corners as fit and returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        int count = Math.Min(results.Length, points.Count);
        points.CopyTo(0, results, 0, count);
        return count;
    }

    public void ClearCorners()
    {
        points.Clear();
        status = NavigationPathStatus.Invalid;
        arrayStale = true;
    }

    internal void Changed() => arrayStale = true;
}
