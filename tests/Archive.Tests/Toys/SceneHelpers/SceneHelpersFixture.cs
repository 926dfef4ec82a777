namespace Archive.Tests.Toys.SceneHelpers;

/// <summary>A test scene built in code, loaded alone (no level flow) and stepped at 1/60 s until its components have started.</summary>
internal static class SceneHelpersFixture
{
    public const float Frame = 1f / 60f;

    private const string SceneName = "Scene Helpers Test";

    public static void Load(Action<SceneBuilder> build)
    {
        BuildProfiles.RegisterScene(new Definition(build));
        BuildSettings.Use(new BuildProfile("scene helpers test", SceneName));
        TestInput.Use();
        SceneManager.LoadScene(SceneName);

        // The scene loads at the end of the first frame; its components start in the second.
        Step(2);
    }

    public static void Step(int frames = 1) => EngineRuntime.Step(frames, Frame);

    /// <summary>An empty object at a world position.</summary>
    public static SceneObject At(SceneBuilder b, string name, Vector3 position)
    {
        SceneObject o = b.Object(name);
        o.transform.position = position;
        return o;
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).magnitude <= tolerance, "expected " + expected + ", got " + actual);

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
