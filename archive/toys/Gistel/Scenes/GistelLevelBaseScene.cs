namespace Archive.Toys.Gistel;

/// <summary>The evening sky, the sun and the camera, which a rig on the rooftops keeps beside the ball.</summary>
internal sealed class GistelLevelBaseScene : ISceneDefinition
{
    internal static readonly Color Sky = new(0.98f, 0.72f, 0.52f, 1f);

    private const float FieldOfView = 55f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.55f, 0.5f, 0.6f, 1f));
        StageKit.LinearFog(Sky, 30f, 75f);

        SceneObject camera = StageKit.SkyCamera(b, GistelRooftopsScene.BallStart + GistelRooftopsScene.CameraLead + GistelRooftopsScene.CameraOffset, GistelRooftopsScene.BallStart + GistelRooftopsScene.CameraLead, FieldOfView, Sky);
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        StageKit.Sun(b, new Vector3(35f, -60f, 0f), 1.1f, new Color(1f, 0.92f, 0.8f, 1f));
    }
}
