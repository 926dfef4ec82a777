/*
 * Builds the board scene in code and hands its parts to the components that run the game. Pawn,
 * camera and throw origin hang under pivots at the board's centre, so turning a pivot moves them
 * round the ring. One InputController serves both Valdry_GameRunController, which gets the pawn,
 * the die, the throw origin and the throw speeds, and Valdry_GrowthController. Those parts are
 * therefore built before the controllers that refer to them. The shrubs are generated during Build
 * itself.
 */
namespace Archive.Toys.Valdry;

/// <summary>
/// A round board with a ring of sixteen tiles, the pawn on its start tile, a potted plant growing at the centre, the
/// die lying before the player, a low rim keeping it on the board, and the camera pivot turning after the pawn.
/// </summary>
internal sealed class ValdryBoardScene : ISceneDefinition
{
    internal const string SceneName = "Dice Garden";

    /// <summary>Tiles round the board: one pawn step each.</summary>
    internal const int TileCount = 16;

    /// <summary>
    /// Distance from the centre to the middle of a tile; with a tile size of 1.1 the tiles reach
    /// from 2.95 to 4.05 at their middles, inside the rim.
    /// </summary>
    internal const float TileRingRadius = 3.5f;

    /// <summary>
    /// Middle line of the rim blocks; at 0.25 thick they cover 4.425 to 4.675 at their middles,
    /// within the felt's radius of 4.8.
    /// </summary>
    internal const float RimRadius = 4.55f;

    internal const float ThrowForwardVelocity = 3f;

    internal const float ThrowSphericalVelocity = 1f;

    internal const float ThrowUpVelocity = 1.5f;

    /// <summary>
    /// Height of the pot and also the level at which the plant's base is placed, so both move
    /// together.
    /// </summary>
    internal const float PotHeight = 0.7f;

    /// <summary>Where the die is held, relative to the camera pivot, and the throw's downward pitch.</summary>
    internal static readonly Vector3 ThrowOrigin = new(0f, 2.4f, -3.7f);

    /// <summary>
    /// Half the die's size above the felt, whose surface is at y = 0, and nearer the centre than
    /// the tiles.
    /// </summary>
    internal static readonly Vector3 DieStart = new(0.9f, ValdryDieShape.Size * 0.5f, -2.3f);

    internal static readonly Vector3 CameraOffset = new(0f, 10.5f, -9f);

    private const float ThrowPitch = 15f;

    private const float BoardRadius = 4.8f;

    private const float TileSize = 1.1f;

    private const float RimHeight = 0.7f;

    private const float RimThickness = 0.25f;

    private const float PotRadius = 0.6f;

    private const float FieldOfView = 60f;

    /// <summary>Generated shrubs in planters round the board, each from its own seed.</summary>
    private const int ShrubCount = 6;

    private const float ShrubRingRadius = 6.6f;

    private const float PlanterHeight = 0.5f;

    /// <summary>
    /// The point the camera looks at, in the camera pivot's space like CameraOffset.
    /// </summary>
    private static readonly Vector3 CameraFocus = new(0f, 0.8f, -0.8f);

    private static readonly Color Sky = new(0.62f, 0.8f, 0.93f, 1f);
    private static readonly Color Table = new(0.45f, 0.3f, 0.2f, 1f);
    private static readonly Color BoardFelt = new(0.36f, 0.62f, 0.4f, 1f);
    private static readonly Color Rim = new(0.55f, 0.36f, 0.22f, 1f);
    private static readonly Color TileLight = new(0.96f, 0.9f, 0.74f, 1f);
    private static readonly Color TileDark = new(0.35f, 0.7f, 0.75f, 1f);
    private static readonly Color StartTile = new(1f, 0.78f, 0.2f, 1f);
    private static readonly Color PawnRed = new(0.86f, 0.2f, 0.2f, 1f);
    private static readonly Color Terracotta = new(0.8f, 0.42f, 0.26f, 1f);
    private static readonly Color Soil = new(0.3f, 0.2f, 0.12f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        // A die knocked over the rim lands on the table and is picked up from there.
        SceneShapes.Primitive(PrimitiveType.Cube, "Table", null, new Vector3(0f, -0.7f, 0f), new Vector3(40f, 1f, 40f), Lit(Table), keepCollider: true);
        Board(b);

        ValdryPlantShape.Build(b, "Plant", new Vector3(0f, PotHeight, 0f));
        Pot(b);

        // Stays at the centre; the pawn is offset from it by the ring radius, so a turn of the
        // pivot carries the pawn along the tiles.
        SceneObject pawnPivot = b.Object("Pawn Pivot");
        Valdry_PlayerPawn pawn = Pawn(b, pawnPivot.transform);

        Dice die = ValdryDieShape.Build(b, "Die", DieStart);

        // The camera and the throw origin share this pivot, so the die is held and thrown from the
        // viewer's side however far the view has turned.
        SceneObject cameraPivot = b.Object("Camera Pivot");
        SceneObject camera = b.Object("Main Camera", cameraPivot);
        camera.tag = "MainCamera";
        camera.transform.localPosition = CameraOffset;
        // Both points are in pivot space, so this is a local rotation and stays right as the pivot
        // turns. The view direction (0, -9.7, 8.2) looks down by about 50 degrees.
        camera.transform.localRotation = Quaternion.LookRotation(CameraFocus - CameraOffset, Vector3.up);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();

        SceneObject throwOrigin = b.Object("Dice Throw Origin", cameraPivot);
        throwOrigin.transform.localPosition = ThrowOrigin;
        // A positive turn about X tips the forward axis downward, here by 15 degrees.
        throwOrigin.transform.localRotation = Quaternion.Euler(ThrowPitch, 0f, 0f);

        b.Object("Game Run").Add<Valdry_GameRun>();

        SceneObject touch = b.Object("Touch");
        InputController input = touch.Add<InputController>();
        touch.Add<Valdry_GameRunController>(c =>
        {
            c.inputController = input;
            c.playerPawn = pawn;
            c.dice = die;
            c.diceThrowOrigin = throwOrigin.transform;
            c.cameraPivot = cameraPivot.transform;
            c.throwForwardVelocity = ThrowForwardVelocity;
            c.throwSphericalVelocity = ThrowSphericalVelocity;
            c.throwUpVelocity = ThrowUpVelocity;
        });
        b.Object("Growth Controller").Add<Valdry_GrowthController>(g =>
        {
            g.inputController = input;
            g.rotatedCameraView = cameraPivot.transform;
        });

        for (int i = 0; i < ShrubCount; i++)
        {
            Shrub(b, i);
        }

        Hud();
    }

    /// <summary>The point of tile <paramref name="index"/>, where the pawn stands after that many steps.</summary>
    internal static Vector3 TilePosition(int index) =>
        Quaternion.Euler(0f, index * Valdry_PlayerPawn.StepAngle, 0f) * new Vector3(0f, 0f, -TileRingRadius);

    /// <summary>The felt disc on its floor collider, the tile ring and the rim of wooden blocks.</summary>
    private static void Board(SceneBuilder b)
    {
        SceneObject board = b.Object("Board");
        board.Add<BoxCollider>(c =>
        {
            // With a height of 1 this puts the floor's top at y = 0, flush with the felt.
            c.center = new Vector3(0f, -0.5f, 0f);
            // The box is 10.56 wide against the felt's 9.6, so the floor carries on a little past
            // the disc's edge.
            c.size = new Vector3(BoardRadius * 2.2f, 1f, BoardRadius * 2.2f);
        });
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Felt", board.transform, new Vector3(0f, -0.1f, 0f), new Vector3(BoardRadius * 2f, 0.1f, BoardRadius * 2f), Lit(BoardFelt));

        Material light = Lit(TileLight), dark = Lit(TileDark), start = Lit(StartTile);
        for (int i = 0; i < TileCount; i++)
        {
            // Tile 0 has its own colour, then odd tiles are dark and even ones light. With sixteen
            // tiles the last is dark, so both neighbours of the start tile match; an odd count
            // would break that.
            Material face = i == 0 ? start : i % 2 == 0 ? light : dark;
            SceneObject tile = SceneShapes.Primitive(PrimitiveType.Cube, "Tile " + i, board.transform, TilePosition(i) + new Vector3(0f, 0.02f, 0f), new Vector3(TileSize, 0.04f, TileSize), face);
            // Uses the same angle as TilePosition, so each tile squarely faces the centre. The
            // ring closes evenly only when StepAngle is 360 / TileCount, which is 22.5 degrees for
            // sixteen tiles.
            tile.transform.localRotation = Quaternion.Euler(0f, i * Valdry_PlayerPawn.StepAngle, 0f);
        }

        Material rim = Lit(Rim);
        // Each block takes a sixteenth of the circumference plus 5 percent: 28.59 / 16 * 1.05 is
        // about 1.88. Straight blocks need about 1.86 to meet at their outer edge, so the extra
        // length closes the corners.
        float segment = 2f * MathF.PI * RimRadius / TileCount * 1.05f;
        for (int i = 0; i < TileCount; i++)
        {
            // The half step centres the blocks between tile angles, the first at 11.25 degrees.
            Quaternion turn = Quaternion.Euler(0f, (i + 0.5f) * (360f / TileCount), 0f);
            // The collider is kept here because the rim has to stop the die.
            SceneObject block = SceneShapes.Primitive(PrimitiveType.Cube, "Rim " + i, board.transform, (turn * new Vector3(0f, 0f, RimRadius)) + new Vector3(0f, RimHeight * 0.5f, 0f), new Vector3(segment, RimHeight, RimThickness), rim, keepCollider: true);
            block.transform.localRotation = turn;
        }
    }

    /// <summary>A terracotta pot with soil at the centre; the die knocks against it.</summary>
    private static void Pot(SceneBuilder b)
    {
        // The cylinder is 2 units tall before scaling, so half the pot height as y scale gives the
        // full 0.7, standing on y = 0.
        SceneObject pot = SceneShapes.Primitive(PrimitiveType.Cylinder, "Pot", null, new Vector3(0f, PotHeight * 0.5f, 0f), new Vector3(PotRadius * 2f, PotHeight * 0.5f, PotRadius * 2f), Lit(Terracotta));
        // The size is in the pot's scaled space: 1.4 * 1.2 = 1.68 wide and 2 * 0.35 = 0.7 high.
        pot.Add<BoxCollider>(c => c.size = new Vector3(1.4f, 2f, 1.4f));
        // Also scaled by the pot: the soil's top ends up at about 0.707, just above the pot's edge
        // at 0.7, and its width at about 1.06.
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Soil", pot.transform, new Vector3(0f, 0.98f, 0f), new Vector3(0.88f, 0.04f, 0.88f), Lit(Soil));
    }

    /// <summary>A planter on the table with a shrub generated in it, as the scene is prepared.</summary>
    private static void Shrub(SceneBuilder b, int index)
    {
        // Planters stand 60 degrees apart, starting at 30. The height of -0.2 is the table's top,
        // as the table is 1 thick and centred at -0.7.
        Vector3 at = Quaternion.Euler(0f, (index + 0.5f) * (360f / ShrubCount), 0f) * new Vector3(0f, -0.2f, ShrubRingRadius);
        SceneObject planter = b.Object("Planter " + (index + 1));
        planter.transform.position = at;
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Pot", planter.transform, new Vector3(0f, PlanterHeight * 0.5f, 0f), new Vector3(0.9f, PlanterHeight * 0.5f, 0.9f), Lit(Terracotta));
        // Parented to the unscaled planter object and not to the pot's mesh, whose scale would
        // distort the shrub.
        SceneObject shrub = b.Object("Shrub", planter);
        shrub.transform.localPosition = new Vector3(0f, PlanterHeight, 0f);
        Valdry_Growable growable = shrub.Add<Valdry_Growable>();
        Valdry_GrowableGenerator generator = planter.Add<Valdry_GrowableGenerator>(g =>
        {
            g.growable = growable;
            g.useRandomSeed = true;
            // Seeds run from 1 to 6, so no two planters share one.
            g.randomSeed = index + 1;
            g.rodsTemplates = ValdryRodTemplates.All;
        });
        // Called only after the growable, the seed and the rod templates have been set above.
        generator.Generate();
    }

    /// <summary>A red board-game pawn on the start tile, under the centre pivot it turns with.</summary>
    private static Valdry_PlayerPawn Pawn(SceneBuilder b, Transform pivot)
    {
        SceneObject pawn = b.Object("Pawn", pivot.sceneObject);
        pawn.transform.localPosition = TilePosition(0);
        pawn.Add<BoxCollider>(c =>
        {
            // Half the box's height of 1.2, so the collider starts at the pawn's feet.
            c.center = new Vector3(0f, 0.6f, 0f);
            c.size = new Vector3(0.6f, 1.2f, 0.6f);
        });
        Material red = Lit(PawnRed);
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Base", pawn.transform, new Vector3(0f, 0.08f, 0f), new Vector3(0.62f, 0.08f, 0.62f), red);
        // A capsule is 2 units tall before scaling, so the body spans 0.12 to 0.92 and overlaps
        // both the base, which ends at 0.16, and the head, which starts at 0.83.
        SceneShapes.Primitive(PrimitiveType.Capsule, "Body", pawn.transform, new Vector3(0f, 0.52f, 0f), new Vector3(0.42f, 0.4f, 0.42f), red);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Head", pawn.transform, new Vector3(0f, 1.02f, 0f), Vector3.one * 0.38f, red);
        // This has to be the transform the pawn was parented to, or turning the pivot would not
        // move the pawn.
        return pawn.Add<Valdry_PlayerPawn>(p => p.pivot = pivot);
    }

    private static void Hud()
    {
        SceneObject canvas = SceneUi.Canvas("HUD", 1);
        SceneObject band = SceneUi.Band(canvas, "Hint", fromBottom: true, 90f);
        // Black at 35 percent opacity, so the board still shows through behind the hint.
        SceneUi.Image(band, new Color(0f, 0f, 0f, 0.35f));
        SceneUi.Label(band, "Text", "Hold to pick up the die, release to throw", 24, TextAnchor.MiddleCenter);
    }
}
