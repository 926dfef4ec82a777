/*
 * Supplies the objects that the colouring levels look up through shared instances. ColorablePart
 * takes its grey from the palette as it wakes, so the palette must exist by then: a part with no
 * grey of its own would otherwise be left without a material. The throw setup gives balls and
 * buckets their timing and templates.
 */
namespace Archive.Puzzle.Zorvat;

/// <summary>
/// What every colouring level shares: the table and the wall behind it, the sun, the three greys of unpainted
/// parts, the throw timing with the splash and empty-bucket templates, and the coin pool.
/// </summary>
internal sealed class ZorvatLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Wall = new(0.74f, 0.86f, 0.96f, 1f);

    private static readonly Color Table = new(0.78f, 0.56f, 0.36f, 1f);
    private static readonly Color TableEdge = new(0.6f, 0.4f, 0.24f, 1f);

    /// <summary>
    /// Height of the table's upper face: the 0.3 thick slab is centred 0.15 below it, and the edge
    /// strip hangs directly under the slab.
    /// </summary>
    private const float TableTop = -0.05f;
    private const float LightGrey = 0.88f;
    private const float MediumGrey = 0.72f;
    private const float DarkGrey = 0.56f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        // Keep this ahead of the Templates.Get calls below, which ask for paths that
        // ZorvatThrowables defines.
        ZorvatThrowables.Register();

        SceneObject room = b.Object("Room");
        ZorvatLook.Shape(PrimitiveType.Cube, "Table", room, new Vector3(0f, TableTop - 0.15f, -1f), new Vector3(9f, 0.3f, 9f), Lit(Table, "Table"), collider: true);
        ZorvatLook.Shape(PrimitiveType.Cube, "Table Edge", room, new Vector3(0f, TableTop - 0.45f, -5.4f), new Vector3(9f, 0.3f, 0.2f), Lit(TableEdge, "Table Edge"));
        ZorvatLook.Shape(PrimitiveType.Cube, "Back Wall", room, new Vector3(0f, 3f, 4f), new Vector3(12f, 7f, 0.2f), Lit(Wall, "Wall"));

        StageKit.Sun(b, new Vector3(40f, -30f, 0f));
        RenderSettings.ambientLight = new Color(0.55f, 0.56f, 0.62f, 1f);

        b.Object("Palette").Add<UncoloredPalette>(p =>
        {
            p.lightUncoloredMaterial = Grey("Light Grey", LightGrey);
            p.mediumUncoloredMaterial = Grey("Medium Grey", MediumGrey);
            p.darkUncoloredMaterial = Grey("Dark Grey", DarkGrey);
        });
        // The timing fields keep their defaults, so a flight starts 0.1 + 0.05 = 0.15 seconds
        // after the tap and lasts 0.5.
        b.Object("Throw Setup").Add<ColorBucketSetup>(s =>
        {
            s.hitSplashTemplate = Templates.Get(ZorvatThrowables.SplashPath);
            s.emptyBucketTemplate = Templates.Get(ZorvatThrowables.EmptyBucketPath);
        });
        b.Object("Coins").Add<CoinsPool>(p => p.model = Templates.Get(ZorvatThrowables.CoinPath));
    }

    /// <summary>
    /// Blue is raised by 2% for a cooler grey, 0.88 becoming about 0.898. OnHitBy fades from grey
    /// to paint only when both use the same shader.
    /// </summary>
    private static Material Grey(string name, float value) => Lit(new Color(value, value, value * 1.02f, 1f), name);
}
