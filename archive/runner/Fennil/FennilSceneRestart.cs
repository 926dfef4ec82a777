namespace Archive.Runner.Fennil;

/// <summary>The star planet's restart after the avatar explodes.</summary>
public static class FennilSceneRestart
{
    /// <summary>Seconds of real time between the explosion and the restart.</summary>
    public const float Delay = 1.5f;

    public static void Restart() => SceneRestartUtil.RestartScene();
}
