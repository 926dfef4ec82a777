using Archive.Toys.Zantel;

namespace Archive.Tests.Toys.Zantel;

/// <summary>
/// The sand pouring level base and one level built together in one test scene with a game state machine; loaded,
/// and its run started (the buttons laid out, the star bar set up) and played. Frames are 1/60 s.
/// </summary>
internal static class SandFixture
{
    public const float Frame = 1f / 60f;

    private const string SceneName = "Sand Test";

    /// <summary>Loads a level of these colours and cups; the run starts playing unless <paramref name="play"/> is false.</summary>
    public static void Load(string[] colours, (string Colour, float X)[] cups, bool play = true)
    {
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            b.Object("Game State Machine").Add<GameStateMachine>();
            SceneUi.EventSystem(b);
            new ZantelLevelBaseScene().Build(b);
            new ZantelLevelBuilder(b).Build(colours, cups);
        }));
        BuildSettings.Use(new BuildProfile("sand test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
        if (play)
        {
            Machine.StartRun();
            Machine.SetStartPlaying();
            EngineRuntime.Step(1, Frame);
        }
    }

    public static void LoadTwoCups(bool play = true) => Load(["Yellow", "Blue"], [("Yellow", -1.4f), ("Blue", 1.4f)], play);

    public static GameStateMachine Machine => GameStateMachine.Instance!;

    public static Zantel_GameRun Run => Zantel_GameRun.Instance!;

    public static Zantel_SpawnController Spawner => Zantel_SpawnController.Instance!;

    public static Zantel_LevelProgressionBar Bar => Run.levelProgressionBar!;

    public static Zantel_StarZone Zone(int index) => Run.StarZones[index];

    public static Zantel_DropperButton Button(string colour) =>
        SceneObject.Find(ZantelLevelBuilder.LevelRootName + "/" + colour + " Button")!.GetComponent<Zantel_DropperButton>()!;

    /// <summary>
    /// Puts still balls inside a zone's trigger: <paramref name="matching"/> of its material, then the others of
    /// another material (or, with <paramref name="bare"/>, without a renderer).
    /// </summary>
    public static List<SceneObject> FillZone(Zantel_StarZone zone, int matching, int others, bool bare = false)
    {
        var other = new Material(Shader.Find("Standard")) { name = "Other Sand" };
        var balls = new List<SceneObject>();
        for (int i = 0; i < matching + others; i++)
        {
            SceneObject ball = SceneObject.CreatePrimitive(PrimitiveType.Sphere);
            ball.name = "Test Ball " + i;
            ball.transform.localScale = Vector3.one * 0.1f;
            ball.transform.position = zone.transform.position + new Vector3(((i % 5) - 2) * 0.2f, 0.3f + ((i / 5) * 0.2f), 0f);
            ball.Add<Rigidbody>(r => r.isKinematic = true);
            MeshRenderer renderer = ball.GetComponent<MeshRenderer>()!;
            if (i < matching)
            {
                renderer.sharedMaterial = zone.material;
            }
            else if (bare)
            {
                EngineObject.DestroyImmediate(renderer);
            }
            else
            {
                renderer.sharedMaterial = other;
            }

            balls.Add(ball);
        }

        return balls;
    }

    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Ceiling(seconds / Frame), Frame);

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
