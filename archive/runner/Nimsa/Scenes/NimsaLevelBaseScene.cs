namespace Archive.Runner.Nimsa;

/// <summary>What the meadow lies under: the main camera driven by the virtual camera, the sun, ambient light and fog.</summary>
internal sealed class NimsaLevelBaseScene() : SkyStageScene(Stage)
{
    private static readonly SkyStage Stage = new()
    {
        Sky = NimsaLook.Sky,
        FieldOfView = 55f,
        View = StageView.Placed(NimsaMeadowScene.CameraOffset, Quaternion.Euler(50f, 0f, 0f)),
        CutsToVirtualCamera = true,
        Sun = new Vector3(55f, -35f, 0f),
        FlatAmbient = new Color(0.58f, 0.6f, 0.62f, 1f),
        Fog = (22f, 70f),
    };
}
