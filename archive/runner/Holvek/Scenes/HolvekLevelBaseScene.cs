namespace Archive.Runner.Holvek;

/// <summary>What every riddle-gate level shares: the camera, driven by the level's virtual camera, the sun and the sky.</summary>
internal sealed class HolvekLevelBaseScene() : ChaseLevelBaseScene(new Vector3(0f, 5f, -7f), HolvekArt.Sky, FogStart, FogEnd)
{
    private const float FogStart = 35f;
    private const float FogEnd = 90f;
}
