namespace Archive.Tests.Puzzle;

/// <summary>Loads one scene built in code as the only scene of a test build, and steps its first frame.</summary>
internal static class PuzzleScene
{
    public const float FrameTime = 1f / 60f;

    public static void Load(Action<SceneBuilder> build)
    {
        const string name = "Puzzle Test";
        BuildProfiles.RegisterScene(new Definition(name, build));
        BuildSettings.Use(new BuildProfile("puzzle test", name));
        SceneManager.LoadScene(name);
        EngineRuntime.Step(1, FrameTime);
    }

    public static void Seconds(float seconds) => EngineRuntime.Step(Math.Max(1, (int)MathF.Ceiling((seconds / FrameTime) - 1e-3f)), FrameTime);

    /// <summary>The screen point of a world position through the main camera.</summary>
    public static Vector2 ScreenPointOf(Vector3 world) => TestScreen.PointOf(world);

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
