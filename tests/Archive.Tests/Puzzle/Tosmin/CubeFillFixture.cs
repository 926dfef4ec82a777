using System.Collections;
using Archive.Puzzle.Tosmin;

namespace Archive.Tests.Puzzle.Tosmin;

/// <summary>A flow whose script a test gives.</summary>
public sealed class ProbeFlow : Tosmin_ScriptedFlow
{
    public static Func<ProbeFlow, IEnumerator>? Script;

    /// <summary>Steps done by the script, in order, for tests to follow it.</summary>
    public readonly List<string> done = [];

    public bool HasStarted { get; private set; }

    protected override IEnumerator ScriptedFlow()
    {
        HasStarted = true;
        return Script!(this);
    }
}

/// <summary>
/// A cube-fill level made in code with the game's own builders: floor "A" with one red cube "Red Cube" at the
/// origin and its mark "Red Avatar Mark", a marks group "_marks" along the run a test gives, the camera, the bar and
/// the victory screen; its flow is a <see cref="ProbeFlow"/> running the test's script when the scene starts.
/// </summary>
internal static class CubeFillFixture
{
    public const string SceneName = "Cube Fill Test";

    public const float FrameTime = 1f / 60f;

    public static ProbeFlow Load(Func<ProbeFlow, IEnumerator> script, string marksRun = "F", Action<SceneBuilder, TosminLevel, TosminFloor>? build = null)
    {
        ProbeFlow.Script = script;
        BuildProfiles.RegisterScene(new Definition(SceneName, b =>
        {
            var level = new TosminLevel(b, "Test", 9f);
            TosminFloor floor = level.Floor("A", Vector3.zero);
            floor.Run("_marks", Vector2Int.zero, marksRun);
            Transform cube = floor.Cube("Red Cube", Vector2Int.zero, TosminParts.Red);
            level.Mark("Red Avatar Mark", TosminParts.Red, cube);
            build?.Invoke(b, level, floor);
            level.LookAt(floor.Finish());
            level.Flow<ProbeFlow>(f => f.enabled = true);
        }));
        BuildSettings.Use(new BuildProfile("cube fill test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(1, FrameTime);
        ProbeFlow flow = EngineObject.FindObjectOfType<ProbeFlow>()!;
        StepUntil(() => flow.HasStarted, "the flow to start", 3);
        return flow;
    }

    /// <summary>Loads a level scene of the build alone and lets its flow start, as the run does when play starts.</summary>
    public static Tosmin_ScriptedFlow LoadLevel(ISceneDefinition level)
    {
        BuildProfiles.RegisterScene(level);
        BuildSettings.Use(new BuildProfile("cube fill level", level.Name));
        SceneManager.LoadScene(level.Name);
        EngineRuntime.Step(1, FrameTime);
        Tosmin_ScriptedFlow flow = EngineObject.FindObjectOfType<Tosmin_ScriptedFlow>()!;
        flow.enabled = true;
        return flow;
    }

    public static void Step(int frames = 1) => EngineRuntime.Step(frames, FrameTime);

    /// <summary>Steps until the condition holds; fails after the limit.</summary>
    public static int StepUntil(Func<bool> condition, string what, int limit = 3600)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        Assert.Fail("never saw " + what);
        return limit;
    }

    public static Transform Find(string path) => SceneUtility.FindByPath(path)!;

    public static Transform Victory => Find(Tosmin_ScriptedFlow.VictoryPath);

    /// <summary>Every cube of the scene (originals and copies).</summary>
    public static Tosmin_CubeAnimator[] Cubes => EngineObject.FindObjectsOfType<Tosmin_CubeAnimator>();

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
