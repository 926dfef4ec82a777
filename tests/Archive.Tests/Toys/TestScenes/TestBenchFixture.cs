namespace Archive.Tests.Toys.TestScenes;

/// <summary>A scene built in code for one test, loaded alone (no game flow), woken and started; physics steps are 0.02 s.</summary>
internal static class TestBenchFixture
{
    public const float Step = 0.02f;

    private const string SceneName = "Test Components";

    public static void Load(Action<SceneBuilder> build)
    {
        BuildProfiles.RegisterScene(new Definition(build));
        BuildSettings.Use(new BuildProfile("test components", SceneName));
        SceneManager.LoadScene(SceneName);

        // The scene wakes at the end of the first frame, and starts in the second.
        EngineRuntime.Step(2, Step);
    }

    /// <summary>Runs frames of one physics step each.</summary>
    public static void Physics(int steps = 1) => EngineRuntime.Step(steps, Step);

    public static T Find<T>()
        where T : Component => EngineObject.FindObjectOfType<T>()!;

    /// <summary>The debug console with its window, so that the console's lines can be read.</summary>
    public static DebugWindow Console(SceneBuilder b)
    {
        SceneObject console = b.Object("Debug Console");
        DebugWindow window = console.Add<DebugWindow>();
        console.Add<DebugConsole>(c => c.isEditorOnly = false);
        return window;
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
