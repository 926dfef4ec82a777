using Archive.Runner.PlanetKit;

namespace Archive.Runner.Maskel;

/// <summary>What every pearl planet shares: the ambient light and a field of far stars (the sun turns with the level's view).</summary>
internal sealed class MaskelLevelBaseScene : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b) => PlanetLook.Sky(b);
}
