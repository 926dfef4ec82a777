namespace Archive.Runner.Fennil;

/// <summary>The star planet's restart after the avatar explodes.</summary>
public static class FennilSceneRestart
{
    /// <summary>Seconds of real time between the explosion and the restart.</summary>
    public const float Delay = 1.5f;

    /// <summary>
    /// Ends the scene's endless spins first (they never finish on their own, and the restart would kill each with a
    /// warning), then plays the scene again.
    /// </summary>
    public static void Restart()
    {
        foreach (MotionRotate spin in EngineObject.FindObjectsOfType<MotionRotate>())
        {
            spin.StopMotion();
        }

        SceneRestartUtil.RestartScene();
    }
}
