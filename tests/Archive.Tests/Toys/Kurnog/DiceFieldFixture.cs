using Archive.Toys.Kurnog;

namespace Archive.Tests.Toys.Kurnog;

/// <summary>
/// A small field built in code and loaded on its own, without the framework's flow, with the test input installed:
/// a camera looking straight down on the ground, two dice, a crate lying over a third die, and the slingshot with its
/// selection manager. Frames are 1/50 s, one physics step each.
/// </summary>
internal sealed class DiceFieldFixture
{
    public const float Frame = 1f / 50f;

    private const string SceneName = "Dice Field Test";

    public DiceFieldFixture()
    {
        BuildProfiles.RegisterScene(new Definition(Build));
        BuildSettings.Use(new BuildProfile("dice field test", SceneName));
        TestInput.Clear();
        TestInput.Use();
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
        Slingshot = EngineObject.FindObjectOfType<SlingshotRigidbodyController>()!;
    }

    public SlingshotRigidbodyController Slingshot { get; }

    public static Kurnog_Dice Die(string name) => SceneObject.Find(name)!.GetComponent<Kurnog_Dice>()!;

    /// <summary>Presses over a world point for one frame and releases in the next.</summary>
    public static void TapAt(Vector3 world)
    {
        TestInput.SetMousePosition(TestScreen.PointOf(world));
        TestInput.SetMouseButton(0, true);
        EngineRuntime.Step(1, Frame);
        TestInput.SetMouseButton(0, false);
        EngineRuntime.Step(1, Frame);
    }

    public static void TapOn(string name) => TapAt(SceneObject.Find(name)!.transform.position);

    private static void Build(SceneBuilder b)
    {
        SceneUi.EventSystem(b);
        SceneObject camera = b.Object("Camera");
        camera.tag = "MainCamera";
        camera.transform.SetPositionAndRotation(new Vector3(0f, 10f, 0f), Quaternion.Euler(90f, 0f, 0f));
        camera.Add<Camera>();

        SceneObject ground = b.Object("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>(c => c.size = new Vector3(20f, 1f, 20f));

        Dice(b, "Die A", new Vector3(-2f, 0.5f, 0f));
        Dice(b, "Die B", new Vector3(2f, 0.5f, 0f));
        Dice(b, "Die Under Crate", new Vector3(0f, 0.5f, 2f));
        SceneObject crate = b.Object("Crate");
        crate.transform.position = new Vector3(0f, 1.5f, 2f);
        crate.Add<BoxCollider>(c => c.size = new Vector3(1.5f, 1f, 1.5f));

        SceneObject plane = b.Object("Plane");
        SceneObject sling = b.Object("Slingshot");
        SlingInputController input = sling.Add<SlingInputController>(s =>
        {
            s.mainCamera = camera.GetComponent<Camera>();
            s.slingPlane = plane.transform;
        });
        SlingshotRigidbodyController slingshot = sling.Add<SlingshotRigidbodyController>(s =>
        {
            s.slingController = input;
            s.rigibody = null;
            s.camera = plane.transform;
            s.slingGestureDirection = SlingGestureDirection.Back;
        });
        b.Object("Manager").Add<Kurnog_DiceSelectionManager>(m =>
        {
            m.inputController = input;
            m.slingshotController = slingshot;
        });
    }

    private static void Dice(SceneBuilder b, string name, Vector3 position)
    {
        SceneObject o = b.Object(name);
        o.transform.position = position;
        o.Add<BoxCollider>();
        o.Add<Rigidbody>();
        o.Add<Kurnog_Dice>();
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
