namespace Game;

/// <summary>The shipped game's build: the snowball runner over the framework's flow. It is the app's default.</summary>
public sealed class Quorl_SnowballProfile : GameBuildProfile
{
    public const string BuildName = "snowball";

    public const string GameTitle = "Snowball Rush";

    public const string SavePrefix = "Snowball";

    public static readonly GameFlowOptions Flow = new()
    {
        Title = GameTitle,
        SavePrefix = SavePrefix,
        Levels = [Quorl_Level1Scene.SceneName],
        CyclingLevels = [Quorl_Level2Scene.SceneName],
        HowToPlay = "Hold on snow to grow a ball, release to throw it",
        AddSkins = Quorl_Skins.Add,
    };

    public Quorl_SnowballProfile()
        : base(BuildName, Flow, new Quorl_LevelBaseScene(), new Quorl_Level1Scene(), new Quorl_Level2Scene())
    {
        IsDefault = true;
        Layers = Quorl_Layers.Names;
        IgnoredLayerPairs = Quorl_Layers.IgnoredPairs;
    }
}
