namespace Archive.Puzzle.Tosmin;

/// <summary>A dry run of a move sequence on the floor's grid of unit cells.</summary>
internal static class TosminGrid
{
    /// <summary>The cells a cube passes through: the start, then one cell per move.</summary>
    internal static List<Vector2Int> Walk(Vector2Int start, string moves)
    {
        var cells = new List<Vector2Int> { start };
        Vector2Int at = start;
        for (int i = 0; i < moves.Length; i++)
        {
            if (TosminMoves.TryDirection(moves[i], out Vector3 d))
            {
                at += new Vector2Int((int)d.x, (int)d.z);
                cells.Add(at);
            }
        }

        return cells;
    }

    internal static Vector2Int Step(Vector2Int from, char move)
    {
        TosminMoves.TryDirection(move, out Vector3 d);
        return from + new Vector2Int((int)d.x, (int)d.z);
    }

    internal static Vector3 ToLocal(Vector2Int cell) => new(cell.x, 0f, cell.y);
}
