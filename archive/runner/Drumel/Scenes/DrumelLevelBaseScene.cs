namespace Archive.Runner.Drumel;

/// <summary>What every race shares: the main camera driven by the virtual camera, the sun, ambient light and haze.</summary>
internal sealed class DrumelLevelBaseScene() : SkyStageScene(Stage)
{
    private static readonly SkyStage Stage = new()
    {
        Sky = DrumelLook.Sky,
        FieldOfView = 60f,
        FarClip = 400f,
        View = StageView.Placed(new Vector3(0f, 5.5f, -8f), Quaternion.Euler(25f, 0f, 0f)),
        CutsToVirtualCamera = true,
        Sun = new Vector3(50f, -30f, 0f),
        FlatAmbient = new Color(0.6f, 0.62f, 0.66f, 1f),
        Fog = (40f, 140f),
    };
}
