namespace Archive.Tests.Puzzle;

/// <summary>
/// A puzzle game's real level scene loaded alone, beside a scene holding only the game state machine, so that the
/// level's timelines can end a run; the run is playing once loaded. Frames are stepped at 60 per second.
/// </summary>
internal static class PuzzleLevelFixture
{
    public const float FrameTime = 1f / 60f;

    private const string RunSceneName = "Run";

    public static void Load(ISceneDefinition levelScene)
    {
        BuildProfiles.RegisterScene(new Definition(RunSceneName, b =>
        {
            b.Object("Game State Machine").Add<GameStateMachine>();
            SceneObject events = b.Object("EventSystem");
            events.Add<EventSystem>();
            events.Add<StandaloneInputModule>();
        }));
        BuildProfiles.RegisterScene(levelScene);
        BuildSettings.Use(new BuildProfile("puzzle test", RunSceneName, levelScene.Name));
        TestInput.Use();
        SceneManager.LoadScene(RunSceneName);
        SceneManager.LoadScene(levelScene.Name, LoadSceneMode.Additive);
        Step();

        // The level is played as after the start tap: the game's keys answer only in play.
        GameStateMachine.Instance!.SetStartPlaying();
    }

    public static void Step(int frames = 1) => EngineRuntime.Step(frames, FrameTime);

    public static void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Steps until the condition holds; fails after <paramref name="seconds"/>.</summary>
    public static void Until(Func<bool> condition, string what, float seconds = 10f)
    {
        int frames = (int)(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.True(condition(), "waited " + seconds + " s for " + what);
    }

    public static void TapKey(KeyCode key)
    {
        TestInput.PressKey(key);
        Step();
        TestInput.ReleaseKey(key);
        Step();
    }

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
