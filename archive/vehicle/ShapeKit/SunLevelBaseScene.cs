namespace Archive.Vehicle.ShapeKit;

/// <summary>A level base scene that is the sun alone, for a game whose level holds its camera, road and car.</summary>
internal sealed class SunLevelBaseScene(Vector3 sun) : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b) => ShapeKit.Sun(b, sun);
}
