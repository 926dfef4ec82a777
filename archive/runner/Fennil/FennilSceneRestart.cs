namespace Archive.Runner.Fennil;

/// <summary>
/// Plays the star planet's scene again. Inside the framework's level flow the level's scenes are reloaded by the
/// flow (a single-mode reload of the active level scene would drop the "Game" scene and "Level Base" with it);
/// a scene played alone is reloaded by name.
/// </summary>
public static class FennilSceneRestart
{
    /// <summary>Seconds of real time between the explosion and the restart.</summary>
    public const float Delay = 1.5f;

    public static void Restart()
    {
        if (LevelFlow.InstanceCreated)
        {
            LevelFlow.Restart();
            return;
        }

        SceneRestartUtil.RestartScene();
    }
}
