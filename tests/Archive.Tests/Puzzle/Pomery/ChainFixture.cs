using System.Collections;
using Archive.Puzzle.Pomery;

namespace Archive.Tests.Puzzle.Pomery;

/// <summary>
/// Loads the game's "Level Base" with a level made in code by the game's own level builder (or one of the real
/// level scenes), and runs chain routines to their end at 60 frames a second.
/// </summary>
internal static class ChainFixture
{
    public const float FrameTime = 1f / 60f;

    private const string TestLevelName = "Chain Test Level";

    /// <summary>The event system that the input goes through, as the "Game" scene has it.</summary>
    private const string InputSceneName = "Chain Test Input";

    public static Pomery_SnakeController Controller => EngineObject.FindObjectOfType<Pomery_SnakeController>()!;

    public static Pomery_SnakeHead Head => Pomery_SnakeHead.Instance!;

    public static Vector3 HeadPosition => Controller.head!.transform.position;

    /// <summary>Level Base and a level with the chain's head on (0, 0) and what <paramref name="build"/> adds.</summary>
    public static void Load(Action<PomeryLevel> build)
    {
        Load(new Definition(TestLevelName, b =>
        {
            var level = new PomeryLevel(b);
            level.Snake(new Vector2Int(0, 0));
            build(level);
        }));
    }

    /// <summary>Level Base and the given level scene, loaded as the level flow does.</summary>
    public static void Load(ISceneDefinition level)
    {
        var levelBase = new PomeryLevelBaseScene();
        var input = new Definition(InputSceneName, SceneUi.EventSystem);
        BuildProfiles.RegisterScene(levelBase);
        BuildProfiles.RegisterScene(level);
        BuildProfiles.RegisterScene(input);
        BuildSettings.Use(new BuildProfile("ball chain test", input.Name, levelBase.Name, level.Name));
        SceneManager.LoadScene(input.Name);
        SceneManager.LoadScene(levelBase.Name, LoadSceneMode.Additive);
        SceneManager.LoadScene(level.Name, LoadSceneMode.Additive);
        Step();
    }

    public static void Step(int frames = 1) => EngineRuntime.Step(frames, FrameTime);

    public static void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Runs the routine on the controller until it ends; returns the seconds it took.</summary>
    public static float Run(IEnumerator routine, int frameLimit = 3000)
    {
        bool done = false;
        float start = Time.time;
        Controller.StartCoroutine(Wrap(routine, () => done = true));
        for (int i = 0; i < frameLimit && !done; i++)
        {
            Step();
        }

        Assert.True(done, "the routine did not end");
        return Time.time - start;
    }

    /// <summary>Grows the chain by <paramref name="balls"/> and walks it right far enough for every ball to take its place.</summary>
    public static void GrowAndStretch(int balls)
    {
        Head.GrowBody(balls);
        Run(Controller.MoveTo(AxisDirection.Right, balls + 1, true));
        Step(2);
    }

    public static List<Pomery_Ball> Body()
    {
        var balls = new List<Pomery_Ball>();
        for (Pomery_Ball? ball = Controller.head!.next; ball != null; ball = ball.next)
        {
            balls.Add(ball);
        }

        return balls;
    }

    public static int Count(string objectName) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.name == objectName);

    public static SceneObject? Find(string objectName) => EngineObject.FindObjectsOfType<Transform>().FirstOrDefault(t => t.name == objectName)?.sceneObject;

    private static IEnumerator Wrap(IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
