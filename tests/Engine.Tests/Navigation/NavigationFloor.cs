namespace Engine.Tests.Navigation;

/// <summary>
/// A 20 x 20 floor at height 0 from (-10, -10) to (10, 10) in cells of 0.25, marked by code, with a wall across the middle:
/// no ground where |x| &lt; 1 and |z| &lt; 6. Agents of radius 0.5 keep half a unit from the wall and from the floor's edge.
/// </summary>
internal sealed class NavigationFloor
{
    public const float Cell = 0.25f;
    public const int Cells = 80;
    public const float WallHalfWidth = 1f;
    public const float WallHalfLength = 6f;

    public NavigationFloor(bool wall = true, Func<float, float, float?>? ground = null)
    {
        Surface = new SceneObject("navigation").AddComponent<NavigationSurface>()!;
        Grid = new NavigationGrid(new Vector3(-10f, 0f, -10f), Cell, Cells, Cells);
        for (int z = 0; z < Cells; z++)
        {
            for (int x = 0; x < Cells; x++)
            {
                float wx = -10f + (x + 0.5f) * Cell;
                float wz = -10f + (z + 0.5f) * Cell;
                float? height = ground != null ? ground(wx, wz) : 0f;
                bool inWall = wall && MathF.Abs(wx) < WallHalfWidth && MathF.Abs(wz) < WallHalfLength;
                if (height.HasValue && !inWall)
                {
                    Grid.SetSurface(x, z, height.Value);
                }
            }
        }

        Surface.UseGrid(Grid);
    }

    public NavigationSurface Surface { get; }

    public NavigationGrid Grid { get; }

    public static bool InWall(Vector3 p) => MathF.Abs(p.x) < WallHalfWidth && MathF.Abs(p.z) < WallHalfLength;

    /// <summary>Whether a segment passes through the wall, by fine sampling.</summary>
    public static bool CrossesWall(Vector3 a, Vector3 b)
    {
        for (int i = 0; i <= 200; i++)
        {
            if (InWall(Vector3.Lerp(a, b, i / 200f)))
            {
                return true;
            }
        }

        return false;
    }

    public static NavigationAgent Agent(Vector3 at, float stoppingDistance = 0f)
    {
        var o = new SceneObject("agent");
        o.transform.position = at;
        NavigationAgent agent = o.AddComponent<NavigationAgent>()!;
        agent.stoppingDistance = stoppingDistance;
        return agent;
    }
}
