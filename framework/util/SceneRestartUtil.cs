namespace Framework;

/// <summary>Reloads a scene as the only scene.</summary>
public static class SceneRestartUtil
{
    private static readonly Action<Scene, LoadSceneMode> Loaded = OnSceneLoaded;

    /// <summary>
    /// Kills every property tween (each killed tween is logged), then plays the active scene again. Inside the level
    /// flow the flow restarts the level: reloading the level scene alone in single mode would drop the flow's own
    /// scenes ("Game", "Level Base") with it. A scene played on its own is reloaded by name.
    /// </summary>
    public static void RestartScene()
    {
        PropertyTweenRunner.KillAll();
        if (LevelFlow.InstanceCreated)
        {
            LevelFlow.Restart();
            return;
        }

        LoadByName(SceneManager.GetActiveScene().name);
    }

    /// <summary>Loads the scene in single mode: every loaded scene is replaced by it.</summary>
    public static void LoadByName(string sceneName)
    {
        SceneManager.sceneLoaded -= Loaded;
        SceneManager.sceneLoaded += Loaded;
        SceneManager.LoadScene(sceneName, LoadSceneMode.Single);
    }

    public static void OnSceneLoaded(Scene scene, LoadSceneMode mode) => SceneManager.sceneLoaded -= Loaded;
}
