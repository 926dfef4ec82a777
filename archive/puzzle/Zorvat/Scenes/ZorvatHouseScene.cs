/*
 * Assembles the house on a ZorvatStage, from walls up to chimney, and then adds four buckets and
 * two balls, one throwable for each of the six parts. The parts share one white material, which
 * ColorablePart swaps for a grey when it wakes. Child objects show both special cases: the door's
 * knob is hidden until the door is painted, and the window sills keep their own colour throughout.
 */
namespace Archive.Puzzle.Zorvat;

/// <summary>Colouring 1: a house of six parts (walls, roof, door, two windows, chimney) and six paints.</summary>
internal sealed class ZorvatHouseScene : ISceneDefinition
{
    internal const string SceneName = "Colouring 1";

    private static readonly Color Sill = new(0.97f, 0.97f, 0.95f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var stage = new ZorvatStage(b, "House", "The house", ZorvatCarScene.SceneName);
        Material paint = Lit(Color.white, "House Paint");
        SceneObject house = stage.Object;
        stage.Part("Walls", PrimitiveType.Cube, house, new Vector3(0f, -0.45f, 0f), new Vector3(1.8f, 1.1f, 1.4f), paint, UncoloredColor.Light);

        SceneObject roof = stage.Group("Roof", house, new Vector3(0f, 0.42f, 0f), UncoloredColor.Dark);
        // The slabs lean against each other: half a slab covers 0.625 * cos 35 = 0.51 across, just
        // over the 0.5 offset, so the two meet at the ridge.
        ZorvatStage.Member(PrimitiveType.Cube, "Left Slab", roof, new Vector3(-0.5f, 0f, 0f), new Vector3(1.25f, 0.1f, 1.6f), paint, new Vector3(0f, 0f, 35f));
        ZorvatStage.Member(PrimitiveType.Cube, "Right Slab", roof, new Vector3(0.5f, 0f, 0f), new Vector3(1.25f, 0.1f, 1.6f), paint, new Vector3(0f, 0f, -35f));
        // A cube turned 45 degrees gives the triangular gable. Its centre is at 0.42 - 0.32 = 0.1,
        // level with the top of the walls, so the lower half is hidden inside them.
        ZorvatStage.Member(PrimitiveType.Cube, "Gable", roof, new Vector3(0f, -0.32f, 0f), new Vector3(1.05f, 1.05f, 1.36f), paint, new Vector3(0f, 0f, 45f));

        SceneObject door = stage.Part("Door", PrimitiveType.Cube, house, new Vector3(0f, -0.62f, -0.72f), new Vector3(0.42f, 0.72f, 0.06f), paint, UncoloredColor.Medium);
        // This object has no mesh of its own, so ColorablePart lists it as a detail and keeps it
        // inactive until paint lands. The handle below it is still collected as a mesh and takes
        // the door's paint.
        SceneObject knob = b.Object("Knob", door);
        ZorvatLook.Shape(PrimitiveType.Sphere, "Handle", knob, new Vector3(0.3f, 0f, -0.8f), new Vector3(0.15f, 0.09f, 1.2f), paint);

        Window(stage, house, "Left Window", -0.58f, paint);
        Window(stage, house, "Right Window", 0.58f, paint);
        stage.Part("Chimney", PrimitiveType.Cube, house, new Vector3(0.5f, 0.75f, 0.25f), new Vector3(0.24f, 0.5f, 0.24f), paint, UncoloredColor.Medium);

        stage.Bucket(Lit(ZorvatLook.Red, "Red Paint"));
        stage.Bucket(Lit(ZorvatLook.Yellow, "Yellow Paint"));
        stage.Ball(Lit(ZorvatLook.Blue, "Blue Paint"));
        stage.Bucket(Lit(ZorvatLook.Brown, "Brown Paint"));
        stage.Ball(Lit(ZorvatLook.Teal, "Sky Paint"));
        stage.Bucket(Lit(ZorvatLook.Orange, "Orange Paint"));
    }

    /// <summary>A window pane with a white sill that is never painted.</summary>
    private static void Window(ZorvatStage stage, SceneObject house, string name, float x, Material paint)
    {
        SceneObject pane = stage.Part(name, PrimitiveType.Cube, house, new Vector3(x, -0.3f, -0.72f), new Vector3(0.4f, 0.38f, 0.06f), paint, UncoloredColor.Dark);
        SceneObject sill = ZorvatLook.Shape(PrimitiveType.Cube, "Sill", pane, new Vector3(0f, -0.6f, -0.5f), new Vector3(1.2f, 0.18f, 1.5f), Lit(Sill, "Sill"));
        // Without the marker the sill would be greyed with the pane, and its different material
        // would be logged as an error.
        sill.Add<NonColorableMesh>();
    }
}
