namespace Archive.Tests.Toys.Controllers;

/// <summary>
/// A test scene with a camera looking straight down (screen up is world +z, screen right world +x) on a 540 x 960
/// screen, loaded alone, started and stepped at 1/60 s; the pointer is driven through the test input in viewport units.
/// </summary>
internal static class ControllersFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>Horizontal viewport deltas are scaled by the screen's width over its height.</summary>
    public const float WidthOverHeight = 540f / 960f;

    private const string SceneName = "Controllers Test";

    public static void Load(Action<SceneBuilder> build)
    {
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            camera.transform.SetPositionAndRotation(new Vector3(0f, 20f, 0f), Quaternion.Euler(90f, 0f, 0f));
            camera.Add<Camera>();
            SceneUi.EventSystem(b);
            build(b);
        }));
        BuildSettings.Use(new BuildProfile("controllers test", SceneName));
        TestInput.Use();
        TestInput.SetMousePosition(ScreenPoint(new Vector2(0.5f, 0.5f)));
        SceneManager.LoadScene(SceneName);
        Step(2);
    }

    public static void Step(int frames = 1) => EngineRuntime.Step(frames, Frame);

    public static Vector2 ScreenPoint(Vector2 viewport) => new(viewport.x * Screen.width, viewport.y * Screen.height);

    /// <summary>Presses at a viewport point and waits a frame.</summary>
    public static void Press(Vector2 viewport)
    {
        TestInput.SetMousePosition(ScreenPoint(viewport));
        TestInput.SetMouseButton(0, true);
        Step();
    }

    /// <summary>Moves the held pointer to a viewport point and waits a frame.</summary>
    public static void MoveTo(Vector2 viewport)
    {
        TestInput.SetMousePosition(ScreenPoint(viewport));
        Step();
    }

    public static void Release()
    {
        TestInput.SetMouseButton(0, false);
        Step();
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude <= tolerance, "expected " + expected + ", got " + actual);

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
