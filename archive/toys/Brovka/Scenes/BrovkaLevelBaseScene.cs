namespace Archive.Toys.Brovka;

/// <summary>The sky, the sun and the camera, which a rig in the yard keeps over the gel.</summary>
internal sealed class BrovkaLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.72f, 0.8f, 0.95f, 1f);

    private const float FieldOfView = 50f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.55f, 0.55f, 0.62f, 1f));
        StageKit.LinearFog(Sky, 25f, 60f);

        SceneObject camera = StageKit.SkyCamera(b, BrovkaYardScene.GelStart + BrovkaYardScene.CameraOffset, BrovkaYardScene.GelStart, FieldOfView, Sky);
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        StageKit.Sun(b, new Vector3(55f, -30f, 0f));
    }
}
