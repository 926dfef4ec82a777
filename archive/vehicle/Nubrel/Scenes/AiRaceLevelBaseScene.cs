namespace Archive.Vehicle.Nubrel;

/// <summary>What every race shares: the camera, driven by the level's virtual camera, the sun and the grass around the road.</summary>
internal sealed class AiRaceLevelBaseScene : ISceneDefinition
{
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject camera = StageKit.SkyCamera(b, 60f, RaceArt.Sky, 300f);
        camera.transform.position = new Vector3(0f, 5f, -8f);
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        StageKit.Sun(b, new Vector3(50f, -30f, 0f), 1.1f);

        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Grass", null, new Vector3(0f, -0.3f, 90f), new Vector3(80f, 0.4f, 260f), ShapeKit.ShapeKit.Material("Grass", RaceArt.Grass));
    }
}
