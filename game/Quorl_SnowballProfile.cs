namespace Game;

/// <summary>The shipped game's build: the snowball runner over the framework's flow. It is the app's default.</summary>
public sealed class Quorl_SnowballProfile : GameBuildProfile
{
    /// <summary>The truck runs down the track.</summary>
    public override PlayArea PlayArea { get; } = new("_scene/Player", new Vector3(-12.5f, -2f, -30f), new Vector3(12.5f, 10f, 600f));

    public const string BuildName = "snowball";

    public const string GameTitle = "Snowball Rush";

    public const string SavePrefix = "Snowball";

    public static readonly GameFlowOptions Flow = new()
    {
        Title = GameTitle,
        SavePrefix = SavePrefix,
        Levels = Quorl_Levels.Names(Quorl_Levels.Tutorials),
        CyclingLevels = Quorl_Levels.Names(Quorl_Levels.Cycling),
        CyclingOrder = LevelCyclingOption.Random,
        HowToPlay = "Hold on snow, drag to aim; never on bare ground",
        AddSkins = Quorl_Skins.Add,
        AddOverlays = Quorl_Hud.Add,
        AddToGame = AddZoning,
    };

    /// <summary>Levels per skin: the skins take turns every two levels.</summary>
    public const int LevelsPerZone = 2;

    public Quorl_SnowballProfile()
        : base(BuildName, Flow, [new Quorl_LevelBaseScene(), .. Quorl_Levels.Scenes()])
    {
        IsDefault = true;
        Layers = Quorl_Layers.Names;
        IgnoredLayerPairs = Quorl_Layers.IgnoredPairs;
    }

    /// <summary>The build cut down to one of its levels, without the consent dialog: for tests and benchmarks of a level.</summary>
    public static GameBuildProfile OneLevel(string levelName)
    {
        var options = new GameFlowOptions
        {
            Title = Flow.Title,
            SavePrefix = Flow.SavePrefix,
            Levels = [levelName],
            AskConsent = false,
            HowToPlay = Flow.HowToPlay,
            AddSkins = Flow.AddSkins,
            AddOverlays = Flow.AddOverlays,
            AddToGame = Flow.AddToGame,
        };
        return new GameBuildProfile(BuildName + " " + levelName, options, new Quorl_LevelBaseScene(), new Quorl_LevelScene(Quorl_Levels.Find(levelName)))
        {
            Layers = Quorl_Layers.Names,
            IgnoredLayerPairs = Quorl_Layers.IgnoredPairs,
        };
    }

    private static void AddZoning(SceneBuilder b) => b.Object("Level Zoning").Add<LevelZoningManager>(z => z.levelPerZone = LevelsPerZone);
}
