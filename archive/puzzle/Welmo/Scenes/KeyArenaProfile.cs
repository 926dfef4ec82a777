namespace Archive.Puzzle.Welmo;

/// <summary>The key arena's build: the shared start-up and "Game" scenes, "Level Base" and the arena.</summary>
internal sealed class KeyArenaProfile : GameBuildProfile
{
    /// <summary>The avatar walks inside the arena's walls and out into the exit yard.</summary>
    public override PlayArea PlayArea { get; } = new("Avatar", new Vector3(-15f, -1f, -20f), new Vector3(15f, 5f, 20f)) { Keys = [KeyCode.Space] };

    internal const string BuildName = "key-arena";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Key Arena",
        SavePrefix = "Welmo",
        Levels = [WelmoArenaScene.SceneName],
        HowToPlay = "Drag to walk: take a key, touch a lock, open the gate",
    };

    public KeyArenaProfile()
        : base(BuildName, Flow, new WelmoLevelBaseScene(), new WelmoArenaScene())
    {
    }
}
