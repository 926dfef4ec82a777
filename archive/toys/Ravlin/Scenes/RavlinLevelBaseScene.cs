/*
 * Lays out the scenery in one pass of Build: two ground slabs, then a loop along z that plants a
 * tree on each side and drops a stone, then ambient light and fog. Positions and sizes come from
 * the loop index, not from a random generator, so the layout repeats exactly on each build.
 */
namespace Archive.Toys.Ravlin;

/// <summary>The meadow every stretch of the hunt shares: grass, a dirt path, rows of trees, the sun and a hazy sky.</summary>
internal sealed class RavlinLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.62f, 0.8f, 0.95f, 1f);

    private static readonly Color Ambient = new(0.55f, 0.58f, 0.6f, 1f);
    private static readonly Color GrassColour = new(0.36f, 0.62f, 0.26f, 1f);
    private static readonly Color PathColour = new(0.62f, 0.5f, 0.34f, 1f);
    private static readonly Color TrunkColour = new(0.42f, 0.28f, 0.16f, 1f);
    private static readonly Color LeafColour = new(0.2f, 0.45f, 0.2f, 1f);
    private static readonly Color StoneColour = new(0.6f, 0.6f, 0.58f, 1f);

    /// <summary>How far the meadow runs, from behind the start to beyond the last stretch.</summary>
    private const float MeadowStart = -30f;
    private const float MeadowEnd = 200f;
    private const float MeadowWidth = 80f;
    private const float PathWidth = 3f;

    private const float TreeSpacing = 9f;
    private const float TreeRowX = 10f;

    private const float FogStart = 30f;
    private const float FogEnd = 120f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.Sun(b, new Vector3(50f, -35f, 0f));

        SceneObject meadow = b.Object("Meadow");
        float length = MeadowEnd - MeadowStart;
        float middle = (MeadowStart + MeadowEnd) * 0.5f;
        RavlinParts.Shape(PrimitiveType.Cube, "Grass", meadow, new Vector3(0f, -0.5f, middle), new Vector3(MeadowWidth, 1f, length), Lit(GrassColour));
        // Its top lies at 0.01 against the grass's 0, which keeps the two surfaces from flickering
        // through each other.
        RavlinParts.Shape(PrimitiveType.Cube, "Path", meadow, new Vector3(0f, -0.49f, middle), new Vector3(PathWidth, 1f, length), Lit(PathColour));

        Material trunk = Lit(TrunkColour);
        Material leaves = Lit(LeafColour);
        Material stone = Lit(StoneColour);
        int index = 0;
        for (float z = MeadowStart + 5f; z < MeadowEnd; z += TreeSpacing, index++)
        {
            // Rows a little uneven, so the meadow does not look planted.
            float wobble = ((index * 37) % 5) - 2f;
            // The wobble runs -2, 0, 2, -1, 1 and repeats, so trees stand 8 to 12 from the path's
            // middle, and both rows shift outward or inward together.
            Tree(meadow, new Vector3(-TreeRowX - wobble, 0f, z), trunk, leaves, 1f + ((index % 3) * 0.15f));
            Tree(meadow, new Vector3(TreeRowX + wobble, 0f, z + (TreeSpacing * 0.5f)), trunk, leaves, 1.1f - ((index % 2) * 0.15f));
            // Even rounds go left at 2.5 or 4.5, odd ones right at 3.5 or 5.5, beyond the path's
            // edge at 1.5; centred at ground height, each stone is half buried.
            RavlinParts.Shape(PrimitiveType.Sphere, "Stone", meadow, new Vector3((index % 2 == 0 ? -1f : 1f) * (2.5f + (index % 4)), 0f, z + 2f), new Vector3(0.7f, 0.35f, 0.5f), stone);
        }

        StageKit.FlatAmbient(Ambient);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        // Same colour as the hunt camera's background, so distant ground fades into the sky.
        RenderSettings.fogColor = Sky;
        RenderSettings.fogStartDistance = FogStart;
        RenderSettings.fogEndDistance = FogEnd;
    }

    private static void Tree(SceneObject parent, Vector3 place, Material trunk, Material leaves, float size)
    {
        // A cylinder primitive is 2 units tall, so at size 1 the trunk spans 0 to 2.4; the crown
        // spans 2 to 4.4 and overlaps its top.
        RavlinParts.Shape(PrimitiveType.Cylinder, "Trunk", parent, place + new Vector3(0f, 1.2f * size, 0f), new Vector3(0.45f, 1.2f, 0.45f) * size, trunk);
        RavlinParts.Shape(PrimitiveType.Sphere, "Crown", parent, place + new Vector3(0f, 3.2f * size, 0f), new Vector3(2.6f, 2.4f, 2.6f) * size, leaves);
    }
}
