using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Rulpa;

/// <summary>
/// Builds a cube-and-slot board: a grid of cells whose top lies half a cube below the origin, shallow pits with
/// framed openings at the slots, a rim that keeps cubes on the board, the drag controller and the cubes.
/// </summary>
internal sealed class RulpaBoard
{
    internal const float CellSize = 1.5f;

    /// <summary>The board's top; a free unit cube rests with its centre at 0.</summary>
    internal const float Top = -0.5f;

    /// <summary>Width of a slot's opening: wider than a cube, so that a snapped cube sits in it.</summary>
    internal const float OpeningWidth = 1.1f;

    internal const float SlotTriggerHeight = 1f;

    private const float Thickness = 0.5f;
    private const float RimHeight = 1.3f;

    /// <summary>Damping of a cube's body, so that a run of drag steps settles at a speed a finger can steer.</summary>
    private const float CubeDrag = 1f;
    private const float CubeAngularDrag = 1f;
    private const float RimWidth = 0.3f;
    private const float PipSize = 0.42f;
    private const float PipDepth = 0.02f;

    /// <summary>The pit floor under a snapped cube's bottom.</summary>
    private const float PitFloor = Rulpa_Cube.SlottedHeight - 0.5f;

    private static readonly Color Felt = new(0.2f, 0.5f, 0.38f, 1f);
    private static readonly Color FeltDark = new(0.17f, 0.44f, 0.33f, 1f);
    private static readonly Color Wood = new(0.5f, 0.33f, 0.2f, 1f);
    private static readonly Color Pit = new(0.08f, 0.12f, 0.1f, 1f);
    private static readonly Color Frame = new(0.98f, 0.84f, 0.3f, 1f);

    private readonly SceneBuilder b;
    private readonly SceneObject board;
    private readonly SceneObject cubes;
    private readonly bool[,] slotCells;

    public RulpaBoard(SceneBuilder b, int columns, int rows)
    {
        this.b = b;
        Columns = columns;
        Rows = rows;
        slotCells = new bool[columns, rows];
        board = b.Object("Board");
        cubes = b.Object("Cubes");
        SceneObject input = b.Object("Input");
        InputController controller = input.Add<InputController>();
        input.Add<InputControllerActivateOnStartPlaying>(a => a.inputController = controller);
        Controller = input.Add<Rulpa_PickAndDragController>(p => p.inputController = controller);
    }

    public int Columns { get; }

    public int Rows { get; }

    public Rulpa_PickAndDragController Controller { get; }

    /// <summary>A cell's centre at the board's top, counted from the south-west corner.</summary>
    public Vector3 Cell(int column, int row) =>
        new((column - ((Columns - 1) * 0.5f)) * CellSize, Top, (row - ((Rows - 1) * 0.5f)) * CellSize);

    /// <summary>The settings with the slotted effect, registered as a template on first use.</summary>
    public void Game() => b.Object("Game").Add<Rulpa_Game>(g => g.slottedFXTemplate = RulpaSlottedEffect.Template());

    public Rulpa_Slot Slot(int column, int row)
    {
        slotCells[column, row] = true;
        SceneObject o = PuzzleShapes.Empty(b, "Slot " + column + "-" + row, board, Cell(column, row));
        o.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(OpeningWidth, SlotTriggerHeight, OpeningWidth);
            c.center = new Vector3(0f, SlotTriggerHeight * 0.25f, 0f);
        });
        return o.Add<Rulpa_Slot>();
    }

    /// <summary>A unit cube with a body and a unit box collider, resting on a cell; a white pip marks each face.</summary>
    public Rulpa_Cube Cube(string name, int column, int row, Color color)
    {
        SceneObject o = PuzzleShapes.Block(name, cubes, Cell(column, row) - new Vector3(0f, Top, 0f), Vector3.one, color, collider: true);
        BoxCollider box = o.GetComponent<BoxCollider>()!;
        Rigidbody body = o.Add<Rigidbody>(r =>
        {
            r.drag = CubeDrag;
            r.angularDrag = CubeAngularDrag;
        });
        for (int axis = 0; axis < 3; axis++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                Vector3 normal = axis == 0 ? Vector3.right : axis == 1 ? Vector3.up : Vector3.forward;
                Vector3 size = new(axis == 0 ? PipDepth : PipSize, axis == 1 ? PipDepth : PipSize, axis == 2 ? PipDepth : PipSize);
                PuzzleShapes.Block("Pip", o, normal * (side * 0.5f), size, PuzzleShapes.White);
            }
        }

        return o.Add<Rulpa_Cube>(c =>
        {
            c.rigidbody = body;
            c.collider = box;
        });
    }

    /// <summary>The cells' tops (pits and frames under the slots) and the rim; call after placing the slots.</summary>
    public void Build()
    {
        for (int column = 0; column < Columns; column++)
        {
            for (int row = 0; row < Rows; row++)
            {
                Vector3 c = Cell(column, row);
                Color felt = ((column + row) & 1) == 0 ? Felt : FeltDark;
                if (!slotCells[column, row])
                {
                    PuzzleShapes.Block("Cell", board, c - new Vector3(0f, Thickness * 0.5f, 0f), new Vector3(CellSize, Thickness, CellSize), felt, collider: true);
                    continue;
                }

                PuzzleShapes.Block("Pit Floor", board, new Vector3(c.x, PitFloor - (Thickness * 0.5f), c.z), new Vector3(CellSize, Thickness, CellSize), Pit, collider: true);
                float strip = (CellSize - OpeningWidth) * 0.5f;
                float depth = Top - PitFloor;
                float offset = (OpeningWidth + strip) * 0.5f;
                float y = Top - (depth * 0.5f);
                PuzzleShapes.Block("Frame", board, new Vector3(c.x, y, c.z + offset), new Vector3(CellSize, depth, strip), Frame, collider: true);
                PuzzleShapes.Block("Frame", board, new Vector3(c.x, y, c.z - offset), new Vector3(CellSize, depth, strip), Frame, collider: true);
                PuzzleShapes.Block("Frame", board, new Vector3(c.x + offset, y, c.z), new Vector3(strip, depth, OpeningWidth), Frame, collider: true);
                PuzzleShapes.Block("Frame", board, new Vector3(c.x - offset, y, c.z), new Vector3(strip, depth, OpeningWidth), Frame, collider: true);
            }
        }

        float halfX = Columns * CellSize * 0.5f;
        float halfZ = Rows * CellSize * 0.5f;
        float rimY = Top + (RimHeight * 0.5f) - 0.1f;
        PuzzleShapes.Block("Rim", board, new Vector3(0f, rimY, halfZ + (RimWidth * 0.5f)), new Vector3((halfX + RimWidth) * 2f, RimHeight, RimWidth), Wood, collider: true);
        PuzzleShapes.Block("Rim", board, new Vector3(0f, rimY, -halfZ - (RimWidth * 0.5f)), new Vector3((halfX + RimWidth) * 2f, RimHeight, RimWidth), Wood, collider: true);
        PuzzleShapes.Block("Rim", board, new Vector3(halfX + (RimWidth * 0.5f), rimY, 0f), new Vector3(RimWidth, RimHeight, halfZ * 2f), Wood, collider: true);
        PuzzleShapes.Block("Rim", board, new Vector3(-halfX - (RimWidth * 0.5f), rimY, 0f), new Vector3(RimWidth, RimHeight, halfZ * 2f), Wood, collider: true);
    }
}
