namespace Archive.Toys.SceneHelpers;

/// <summary>
/// A button that plays its scene again: after the usual click event, every tween is killed and the scene reloaded.
/// Inside the framework's level flow the flow reloads the level's scenes, since reloading the active level scene
/// alone would drop the "Game" scene and "Level Base" with it; a scene played on its own is reloaded by name.
/// </summary>
public class ResetSceneOnClick : Clickable
{
    public override void OnPointerClick(PointerEventData? eventData)
    {
        base.OnPointerClick(eventData);
        if (LevelFlow.InstanceCreated)
        {
            LevelFlow.Restart();
            return;
        }

        SceneRestartUtil.RestartScene();
    }
}
