namespace Archive.Toys.Gasmun;

/// <summary>The ice-floe toy's build: the shared start-up and "Game" scenes, "Level Base" and the floe field.</summary>
internal sealed class IceFloeProfile : GameBuildProfile
{
    internal const string BuildName = "ice-floe";

    internal static readonly GameFlowOptions Flow = new()
    {
        Title = "Ice Floes",
        SavePrefix = "Gasmun",
        Levels = [GasmunFloesScene.SceneName],
        HowToPlay = "Hold and drag to walk; the penguin jumps the gaps by itself",
    };

    public IceFloeProfile()
        : base(BuildName, Flow, new GasmunLevelBaseScene(), new GasmunFloesScene())
    {
    }
}
