using Archive.Runner.PlanetKit;

namespace Archive.Runner.Fennil;

/// <summary>What every star planet shares: the ambient light and a field of far stars (the sun turns with the level's view).</summary>
internal sealed class FennilLevelBaseScene : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b) => PlanetLook.Sky(b);
}
