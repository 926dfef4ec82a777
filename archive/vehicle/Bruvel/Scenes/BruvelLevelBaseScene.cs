namespace Archive.Vehicle.Bruvel;

/// <summary>The scene every taxi level shares: the camera over the city, the sun, and "_scene._player" for the taxi.</summary>
internal sealed class BruvelLevelBaseScene : ISceneDefinition
{
    /// <summary>
    /// Where the camera sits from the taxi: high and a little behind it, looking down the streets toward +z, steep
    /// enough to see over the tallest block south of a street onto its far lane.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 50f, -15f);

    public static readonly Color Sky = new(0.55f, 0.75f, 0.95f, 1f);

    public const float CameraFieldOfView = 55f;

    public const float CameraBlendSeconds = 0.5f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject scene = b.Object("_scene");
        b.Object("_player", scene);

        SceneObject camera = StageKit.SkyCamera(b, CameraFieldOfView, Sky, 400f);
        camera.transform.position = CameraOffset;
        camera.transform.rotation = Quaternion.LookRotation(-CameraOffset);
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = CameraBlendSeconds);

        StageKit.Sun(b, new Vector3(55f, -35f, 0f), 1.1f, new Color(1f, 0.97f, 0.9f, 1f));
    }
}
