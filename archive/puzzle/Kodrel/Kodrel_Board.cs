namespace Archive.Puzzle.Kodrel;

/// <summary>
/// A grid of balls: its active direct children. The board's origin is the grid's centre, cells are one unit apart
/// and row 0 is the far row at +z.
/// </summary>
public class Kodrel_Board : Behaviour
{
    /// <summary>How far a ball's coordinate may be off its cell's parity and still count as aligned.</summary>
    private const float AlignmentTolerance = 0.001f;

    public Kodrel_Ball?[,]? Grid;

    public int GridWidth;

    public int GridHeight;

    /// <summary>The balls of the active direct children, in child order (a new list).</summary>
    public List<Kodrel_Ball> Balls => transform.GetChilds<Kodrel_Ball>(false, false);

    public bool IsInside(Vector2Int p) => p.x >= 0 && p.x < GridWidth && p.y >= 0 && p.y < GridHeight;

    /// <summary>The size the balls span around the origin; a board without balls spans nothing (0 x 0).</summary>
    public void GetGridDimensions(out int gridWidth, out int gridHeight)
    {
        List<Kodrel_Ball> balls = Balls;
        if (balls.Count == 0)
        {
            gridWidth = 0;
            gridHeight = 0;
            return;
        }

        var transforms = new List<Transform>(balls.Count);
        foreach (Kodrel_Ball ball in balls)
        {
            transforms.Add(ball.transform);
        }

        TransformUtility.GetPositionsBounds(transforms, Space.Self, out Vector3 min, out Vector3 max);
        gridWidth = (int)MathF.Round(2f * MathF.Max(MathF.Abs(min.x), MathF.Abs(max.x))) + 1;
        gridHeight = (int)MathF.Round(2f * MathF.Max(MathF.Abs(min.z), MathF.Abs(max.z))) + 1;
    }

    /// <summary>Makes a new empty grid and puts every ball in the cell of its local position.</summary>
    public void InitializeBoard(int gridWidth, int gridHeight)
    {
        GridWidth = gridWidth;
        GridHeight = gridHeight;
        Grid = new Kodrel_Ball?[gridWidth, gridHeight];
        foreach (Kodrel_Ball ball in Balls)
        {
            Vector2Int cell = LocalPositionToBoardPosition(ball.transform.localPosition);
            if (!VerifyBallPositionValidity(ball))
            {
                continue;
            }

            if (!IsInside(cell))
            {
                Log.Error("Ball " + ball.name + " lies outside the " + gridWidth + " x " + gridHeight + " grid", ball);
                continue;
            }

            ball.positionOnBoard = cell;
            Grid[cell.x, cell.y] = ball;
            ball.ownerBoard = this;
        }
    }

    /// <summary>Same size and, cell by cell, both empty or balls of the same colour.</summary>
    public bool IsIdentical(Kodrel_Board other)
    {
        if (GridWidth != other.GridWidth)
        {
            throw new InvalidOperationException("Mismatching grid width");
        }

        if (GridHeight != other.GridHeight)
        {
            throw new InvalidOperationException("Mismatching grid height");
        }

        for (int x = 0; x < GridWidth; x++)
        {
            for (int y = 0; y < GridHeight; y++)
            {
                Kodrel_Ball? a = Grid![x, y];
                Kodrel_Ball? b = other.Grid![x, y];
                if ((a == null) != (b == null) || (a != null && !a.IsIdentical(b!)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Whether the ball's local position fits the parity of the grid's width and height; logs the first misfit.</summary>
    public bool VerifyBallPositionValidity(Kodrel_Ball ball)
    {
        Vector3 p = ball.transform.localPosition;
        if (!Fits(p.x, GridWidth))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, GridWidth % 2 == 0 ? "Grid has an even width ({0}), but ball {1} has a position misaligned with it" : "Grid has an odd width ({0}), but ball {1} has a position misaligned with it", GridWidth, ball.name), ball);
            return false;
        }

        if (!Fits(p.z, GridHeight))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, GridHeight % 2 == 0 ? "Grid has an even height ({0}), but ball {1} has a position misaligned with it" : "Grid has an odd height ({0}), but ball {1} has a position misaligned with it", GridHeight, ball.name), ball);
            return false;
        }

        return true;
    }

    public Vector3 BoardPositionToLocalPosition(Vector2Int p) =>
        new(p.x - ((GridWidth - 1) * 0.5f), 0f, -(p.y - ((GridHeight - 1) * 0.5f)));

    public Vector2Int LocalPositionToBoardPosition(Vector3 v) =>
        new((int)MathF.Round(v.x + ((GridWidth - 1) * 0.5f)), GridHeight - 1 - (int)MathF.Round(v.z + ((GridHeight - 1) * 0.5f)));

    /// <summary>Leaves the board as authored: scrambled boards are laid out in the level scenes.</summary>
    public void ScrambleBoard()
    {
    }

    private static bool Fits(float coordinate, int size)
    {
        float f = MathF.Abs(coordinate) % 1f;
        float wanted = size % 2 == 0 ? 0.5f : 0f;
        float off = MathF.Abs(f - wanted);
        return off < AlignmentTolerance || (wanted == 0f && off > 1f - AlignmentTolerance);
    }
}
