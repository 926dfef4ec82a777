namespace Archive.Toys.Lumivo;

/// <summary>The fruit-piece toy's build: the shared start-up and "Game" scenes, "Level Base" and the fruit stands.</summary>
internal sealed class FruitPiecesProfile : GameBuildProfile
{
    /// <summary>The camera before the fruit stands.</summary>
    public override PlayArea PlayArea { get; } = new("Main Camera", new Vector3(-20f, 0f, -30f), new Vector3(20f, 40f, 20f)) { StaysOnScreen = false };

    internal const string BuildName = "fruit-pieces";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Fruit Pieces",
        SavePrefix = "Lumivo",
        Levels = [LumivoFruitStandsScene.SceneName],
        HowToPlay = "Tap a fruit: a throwing star knocks a piece off it",
    };

    public FruitPiecesProfile()
        : base(BuildName, Flow, new LumivoLevelBaseScene(), new LumivoFruitStandsScene())
    {
    }
}
