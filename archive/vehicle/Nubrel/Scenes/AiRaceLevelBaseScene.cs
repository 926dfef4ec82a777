namespace Archive.Vehicle.Nubrel;

/// <summary>What every race shares: the camera, driven by the level's virtual camera, the sun and the grass around the road.</summary>
internal sealed class AiRaceLevelBaseScene() : SkyStageScene(Stage)
{
    private static readonly SkyStage Stage = new()
    {
        Sky = RaceArt.Sky,
        FieldOfView = 60f,
        FarClip = 300f,
        View = StageView.Placed(new Vector3(0f, 5f, -8f), Quaternion.identity),
        Sun = new Vector3(50f, -30f, 0f),
        SunIntensity = 1.1f,
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera)
    {
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);
        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Grass", null, new Vector3(0f, -0.3f, 90f), new Vector3(80f, 0.4f, 260f), ShapeKit.ShapeKit.Material("Grass", RaceArt.Grass));
    }
}
