/*
 * Builds the scenery from primitives: lawn, mown stripes, two rows of trees, flowers and light.
 * Places along the lawn derive from LawnCentre and LawnSize, and RasquinFieldScene reads the
 * lawn's edges to keep the avatar on the grass, so resizing the lawn also changes where the player
 * can walk.
 */
namespace Archive.Toys.Rasquin;

/// <summary>What every level shares: a wide lawn, the sun and soft ambient light.</summary>
internal sealed class RasquinLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.68f, 0.84f, 0.96f, 1f);

    private static readonly Color GrassColour = new(0.45f, 0.7f, 0.36f, 1f);
    private static readonly Color MownColour = new(0.52f, 0.77f, 0.4f, 1f);
    private static readonly Color TrunkColour = new(0.45f, 0.3f, 0.18f, 1f);
    private static readonly Color LeafColour = new(0.22f, 0.5f, 0.24f, 1f);
    private static readonly Color[] FlowerColours = [new(1f, 0.95f, 0.95f, 1f), new(1f, 0.55f, 0.7f, 1f), new(1f, 0.85f, 0.3f, 1f)];

    /// <summary>Mown stripes across the lawn, every other one lighter.</summary>
    private const float StripeDepth = 2f;
    private const float TreeSpacing = 6f;
    private const float TreeRowX = 7.5f;
    private const int FlowerCount = 90;
    private static readonly Color Ambient = new(0.6f, 0.62f, 0.64f, 1f);
    /// <summary>
    /// Sunk by half its height of 1, the lawn has its top at y = 0, the height at which stickmen
    /// and pens are placed.
    /// </summary>
    private static readonly Vector3 LawnCentre = new(0f, -0.5f, 25f);
    private static readonly Vector3 LawnSize = new(40f, 1f, 80f);

    internal static float LawnHalfWidth => LawnSize.x * 0.5f;

    /// <summary>
    /// With the present numbers 25 - 40 = -15, and the far edge is 25 + 40 = 65.
    /// </summary>
    internal static float LawnNearZ => LawnCentre.z - (LawnSize.z * 0.5f);

    internal static float LawnFarZ => LawnCentre.z + (LawnSize.z * 0.5f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.Sun(b, new Vector3(50f, -30f, 0f));
        SceneObject lawn = SceneShapes.Primitive(PrimitiveType.Cube, "Lawn", null, LawnCentre, LawnSize, Lit(GrassColour));
        Material mown = Lit(MownColour);
        float back = LawnCentre.z - (LawnSize.z * 0.5f);
        // Steps by two depths, so a strip of plain lawn follows each stripe; z runs from -15 to
        // 61, which makes 20 stripes.
        for (float z = back; z < back + LawnSize.z; z += 2f * StripeDepth)
        {
            // At -0.49 the stripe's top lies 0.01 above the lawn, so the two surfaces do not
            // flicker through each other.
            SceneShapes.Primitive(PrimitiveType.Cube, "Stripe", null, new Vector3(0f, -0.49f, z + (StripeDepth * 0.5f)), new Vector3(LawnSize.x, 1f, StripeDepth), mown);
        }

        Material trunk = Lit(TrunkColour);
        Material leaves = Lit(LeafColour);
        int index = 0;
        for (float z = back + 4f; z < back + LawnSize.z; z += TreeSpacing, index++)
        {
            // Cycles through 0, 0.8, 1.6, 0.4 and 1.2. It is added outwards on both sides, so no
            // trunk is centred nearer the middle than 7.5.
            float wobble = ((index * 37) % 5) * 0.4f;
            Tree(lawn, new Vector3(-TreeRowX - wobble, 0f, z), trunk, leaves);
            // Set half a spacing further on, so the two rows alternate; the last tree stands at z
            // = 64, just inside the far edge.
            Tree(lawn, new Vector3(TreeRowX + wobble, 0f, z + (TreeSpacing * 0.5f)), trunk, leaves);
        }

        // Flowers on a fixed scatter, so every run shows the same lawn.
        var scatter = new Random(7);
        Material[] petals = [Lit(FlowerColours[0]), Lit(FlowerColours[1]), Lit(FlowerColours[2])];
        for (int i = 0; i < FlowerCount; i++)
        {
            // Keeps flowers within 6.5 of the middle, inside the tree rows. x and z draw from one
            // sequence, so an added or swapped draw moves the flowers.
            float x = ((float)scatter.NextDouble() * 2f - 1f) * (TreeRowX - 1f);
            float z = back + ((float)scatter.NextDouble() * LawnSize.z);
            SceneShapes.Primitive(PrimitiveType.Sphere, "Flower", null, new Vector3(x, 0.02f, z), new Vector3(0.18f, 0.06f, 0.18f), petals[i % petals.Length]);
        }
        StageKit.FlatAmbient(Ambient);
    }

    private static void Tree(SceneObject lawn, Vector3 place, Material trunk, Material leaves)
    {
        // A cylinder primitive is 2 high at scale 1, so the trunk spans y 0 to 2; the crown spans
        // 1.5 to 3.7 and covers its top.
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Trunk", null, place + new Vector3(0f, 1f, 0f), new Vector3(0.4f, 1f, 0.4f), trunk);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Crown", null, place + new Vector3(0f, 2.6f, 0f), new Vector3(2.4f, 2.2f, 2.4f), leaves);
    }
}
