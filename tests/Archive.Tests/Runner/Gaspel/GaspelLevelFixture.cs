using Archive.Runner.Gaspel;

namespace Archive.Tests.Runner.Gaspel;

/// <summary>
/// The rocket runner's level base and first level loaded beside a scene holding only the game state machine, with
/// helpers that hand the rocket blocks of a chosen length. Frames are 1/60 s.
/// </summary>
internal static class GaspelLevelFixture
{
    public const float FrameTime = 1f / 60f;

    private const string RunSceneName = "Run";

    public static GameStateMachine Machine => GameStateMachine.Instance!;

    public static Gaspel_RocketController Rocket => Gaspel_Rocket.Instance!.rocketController!;

    public static Gaspel_RunningPlayerController Runner => Gaspel_RunningPlayer.Instance!.controller!;

    public static Rigidbody RunnerBody => Runner.vehicleController!.rigidbody!;

    public static void Load()
    {
        BuildProfiles.RegisterScene(new Definition(RunSceneName, b =>
        {
            b.Object("Game State Machine").Add<GameStateMachine>();
            SceneUi.EventSystem(b);
        }));
        var levelBase = new GaspelLevelBaseScene();
        var level = new GaspelLevel1Scene();
        BuildProfiles.RegisterScene(levelBase);
        BuildProfiles.RegisterScene(level);
        BuildSettings.Use(new BuildProfile("rocket test", RunSceneName, levelBase.Name, level.Name));
        TestInput.Use();
        SceneManager.LoadScene(RunSceneName);
        SceneManager.LoadScene(levelBase.Name, LoadSceneMode.Additive);
        SceneManager.LoadScene(level.Name, LoadSceneMode.Additive);
        Step(2);
    }

    public static void Step(int frames = 1) => EngineRuntime.Step(frames, FrameTime);

    public static void Seconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameTime) - 1e-3f));

    /// <summary>A free block of the given length (its scale 1 across), unturned, at a world position.</summary>
    public static Gaspel_RocketBlock FreeBlock(Vector3 position, float length = 1f)
    {
        Gaspel_RocketBlock original = EngineObject.FindObjectOfType<Gaspel_RocketBlock>()!;
        bool orientation = original.randomizeOrientation;
        bool scale = original.randomizeScale;
        original.randomizeOrientation = false;
        original.randomizeScale = false;
        Gaspel_RocketBlock block = EngineObject.Instantiate(original.sceneObject, position, Quaternion.identity).GetComponent<Gaspel_RocketBlock>()!;
        original.randomizeOrientation = orientation;
        original.randomizeScale = scale;
        block.transform.localScale = new Vector3(1f, 1f, length);
        block.Length = length;
        block.IsCollected = false;
        return block;
    }

    /// <summary>Hands the rocket blocks of these lengths one after another, each caught at the head's front.</summary>
    public static List<Gaspel_RocketBlock> Give(params float[] lengths)
    {
        var given = new List<Gaspel_RocketBlock>();
        foreach (float length in lengths)
        {
            Gaspel_RocketBlock? head = Rocket.HeadBlock;
            Vector3 front = head != null ? head.FrontLocalPosition : Vector3.zero;
            Vector3 at = Rocket.transform.TransformPoint(front + new Vector3(0f, 0f, length * 0.5f));
            Gaspel_RocketBlock block = FreeBlock(at, length);
            Rocket.HandleTrigger(block.boxCollider!);
            given.Add(block);
        }

        return given;
    }

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
