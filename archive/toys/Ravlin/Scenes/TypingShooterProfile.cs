namespace Archive.Toys.Ravlin;

/// <summary>The typing shooter's build: the shared start-up and "Game" scenes, the meadow's "Level Base" and the hunt.</summary>
internal sealed class TypingShooterProfile : GameBuildProfile
{
    /// <summary>The shooter stands at its place.</summary>
    public override PlayArea PlayArea { get; } = new("Player/Avatar", new Vector3(-5f, -1f, -5f), new Vector3(5f, 5f, 5f));

    internal const string BuildName = "typing-shooter";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Typing Shooter",
        SavePrefix = "Ravlin",
        Levels = [RavlinMeadowScene.SceneName],
    };

    public TypingShooterProfile()
        : base(BuildName, Flow, new RavlinLevelBaseScene(), new RavlinMeadowScene())
    {
    }
}
