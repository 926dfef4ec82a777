using Archive.Runner.Nimsa;

namespace Archive.Tests.Runner.Nimsa;

/// <summary>The meadow scene loaded on its own (no level flow) and woken; frames are 1/60 s.</summary>
internal static class BeeSwarmFixture
{
    public const float Frame = 1f / 60f;

    public static Nimsa_PlayerController Controller => EngineObject.FindObjectOfType<Nimsa_PlayerController>()!;

    public static void LoadMeadow()
    {
        BuildProfiles.RegisterScene(new Meadow());
        BuildSettings.Use(new BuildProfile("bee swarm test", NimsaMeadowScene.SceneName));
        SceneManager.LoadScene(NimsaMeadowScene.SceneName);
        EngineRuntime.Step(2, Frame);
    }

    /// <summary>A swarm node built in code with bees at the given local positions, woken at once.</summary>
    public static Nimsa_BeeSwarmNode Node(params Vector3[] bees)
    {
        var node = new SceneObject("Node");
        foreach (Vector3 p in bees)
        {
            var bee = new SceneObject("Bee");
            bee.transform.SetParent(node.transform, false);
            bee.transform.localPosition = p;
            bee.AddComponent<Nimsa_Bee>();
        }

        return node.AddComponent<Nimsa_BeeSwarmNode>();
    }

    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>The meadow with the event system that the "Game" scene gives it in the build.</summary>
    private sealed class Meadow : ISceneDefinition
    {
        public string Name => NimsaMeadowScene.SceneName;

        public void Build(SceneBuilder b)
        {
            SceneUi.EventSystem(b);
            new NimsaMeadowScene().Build(b);
        }
    }
}
