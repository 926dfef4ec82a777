/*
 * Stacks the rocket's hull, nose and stripe along the Y axis, sets the fins around it and the
 * porthole on its -Z side, then adds three buckets and two balls. The house's scene name given to
 * the stage closes the loop of levels.
 */
namespace Archive.Puzzle.Zorvat;

/// <summary>Colouring 3: a rocket of five parts (hull, nose, stripe, fins, porthole) and five paints; then the house again.</summary>
internal sealed class ZorvatRocketScene : ISceneDefinition
{
    internal const string SceneName = "Colouring 3";

    /// <summary>Distance of each fin's centre from the hull's axis.</summary>
    private const float FinReach = 0.5f;

    private static readonly Color Rim = new(0.3f, 0.32f, 0.36f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var stage = new ZorvatStage(b, "Rocket", "The rocket", ZorvatHouseScene.SceneName);
        Material paint = Lit(Color.white, "Rocket Paint");
        SceneObject rocket = stage.Object;
        stage.Part("Hull", PrimitiveType.Cylinder, rocket, new Vector3(0f, -0.15f, 0f), new Vector3(0.7f, 0.7f, 0.7f), paint, UncoloredColor.Light);
        stage.Part("Nose", PrimitiveType.Sphere, rocket, new Vector3(0f, 0.6f, 0f), new Vector3(0.66f, 0.95f, 0.66f), paint, UncoloredColor.Medium);
        // Slightly wider than the hull, 0.74 against 0.7, so the band stands 0.02 proud instead of
        // being buried in it.
        stage.Part("Stripe", PrimitiveType.Cylinder, rocket, new Vector3(0f, -0.55f, 0f), new Vector3(0.74f, 0.07f, 0.74f), paint, UncoloredColor.Dark);

        SceneObject fins = stage.Group("Fins", rocket, new Vector3(0f, -0.72f, 0f), UncoloredColor.Dark);
        for (int i = 0; i < 4; i++)
        {
            var turn = new Vector3(0f, (i * 90f) + 45f, 0f);
            // The same turn places and orients a fin, so its 0.4 depth points outwards. For i = 0
            // the place is about (0.35, 0, 0.35); the fin reaches from 0.3 to 0.7 off the axis,
            // its root inside the hull's 0.35 radius.
            Vector3 place = Quaternion.Euler(turn) * new Vector3(0f, 0f, FinReach);
            ZorvatStage.Member(PrimitiveType.Cube, "Fin", fins, place, new Vector3(0.06f, 0.5f, 0.4f), paint, turn);
        }

        SceneObject porthole = stage.Part("Porthole", PrimitiveType.Cylinder, rocket, new Vector3(0f, 0.15f, -0.34f), new Vector3(0.32f, 0.03f, 0.32f), paint, UncoloredColor.Medium, new Vector3(90f, 0f, 0f));
        // The empty parent is what hides the ring until the porthole is painted, while the marker
        // on the ring keeps its dark material from being replaced. Marking this parent instead
        // would leave the ring visible from the start.
        SceneObject rim = b.Object("Rim", porthole);
        ZorvatLook.Shape(PrimitiveType.Cylinder, "Ring", rim, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 0.5f, 1.2f), Lit(Rim, "Rim")).Add<NonColorableMesh>();

        stage.Bucket(Lit(ZorvatLook.Red, "White Red Paint"));
        stage.Ball(Lit(ZorvatLook.Yellow, "Yellow Paint"));
        stage.Bucket(Lit(ZorvatLook.Teal, "Teal Paint"));
        stage.Bucket(Lit(ZorvatLook.Orange, "Orange Paint"));
        stage.Ball(Lit(ZorvatLook.Pink, "Pink Paint"));
    }
}
