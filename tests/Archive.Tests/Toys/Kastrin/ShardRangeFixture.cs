using Archive.Toys.Kastrin;

namespace Archive.Tests.Toys.Kastrin;

/// <summary>
/// The toy's "Level Base" and range scenes loaded on their own, without the framework's flow, with the test input
/// installed; helpers to pull the sling through the pointer and to reach the range's parts. Frames are 1/50 s, one
/// physics step each.
/// </summary>
internal static class ShardRangeFixture
{
    public const float Frame = 1f / 50f;

    public static void Load()
    {
        var levelBase = new KastrinLevelBaseScene();
        var range = new KastrinRangeScene();
        BuildProfiles.RegisterScene(levelBase);
        BuildProfiles.RegisterScene(range);
        BuildProfiles.RegisterScene(new EventsScene());
        BuildSettings.Use(new BuildProfile("shard range test", EventsScene.SceneName, levelBase.Name, range.Name));
        TestInput.Clear();
        TestInput.Use();
        SceneManager.LoadScene(EventsScene.SceneName);
        SceneManager.LoadScene(levelBase.Name, LoadSceneMode.Additive);
        SceneManager.LoadScene(range.Name, LoadSceneMode.Additive);
        EngineRuntime.Step(2, Frame);
    }

    public static Kastrin_SlingController Sling => SceneUtility.FindByPath<Kastrin_SlingController>("_scene._player.Controller")!;

    public static Rigidbody Ball => Sling.ballRigidBody!;

    public static Kastrin_Elastic Elastic => SceneUtility.FindByPath<Kastrin_Elastic>("_scene._player._bottom line pivot.Elastic")!;

    public static Kastrin_ExplodeAsShardsOnBallCollision Tower(string name) =>
        SceneUtility.FindByPath<Kastrin_ExplodeAsShardsOnBallCollision>("_scene._stage.Slope." + name)!;

    public static Attractor Pool => Kastrin_Pool.Instance!.GetComponent<Attractor>()!;

    public static Vector2 Screen(Vector3 world) => TestScreen.PointOf(world);

    /// <summary>Presses at a world point of the sling plane, then moves through the others, a frame each; stays held.</summary>
    public static void Press(params Vector3[] path)
    {
        TestInput.SetMousePosition(Screen(path[0]));
        TestInput.SetMouseButton(0, true);
        EngineRuntime.Step(1, Frame);
        for (int i = 1; i < path.Length; i++)
        {
            TestInput.SetMousePosition(Screen(path[i]));
            EngineRuntime.Step(1, Frame);
        }
    }

    public static void Release()
    {
        TestInput.SetMouseButton(0, false);
        EngineRuntime.Step(1, Frame);
    }

    /// <summary>A loose body of its own at a world position, without gravity.</summary>
    public static Rigidbody Body(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        o.AddComponent<SphereCollider>().radius = 0.1f;
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.useGravity = false;
        return body;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, "expected " + expected + " got " + actual);

    /// <summary>What the "Game" scene gives a level: an event system for the input.</summary>
    private sealed class EventsScene : ISceneDefinition
    {
        public const string SceneName = "Shard Test Events";

        public string Name => SceneName;

        public void Build(SceneBuilder b) => SceneUi.EventSystem(b);
    }
}
