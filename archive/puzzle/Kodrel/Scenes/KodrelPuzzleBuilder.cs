/*
 * Turns two letter maps into the objects a ball-grid level starts from. Build creates the
 * template, then the puzzle with its frame and two boards, then the input objects, and Board and
 * Ball place one ball per letter. Nothing is registered in a grid here: when the level starts,
 * Kodrel_PlayablePuzzle derives the size from the balls, fills the playable grid and hands the
 * solution board to the template. Ball positions must therefore agree with Kodrel_Board's own cell
 * mapping.
 */
namespace Archive.Puzzle.Kodrel;

/// <summary>
/// Builds a ball-grid level: the playable puzzle with its frame, its scrambled board and the hidden solution board,
/// the goal template above it, and the touch controller. Boards are given as rows of letters from row 0 (far, +z).
/// </summary>
internal sealed class KodrelPuzzleBuilder(SceneBuilder b)
{
    /// <summary>Where the goal stands, beyond the board, and how small it is drawn.</summary>
    private static readonly Vector3 TemplatePlace = new(0f, 0f, 5.2f);

    private const float TemplateScale = 0.55f;

    private const float BallLook = 0.82f;

    /// <summary>
    /// Half a cell, so the touch target is one unit wide and reaches past the drawn ball, whose
    /// diameter is 0.82.
    /// </summary>
    private const float TriggerRadius = 0.5f;

    private const float FrameMargin = 0.35f;

    private const float FrameDepth = 0.3f;

    private const float CellLook = 0.86f;

    private static readonly Color FrameColour = new(0.33f, 0.22f, 0.16f, 1f);
    private static readonly Color CellColour = new(0.82f, 0.74f, 0.6f, 1f);
    private static readonly Color LabelColour = new(0.25f, 0.16f, 0.1f, 1f);

    /// <summary>The colour of each ball letter.</summary>
    private static readonly (char Letter, Color Colour)[] Palette =
    [
        ('R', new Color(0.9f, 0.2f, 0.22f, 1f)),
        ('B', new Color(0.2f, 0.45f, 0.95f, 1f)),
        ('G', new Color(0.2f, 0.78f, 0.35f, 1f)),
        ('Y', new Color(1f, 0.82f, 0.15f, 1f)),
        ('P', new Color(0.65f, 0.3f, 0.88f, 1f)),
    ];

    private readonly Material ballMaterial = Lit(Color.white);

    internal void Build(string[] puzzleRows, string[] solutionRows)
    {
        // The first row sets the width for the frame and for centring, so the other rows need the
        // same length.
        int width = puzzleRows[0].Length;
        int height = puzzleRows.Length;

        SceneObject template = b.Object("Puzzle Template");
        template.transform.localPosition = TemplatePlace;
        template.transform.localScale = Vector3.one * TemplateScale;
        template.Add<Kodrel_PuzzleTemplate>();
        // The label is a root object because MakeTemplate destroys the template's children, so the
        // template's scale is applied by hand: with three rows the offset is (1.5 + 0.9) * 0.55 =
        // 1.32, giving z = 6.52.
        Label("Goal Label", TemplatePlace + new Vector3(0f, 0.2f, ((height * 0.5f) + 0.9f) * TemplateScale), "GOAL");

        SceneObject puzzle = b.Object("Playable Puzzle");
        SceneObject graphic = Frame(puzzle, width, height);
        Kodrel_Board board = Board(Kodrel_PlayablePuzzle.PuzzleBoardName, puzzle, puzzleRows);
        Kodrel_Board solution = Board("Solution Board", puzzle, solutionRows);
        // Stays hidden until MakeTemplate activates it and moves it under the template.
        solution.sceneObject.SetActive(false);
        // The grid size is left at -1 and so computed from the balls' distance to the origin.
        // Between the two boards, some ball must lie in an outer column and some ball in an outer
        // row, or the grid comes out too small. An empty last row is fine: in a four-row board a
        // ball at z = 1.5 still gives 2 * 1.5 + 1 = 4.
        puzzle.Add<Kodrel_PlayablePuzzle>(p =>
        {
            p.graphic = graphic.transform;
            p.puzzleBoard = board;
            p.solutionBoard = solution;
        });

        SceneObject player = b.Object("Player Controller");
        InputController input = player.Add<InputController>();
        player.Add<Kodrel_PlayerController>(c => c.inputController = input);
    }

    /// <summary>A board whose balls sit on its cells around its origin.</summary>
    private Kodrel_Board Board(string name, SceneObject parent, string[] rows)
    {
        SceneObject o = b.Object(name, parent);
        // The sizes must be set before the loop, since BoardPositionToLocalPosition centres cells
        // with them: in a 3 x 3 board cell (0, 0) lands at (-1, 0, 1).
        Kodrel_Board board = o.Add<Kodrel_Board>(k =>
        {
            k.GridWidth = rows[0].Length;
            k.GridHeight = rows.Length;
        });
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                char letter = rows[y][x];
                if (letter != '.')
                {
                    Ball(o, letter, board.BoardPositionToLocalPosition(new Vector2Int(x, y)));
                }
            }
        }

        return board;
    }

    /// <summary>A ball: the sphere trigger with the ball component, and its "Mesh" child coloured per renderer.</summary>
    private void Ball(SceneObject board, char letter, Vector3 localPosition)
    {
        SceneObject ball = b.Object("Ball " + letter, board);
        ball.transform.localPosition = localPosition;
        // Picking looks for Kodrel_Ball on the object of the collider it hits, so the trigger
        // belongs here and not on the mesh child.
        SphereCollider trigger = ball.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = TriggerRadius;
        });
        SceneObject mesh = Shape(PrimitiveType.Sphere, "Mesh", ball, Vector3.zero, Vector3.one * BallLook, ballMaterial);
        Color colour = ColourOf(letter);
        // Must sit on the renderer's object, where the ball looks it up on wake. This colour also
        // decides whether two balls count as identical, while the white material is shared.
        mesh.Add<LitRampColorColoredShadowFogPerMeshShaderData>(d => d.color = colour);
        MeshRenderer renderer = mesh.GetComponent<MeshRenderer>()!;
        ball.Add<Kodrel_Ball>(k =>
        {
            k.trigger = trigger;
            k.meshRenderer = renderer;
        });
    }

    /// <summary>The frame graphic: a wooden tray with a light cell in every slot.</summary>
    private SceneObject Frame(SceneObject parent, int width, int height)
    {
        SceneObject graphic = b.Object("Graphic", parent);
        // The tray's top face lies at y = -0.5 whatever its depth, and three columns give a width
        // of 3 + 2 * 0.35 = 3.7.
        Shape(PrimitiveType.Cube, "Tray", graphic, new Vector3(0f, -0.5f - (FrameDepth * 0.5f), 0f), new Vector3(width + (2f * FrameMargin), FrameDepth, height + (2f * FrameMargin)), Lit(FrameColour));
        Material cell = Lit(CellColour);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Same mapping as BoardPositionToLocalPosition, with row 0 at +z; change both
                // together or balls will miss their slots. The height puts the discs just above
                // the tray's top.
                var p = new Vector3(x - ((width - 1) * 0.5f), -0.49f, (height - 1) * 0.5f - y);
                Shape(PrimitiveType.Cylinder, "Cell", graphic, p, new Vector3(CellLook, 0.02f, CellLook), cell);
            }
        }

        return graphic;
    }

    private void Label(string name, Vector3 position, string text)
    {
        SceneObject o = b.Object(name);
        o.transform.localPosition = position;
        // Tilted by the camera's pitch so that the text faces the view squarely.
        o.transform.localRotation = Quaternion.Euler(KodrelLevelBaseScene.ViewPitch, 0f, 0f);
        o.Add<TextLabel3D>(t =>
        {
            t.font = Resources.GetBuiltinResource<Font>("Arial.ttf")!;
            t.fontSize = 48;
            t.characterSize = 0.09f;
            t.anchor = TextAnchor.MiddleCenter;
            t.text = text;
            t.color = LabelColour;
        });
    }

    /// <summary>
    /// Empty cells are filtered out in Board, so a letter missing from the palette stops the build
    /// with an exception.
    /// </summary>
    private static Color ColourOf(char letter)
    {
        foreach ((char l, Color c) in Palette)
        {
            if (l == letter)
            {
                return c;
            }
        }

        throw new ArgumentException("no ball colour '" + letter + "'", nameof(letter));
    }

    /// <summary>A coloured primitive without collider under a parent.</summary>
    private static SceneObject Shape(PrimitiveType type, string name, SceneObject parent, Vector3 localPosition, Vector3 scale, Material material)
    {
        return SceneShapes.Primitive(type, name, parent.transform, localPosition, scale, material);
    }
}
