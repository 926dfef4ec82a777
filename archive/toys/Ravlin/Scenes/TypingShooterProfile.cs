namespace Archive.Toys.Ravlin;

/// <summary>The typing shooter's build: the shared start-up and "Game" scenes, the meadow's "Level Base" and the hunt.</summary>
internal sealed class TypingShooterProfile : GameBuildProfile
{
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
