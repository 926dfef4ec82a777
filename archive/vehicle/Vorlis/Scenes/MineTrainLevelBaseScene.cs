namespace Archive.Vehicle.Vorlis;

/// <summary>What every mine level shares: the camera, driven by the level's virtual camera, and the cave lights.</summary>
internal sealed class MineTrainLevelBaseScene : ISceneDefinition
{
    private const float RewardBandHeight = 90f;
    private const float RewardFontSize = 30f;

    public string Name => ClassicLevelFlow.LevelBaseSceneName;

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

    public void Build(SceneBuilder b)
    {
        SceneObject camera = StageKit.SkyCamera(b, 60f, MineTrainArt.CaveSky);
        camera.transform.position = new Vector3(0f, 4f, -4f);
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        SceneObject sun = b.Object("Cave Light");
        sun.transform.rotation = Quaternion.Euler(55f, -25f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.color = new Color(1f, 0.9f, 0.75f, 1f);
            l.intensity = 1.1f;
        });
    }
}
