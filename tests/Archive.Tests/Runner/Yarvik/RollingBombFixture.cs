using Archive.Runner.Yarvik;

namespace Archive.Tests.Runner.Yarvik;

/// <summary>
/// A rolling bomb course built in code: the game state machine, the track building, the run's service, the real ball
/// rig and camera, and a track whose blocks and site the test lays out. Loaded, built and waiting for play; frames
/// are 1/60 s.
/// </summary>
internal static class RollingBombFixture
{
    public const float Frame = 1f / 60f;

    private const string SceneName = "Rolling Bomb Test";

    public static void Load(Action<YarvikCourse, Transform, SceneBuilder> layout)
    {
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            b.Object("Game State Machine").Add<GameStateMachine>();
            b.Object("Track Building").Add<TrackBuildingStateMachine>();
            b.Object("Game Run").Add<Yarvik_GameRun>();
            SceneUi.EventSystem(b);
            YarvikBallRig.Build(b, Color.gray);
            var course = new YarvikCourse(b);
            layout(course, course.Track(), b);
        }));
        BuildSettings.Use(new BuildProfile("rolling bomb test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
        TrackBuildingStateMachine.Instance!.Build();
        Game.StartRun();
        EngineRuntime.Step(1, Frame);
    }

    public static GameStateMachine Game => GameStateMachine.Instance!;

    public static Yarvik_PlayerController Controller => Yarvik_Player.Instance!.playerController!;

    public static Transform Ball => Yarvik_Player.Instance!.physic!;

    public static Yarvik_DestructibleSite Site => Yarvik_GameRun.Instance!.DestructibleSite!;

    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Ceiling((seconds / Frame) - 1e-3f), Frame);

    /// <summary>A list of the game states entered from now on.</summary>
    public static List<GameState> Record()
    {
        var states = new List<GameState>();
        GameStateMachine.OnStateChanged += states.Add;
        return states;
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
