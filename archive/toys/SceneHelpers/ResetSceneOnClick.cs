namespace Archive.Toys.SceneHelpers;

/// <summary>A button that plays its scene again: after the usual click event, every tween is killed and the scene restarted.</summary>
public class ResetSceneOnClick : Clickable
{
    public override void OnPointerClick(PointerEventData? eventData)
    {
        base.OnPointerClick(eventData);
        SceneRestartUtil.RestartScene();
    }
}
