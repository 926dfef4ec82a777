namespace Archive.Runner.Tembol;

/// <summary>What every football level shares: the camera, driven by the level's virtual camera, the sun and the sky.</summary>
internal sealed class TembolLevelBaseScene() : ChaseLevelBaseScene(new Vector3(0f, 8f, -11f), TembolArt.Sky, FogStart, FogEnd)
{
    private const float FogStart = 40f;
    private const float FogEnd = 110f;
}
