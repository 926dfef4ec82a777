namespace Archive.Toys.Tests;

/// <summary>The physics sandbox's restart key: R plays the scene again from its start.</summary>
public class Phys_Game : Behaviour
{
    public const KeyCode RestartKey = KeyCode.R;

    protected override void Update()
    {
        if (InputSync.Input.GetKeyDown(RestartKey))
        {
            Restart();
        }
    }

    /// <summary>
    /// Inside the framework's level flow the flow reloads the level's scenes (a single-mode reload of the active
    /// scene would drop the "Game" scene and "Level Base" with it); a scene played alone is reloaded by name.
    /// </summary>
    private static void Restart()
    {
        if (LevelFlow.InstanceCreated)
        {
            LevelFlow.Restart();
            return;
        }

        SceneRestartUtil.RestartScene();
    }
}
