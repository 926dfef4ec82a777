namespace Framework;

/// <summary>
/// The framework's main road as a build: start-up with consent, the game scene's services and overlays, and five
/// tiny levels (two played once, then three over and over) in which a tap wins and a double tap loses.
/// </summary>
internal sealed class FrameworkDemoProfile : BuildProfile
{
    internal const string BuildName = "framework-demo";

    internal static readonly string[] LevelNames = ["Level 1", "Level 2", "Level 3", "Level 4", "Level 5"];

    internal const int NonCyclingLevels = 2;

    public FrameworkDemoProfile()
        : base(BuildName, DemoStartupScene.SceneName, LevelStateMachine.GameSceneName, ClassicLevelFlow.LevelBaseSceneName,
            LevelNames[0], LevelNames[1], LevelNames[2], LevelNames[3], LevelNames[4])
    {
        Title = "Framework demo";

        // The most complete thing to play until the game's own build exists.
        IsDefault = true;
    }
}
