namespace Engine;

/// <summary>Queries over the walkable grids of every enabled, baked navigation surface.</summary>
public static class NavigationMesh
{
    /// <summary>The area mask that takes every surface.</summary>
    public const int AllAreas = -1;

    internal static readonly List<NavigationSurface> Surfaces = [];

    /// <summary>The walkable point nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavigationHit hit, float maxDistance, int areaMask)
    {
        hit = new NavigationHit { position = Vector3.positiveInfinity, normal = Vector3.zero, distance = float.PositiveInfinity };
        if (!Nearest(sourcePosition, maxDistance, areaMask, false, out NavigationSurface? surface, out _, out Vector3 point, out float distance))
        {
            return false;
        }

        hit = new NavigationHit { position = point, normal = Vector3.up, distance = distance, mask = surface!.AreaBit, hit = true };
        return true;
    }

    /// <summary>
    /// A* over the grid from <paramref name="sourcePosition"/> (which must be on a surface, within its agent height) toward
    /// <paramref name="targetPosition"/>, smoothed to straight runs. A target off the walkable area, or cut off from the start,
    /// gives a partial path to the reachable point nearest to it. Returns false, with an invalid path, when the start is off every surface.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavigationPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.points.Clear();
        path.Changed();
        path.status = NavigationPathStatus.Invalid;
        if (!Nearest(sourcePosition, 0f, areaMask, true, out NavigationSurface? surface, out int startCell, out Vector3 start, out _))
        {
            return false;
        }

        NavigationGrid grid = surface!.Grid!;
        int region = grid.ComponentOf(startCell);
        int goalCell = grid.Nearest(targetPosition, float.PositiveInfinity, -1, out Vector3 end, out float offset);
        bool complete = goalCell >= 0 && grid.ComponentOf(goalCell) == region && IsOnSurface(offset, targetPosition, end, surface);
        if (goalCell < 0 || grid.ComponentOf(goalCell) != region)
        {
            goalCell = grid.Nearest(targetPosition, float.PositiveInfinity, region, out end, out _);
        }

        if (goalCell < 0 || !grid.FindPath(startCell, start, goalCell, end, path.points))
        {
            path.points.Clear();
            return false;
        }

        path.status = complete ? NavigationPathStatus.Complete : NavigationPathStatus.Partial;
        return true;
    }

    /// <summary>The walkable height under a position that is on an open cell of the surface, within its agent height.</summary>
    internal static bool TryGround(NavigationSurface surface, Vector3 position, out float height)
    {
        height = position.y;
        NavigationGrid? grid = surface.Grid;
        int cell = grid != null ? grid.OpenCellAt(position.x, position.z) : -1;
        if (cell < 0)
        {
            return false;
        }

        float ground = grid!.HeightAt(position.x, position.z, cell);
        if (MathF.Abs(ground - position.y) > surface.agentHeight)
        {
            return false;
        }

        height = ground;
        return true;
    }

    /// <summary>
    /// The nearest walkable point over all surfaces, within <paramref name="maxDistance"/> or, with <paramref name="agentReach"/>,
    /// within each surface's agent height: the reach within which an agent counts as standing on it.
    /// </summary>
    internal static bool Nearest(Vector3 source, float maxDistance, int areaMask, bool agentReach, out NavigationSurface? found, out int cell, out Vector3 point, out float distance)
    {
        found = null;
        cell = -1;
        point = source;
        distance = float.PositiveInfinity;
        for (int i = 0; i < Surfaces.Count; i++)
        {
            NavigationSurface surface = Surfaces[i];
            NavigationGrid? grid = surface.Grid;
            if (grid == null || (surface.AreaBit & areaMask) == 0)
            {
                continue;
            }

            float reach = agentReach ? surface.agentHeight : maxDistance;
            int c = grid.Nearest(source, Math.Min(reach, distance), -1, out Vector3 p, out float d);
            if (c >= 0 && d < distance)
            {
                found = surface;
                cell = c;
                point = p;
                distance = d;
            }
        }

        return found is not null;
    }

    internal static void Reset() => Surfaces.Clear();

    /// <summary>A target counts as reached when it lies over an open cell, no further above or below it than the agent height.</summary>
    private static bool IsOnSurface(float offset, Vector3 requested, Vector3 reached, NavigationSurface surface)
    {
        float dx = requested.x - reached.x;
        float dz = requested.z - reached.z;
        return dx * dx + dz * dz <= 1e-6f && offset <= surface.agentHeight;
    }
}
