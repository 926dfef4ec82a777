/*
 * Places the car's parts under one ZorvatStage, then hands that stage the paints. Part makes a
 * part from one shape, while Group and Member gather several shapes into a part that is greyed and
 * painted as one. The stage also gets the rocket's scene name, the entry after this one in the
 * profile's CyclingLevels.
 */
namespace Archive.Puzzle.Zorvat;

/// <summary>Colouring 2: a toy car of five parts (body, cabin, wheels, lights, bumper) and five paints.</summary>
internal sealed class ZorvatCarScene : ISceneDefinition
{
    internal const string SceneName = "Colouring 2";

    private static readonly Color Glass = new(0.55f, 0.75f, 0.9f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var stage = new ZorvatStage(b, "Car", "The toy car", ZorvatRocketScene.SceneName);
        // Shared by the paintable meshes because ColorablePart.Awake logs an error for a mesh
        // whose material differs from its part's first mesh.
        Material paint = Lit(Color.white, "Car Paint");
        SceneObject car = stage.Object;
        stage.Part("Body", PrimitiveType.Cube, car, new Vector3(0f, -0.35f, 0f), new Vector3(2f, 0.5f, 1f), paint, UncoloredColor.Light);

        SceneObject cabin = stage.Part("Cabin", PrimitiveType.Cube, car, new Vector3(-0.1f, 0.12f, 0f), new Vector3(1.1f, 0.45f, 0.9f), paint, UncoloredColor.Medium);
        SceneObject glass = ZorvatLook.Shape(PrimitiveType.Cube, "Windows", cabin, new Vector3(0f, 0.05f, 0f), new Vector3(0.85f, 0.65f, 1.04f), Lit(Glass, "Glass"));
        // The marker makes ColorablePart skip the windows, so they keep their glass; without it
        // they would be greyed and painted with the cabin.
        glass.Add<NonColorableMesh>();

        SceneObject wheels = stage.Group("Wheels", car, new Vector3(0f, -0.62f, 0f), UncoloredColor.Dark);
        foreach (float x in (float[])[-0.62f, 0.62f])
        {
            foreach (float z in (float[])[-0.5f, 0.5f])
            {
                // The 90 degree turn lays the cylinder's axis along Z. A wheel is 0.16 thick and
                // centred on the body's side at z = 0.5, so it spans 0.42 to 0.58, half sunk in
                // the body.
                ZorvatStage.Member(PrimitiveType.Cylinder, "Wheel", wheels, new Vector3(x, 0f, z), new Vector3(0.46f, 0.08f, 0.46f), paint, new Vector3(90f, 0f, 0f));
            }
        }

        SceneObject lights = stage.Group("Lights", car, new Vector3(0.98f, -0.3f, 0f), UncoloredColor.Medium);
        ZorvatStage.Member(PrimitiveType.Sphere, "Left Light", lights, new Vector3(0f, 0f, -0.3f), Vector3.one * 0.18f, paint);
        ZorvatStage.Member(PrimitiveType.Sphere, "Right Light", lights, new Vector3(0f, 0f, 0.3f), Vector3.one * 0.18f, paint);
        stage.Part("Bumper", PrimitiveType.Cube, car, new Vector3(-1.03f, -0.45f, 0f), new Vector3(0.1f, 0.18f, 1.05f), paint, UncoloredColor.Dark);

        stage.Ball(Lit(ZorvatLook.Red, "Red Paint"));
        stage.Bucket(Lit(ZorvatLook.Yellow, "Yellow Paint"));
        stage.Bucket(Lit(ZorvatLook.Purple, "Purple Paint"));
        stage.Ball(Lit(ZorvatLook.Green, "Green Paint"));
        stage.Bucket(Lit(ZorvatLook.Blue, "Blue Paint"));
    }
}
