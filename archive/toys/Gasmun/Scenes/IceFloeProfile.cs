namespace Archive.Toys.Gasmun;

/// <summary>The ice-floe toy's build: the shared start-up and "Game" scenes, "Level Base" and the floe field.</summary>
internal sealed class IceFloeProfile : GameBuildProfile
{
    /// <summary>The penguin hops from floe to floe; one that falls into the sea comes back.</summary>
    public override PlayArea PlayArea { get; } = new("Penguin", new Vector3(-6f, -1f, -6f), new Vector3(6f, 8f, 6f)) { SecondsToEndOutside = 3f };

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
