using Archive.Toys.Drasko;

namespace Archive.Tests.Toys.Drasko;

/// <summary>
/// A meadow of a given layout loaded with a game state machine, and with "Level Base" (the camera and its target
/// group) unless left out; physics steps every 0.02 s.
/// </summary>
internal static class HerdFixture
{
    private const string SceneName = "Herd Test";

    public static void Load(DraskoMeadowLayout layout, bool withLevelBase = true)
    {
        Time.fixedDeltaTime = 0.02f;
        BuildProfiles.RegisterScene(new Definition(SceneName, b =>
        {
            if (withLevelBase)
            {
                new DraskoLevelBaseScene().Build(b);
            }

            b.Object("Game State Machine").Add<GameStateMachine>();
            DraskoMeadowBuilder.Build(b, layout);
            SceneUi.EventSystem(b);
        }));
        BuildSettings.Use(new BuildProfile("herd test", SceneName));
        SceneManager.LoadScene(SceneName);
        // The scene loads in the first frame; its tufts start and count themselves in the second.
        EngineRuntime.Step(2, 1f / 60f);
    }

    /// <summary>A 10 x 14 meadow with the given sheep and tufts and no goat.</summary>
    public static DraskoMeadowLayout Meadow(Vector3[] herd, Vector3[] lone, Vector3[]? tufts = null, Vector3[]? goats = null) => new()
    {
        HalfWidth = 5f,
        HalfDepth = 7f,
        Herd = herd,
        LoneSheep = lone,
        Tufts = tufts ?? [],
        Goats = goats ?? [],
    };

    public static Drasko_GameRun Run => Drasko_GameRun.Instance!;

    public static GameState State => GameStateMachine.Instance!.State;

    public static Drasko_Sheep Sheep(string name) => SceneObject.Find(name)!.GetComponent<Drasko_Sheep>()!;

    public static CameraTargetGroup? Group => EngineObject.FindObjectOfType<CameraTargetGroup>();

    public static bool InGroup(Drasko_Sheep sheep) => Group != null && Group.FindMember(sheep.graphic!) >= 0;

    /// <summary>Steps the given seconds of game time at 60 frames a second.</summary>
    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Round(seconds * 60f), 1f / 60f);

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
