namespace Archive.Puzzle.Tosmin;

/// <summary>
/// One floor of a level, "_floor X": the runs of its cubes laid out from a dry run of their moves, each with its
/// marks group, tiles under every cell a cube crosses, and the points and portals the script looks up. A cell used
/// twice is a layout error.
/// </summary>
internal sealed class TosminFloor
{
    private readonly SceneBuilder b;
    private readonly HashSet<Vector2Int> used = [];
    private readonly List<Vector2Int> tiles = [];
    private readonly List<Vector2Int> vortices = [];

    internal TosminFloor(SceneBuilder b, SceneObject objects, string letter, Vector3 origin)
    {
        this.b = b;
        Root = b.Object("_floor " + letter, objects);
        Root.transform.position = origin;
    }

    internal SceneObject Root { get; }

    /// <summary>The floor's centre, built by <see cref="Finish"/>: what the camera looks at.</summary>
    internal Transform? Floor { get; private set; }

    /// <summary>Cells a cube stands on at the end, in run order: every move of every run lands on one of them.</summary>
    internal List<Vector2Int> FilledCells { get; } = [];

    internal Vector3 World(Vector2Int cell) => Root.transform.position + TosminGrid.ToLocal(cell);

    /// <summary>
    /// A run of one cube from <paramref name="start"/>: a spot on every cell it fills and an end spot on its last
    /// cell. A run leaving through a vortex does not fill its last cell, which gets the vortex. Returns the last cell.
    /// </summary>
    internal Vector2Int Run(string marksName, Vector2Int start, string moves, bool leavesByVortex = false)
    {
        List<Vector2Int> cells = TosminGrid.Walk(start, moves);
        SceneObject marks = b.Object(marksName, Root);
        for (int i = 0; i < cells.Count; i++)
        {
            Vector2Int cell = cells[i];
            Claim(cell);
            tiles.Add(cell);
            bool last = i == cells.Count - 1;
            if (last && leavesByVortex)
            {
                vortices.Add(cell);
            }
            else
            {
                FilledCells.Add(cell);
                TosminParts.Spot(b, "Spot", marks, TosminGrid.ToLocal(cell), isEnd: false);
            }

            if (last)
            {
                TosminParts.Spot(b, "End Spot", marks, TosminGrid.ToLocal(cell), isEnd: true);
            }
        }

        return cells[^1];
    }

    /// <summary>A portal over a hole next to the cell, in the direction of the roll onto it.</summary>
    internal Transform Portal(string name, Vector2Int from, char move)
    {
        Vector2Int cell = TosminGrid.Step(from, move);
        Claim(cell);
        return TosminParts.Portal(b, name, Root, TosminGrid.ToLocal(cell));
    }

    internal Transform Point(string name, Vector2Int cell) => TosminParts.Empty(b, name, Root, TosminGrid.ToLocal(cell)).transform;

    internal Transform Cube(string name, Vector2Int cell, Color color) => TosminParts.Cube(b, name, Root, TosminGrid.ToLocal(cell), color);

    /// <summary>Lays the tiles (a checker of two shades) and the vortices, and puts "Floor" at the centre of the cells.</summary>
    internal Transform Finish()
    {
        Vector2 min = new(float.MaxValue, float.MaxValue);
        Vector2 max = new(float.MinValue, float.MinValue);
        foreach (Vector2Int cell in used)
        {
            min = Vector2.Min(min, cell);
            max = Vector2.Max(max, cell);
        }

        Vector2 centre = (min + max) * 0.5f;
        SceneObject floor = TosminParts.Empty(b, "Floor", Root, new Vector3(centre.x, 0f, centre.y));
        foreach (Vector2Int cell in tiles)
        {
            TosminParts.Tile(floor, TosminGrid.ToLocal(cell) - floor.transform.localPosition, ((cell.x + cell.y) & 1) == 0);
        }

        foreach (Vector2Int cell in vortices)
        {
            TosminParts.Vortex(floor, TosminGrid.ToLocal(cell) - floor.transform.localPosition);
        }

        Floor = floor.transform;
        return Floor;
    }

    private void Claim(Vector2Int cell)
    {
        if (!used.Add(cell))
        {
            throw new InvalidOperationException(Root.name + ": cell " + cell + " is used twice");
        }
    }
}
