namespace Archive.Runner.Sarvok;

/// <summary>The jetpack runner's build: the shared start-up and "Game" scenes, its level base and two levels, played in turn.</summary>
internal sealed class JetpackProfile : GameBuildProfile
{
    /// <summary>The pilot runs and flies along the course; a pond or a death cube restarts the level.</summary>
    public override PlayArea PlayArea { get; } = new("Avatar", new Vector3(-2f, -5f, -6f), new Vector3(2f, 30f, 200f)) { SecondsToEndOutside = 3f, Keys = [KeyCode.Space] };

    internal const string BuildName = "jetpack-runner";

    /// <summary>The avatar's solid body.</summary>
    internal const int AvatarLayer = 8;

    /// <summary>Coins, capsules and the level end: only the avatar's trigger picks them up, never its body as well.</summary>
    internal const int PickupLayer = 9;

    internal static readonly string[] LevelNames = [JetpackLevel1Scene.SceneName, JetpackLevel2Scene.SceneName];

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Jetpack runner",
        SavePrefix = "Sarvok",
        CyclingLevels = LevelNames,
        CyclingOrder = LevelCyclingOption.Ordered,
        HowToPlay = "Hold (or Space) to fly while fuel lasts; grab green capsules, dodge red cubes and water",
        MakeLevel = static _ => SettingsAsset.CreateInstance<Sarvok_LevelDefinition>(),
    };

    public JetpackProfile()
        : base(BuildName, Flow, new JetpackLevelBaseScene(), new JetpackLevel1Scene(), new JetpackLevel2Scene())
    {
        Layers = new Dictionary<int, string> { [AvatarLayer] = "Avatar", [PickupLayer] = "Pickup" };
        IgnoredLayerPairs = [(AvatarLayer, PickupLayer)];
    }
}
