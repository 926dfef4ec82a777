namespace Archive.Puzzle.Welmo;

/// <summary>The key arena's build: the shared start-up and "Game" scenes, "Level Base" and the arena.</summary>
internal sealed class KeyArenaProfile : GameBuildProfile
{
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
