namespace Archive.Toys.Brovka;

/// <summary>The sky, the sun and the camera, which a rig in the yard keeps over the gel.</summary>
internal sealed class BrovkaLevelBaseScene() : SkyStageScene(Stage)
{
    internal static readonly Color Sky = new(0.72f, 0.8f, 0.95f, 1f);

    private static readonly SkyStage Stage = new()
    {
        Sky = Sky,
        FlatAmbient = new Color(0.55f, 0.55f, 0.62f, 1f),
        Fog = (25f, 60f),
        View = StageView.Looking(BrovkaYardScene.GelStart + BrovkaYardScene.CameraOffset, BrovkaYardScene.GelStart),
        FieldOfView = 50f,
        Sun = new Vector3(55f, -30f, 0f),
    };

    protected override void Furnish(SceneBuilder b, SceneObject camera) => camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);
}
