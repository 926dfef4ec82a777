namespace Archive.Puzzle.Pomery;

/// <summary>
/// What both scripted levels share: the game settings with the block materials, the checkered board the chain
/// moves on, the camera looking up the board (+x runs up the screen) and the sun.
/// </summary>
internal sealed class PomeryLevelBaseScene : ISceneDefinition
{
    /// <summary>The board's cells, inclusive, in whole units.</summary>
    internal const int BoardMinX = -1;
    internal const int BoardMaxX = 10;
    internal const int BoardMinZ = -3;
    internal const int BoardMaxZ = 3;

    /// <summary>The camera looks down at this angle towards +x, at the board's middle from this far.</summary>
    internal const float ViewPitch = 61f;
    private const float ViewDistance = 14.5f;
    private const float FieldOfView = 52f;
    private static readonly Vector3 ViewTarget = new(4.5f, 0f, 0f);

    internal static readonly Quaternion ViewRotation = Quaternion.Euler(ViewPitch, 90f, 0f);

    private const float TileHeight = 0.1f;
    private const float BaseDepth = 0.6f;

    private static readonly Color Sky = new(0.16f, 0.2f, 0.32f, 1f);
    private static readonly Color TileLight = new(0.86f, 0.84f, 0.78f, 1f);
    private static readonly Color TileDark = new(0.74f, 0.72f, 0.67f, 1f);
    private static readonly Color BaseColour = new(0.36f, 0.3f, 0.42f, 1f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        b.Object("Game Settings").Add<Pomery_GameSettings>(s =>
        {
            s.blockRedMaterial = Lit(PomeryParts.BlockRed, "Block Red", PomeryParts.Gloss);
            s.blockGreenMaterial = Lit(PomeryParts.BlockGreen, "Block Green", PomeryParts.Gloss);
        });

        Board(b);

        SceneObject camera = StageKit.SkyCamera(b, FieldOfView, Sky);
        camera.transform.rotation = ViewRotation;
        camera.transform.position = ViewTarget - (ViewRotation * Vector3.forward * ViewDistance);

        StageKit.Sun(b, new Vector3(50f, 60f, 0f), 1.1f);
        RenderSettings.ambientLight = new Color(0.5f, 0.5f, 0.56f, 1f);
    }

    /// <summary>A slab with a collider for the burst pieces to land on, and a checkered tile on every cell.</summary>
    private static void Board(SceneBuilder b)
    {
        SceneObject board = b.Object("Board");
        float sizeX = BoardMaxX - BoardMinX + 1;
        float sizeZ = BoardMaxZ - BoardMinZ + 1;
        var centre = new Vector3((BoardMinX + BoardMaxX) * 0.5f, -BaseDepth * 0.5f, (BoardMinZ + BoardMaxZ) * 0.5f);
        PomeryParts.Shape(PrimitiveType.Cube, "Base", board, centre, new Vector3(sizeX + 0.4f, BaseDepth, sizeZ + 0.4f), Lit(BaseColour, "Board Base", PomeryParts.Gloss), collider: true);
        Material light = Lit(TileLight, "Tile Light", 0.1f);
        Material dark = Lit(TileDark, "Tile Dark", 0.1f);
        for (int x = BoardMinX; x <= BoardMaxX; x++)
        {
            for (int z = BoardMinZ; z <= BoardMaxZ; z++)
            {
                Material m = ((x + z) & 1) == 0 ? light : dark;
                PomeryParts.Shape(PrimitiveType.Cube, "Tile", board, new Vector3(x, -TileHeight * 0.5f + 0.001f, z), new Vector3(0.98f, TileHeight, 0.98f), m);
            }
        }
    }
}
