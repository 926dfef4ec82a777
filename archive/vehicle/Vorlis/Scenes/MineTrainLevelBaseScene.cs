namespace Archive.Vehicle.Vorlis;

/// <summary>What every mine level shares: the camera, driven by the level's virtual camera, and the cave lights.</summary>
internal sealed class MineTrainLevelBaseScene() : SkyStageScene(Stage)
{
    private const float RewardBandHeight = 90f;
    private const float RewardFontSize = 30f;

    private static readonly SkyStage Stage = new()
    {
        Sky = MineTrainArt.CaveSky,
        FieldOfView = 60f,
        View = StageView.Placed(new Vector3(0f, 4f, -4f), Quaternion.identity),
        Sun = new Vector3(55f, -25f, 0f),
        SunIntensity = 1.1f,
        SunColor = new Color(1f, 0.9f, 0.75f, 1f),
    };

    /// <summary>The reward step of the level complete overlay: a band telling that the train unloads.</summary>
    internal static IReadOnlyList<AnimatedSequence> RewardStep(SceneObject panel)
    {
        RectTransform band = ShapeKit.ShapeKit.Rect(panel, "Unloading", new Vector2(0.5f, 0.86f), Vector2.zero, new Vector2(540f, RewardBandHeight));
        band.sceneObject.Add<CanvasGroup>();
        SceneUi.Image(band.sceneObject, new Color(0.1f, 0.08f, 0.06f, 0.85f));
        RectTransform text = ShapeKit.ShapeKit.Rect(band.sceneObject, "Text", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(540f, RewardBandHeight));
        ShapeKit.ShapeKit.Label(text.sceneObject, "Unloading the train...", RewardFontSize, MineTrainArt.Gold);
        return [band.sceneObject.Add<Vorlis_GameRunRewardSequence>(s => s.isHiddenOnStart = true)];
    }

    protected override void Furnish(SceneBuilder b, SceneObject camera) =>
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);
}
