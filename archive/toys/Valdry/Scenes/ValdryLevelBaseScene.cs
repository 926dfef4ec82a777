namespace Archive.Toys.Valdry;

/// <summary>The sky, the sun and the ambient light; the camera turns with the board, so it lives in the board scene.</summary>
internal sealed class ValdryLevelBaseScene : ISceneDefinition
{
    private const float SunIntensity = 1.05f;

    private static readonly Color Ambient = new(0.52f, 0.52f, 0.56f, 1f);

    private static readonly Vector3 SunAngles = new(50f, -30f, 0f);

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(Ambient);

        StageKit.Sun(b, SunAngles, SunIntensity);
    }
}
