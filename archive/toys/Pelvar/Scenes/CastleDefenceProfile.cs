namespace Archive.Toys.Pelvar;

/// <summary>The castle defence toy's build: the shared start-up and "Game" scenes, "Level Base" and the castle field.</summary>
internal sealed class CastleDefenceProfile : GameBuildProfile
{
    /// <summary>The camera over the castle; the catapults play by themselves.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-20f, 0f, -30f), new Vector3(20f, 40f, 20f)) { StaysOnScreen = false };

    internal const string BuildName = "castle-defence";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Castle Defence",
        SavePrefix = "Pelvar",
        Levels = [PelvarCastleFieldScene.SceneName],
        HowToPlay = "Watch: catapults throw balls at the castle, the moving shield bats them back",
    };

    public CastleDefenceProfile()
        : base(BuildName, Flow, new PelvarLevelBaseScene(), new PelvarCastleFieldScene())
    {
    }
}
