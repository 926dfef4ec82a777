using Framework;

namespace Archive.Tests.Vehicle.Lombix;

/// <summary>An empty level scene brought up and taken down by a real level state machine, for its state events.</summary>
internal sealed class TestLevel : ISceneDefinition
{
    public const string SceneName = "Lombix Test Level";

    private readonly LevelStateMachine machine;

    public TestLevel()
    {
        BuildProfiles.RegisterScene(this);
        machine = new SceneObject("level state machine").AddComponent<LevelStateMachine>();
    }

    public string Name => SceneName;

    public void Build(SceneBuilder b) => b.Object("Level");

    /// <summary>Loads the level: Loading up to Ready, Building included.</summary>
    public void Load()
    {
        machine.StartCoroutine(machine.LoadLevel([SceneName], SceneName));
        Run(LevelState.Ready);
    }

    /// <summary>Unloads the level: Uninitializing, which also takes the game state through Uninitializing, up to Unloaded.</summary>
    public void Unload()
    {
        machine.StartCoroutine(machine.UnloadLevel());
        Run(LevelState.Unloaded);
    }

    private void Run(LevelState until)
    {
        for (int i = 0; i < 30 && machine.State != until; i++)
        {
            EngineRuntime.Step(1, 0.02f);
        }

        Assert.Equal(until, machine.State);
    }
}
