namespace Framework;

/// <summary>A button that restarts the current level when clicked.</summary>
public class RestartLevelOnTouch : SimpleButton
{
    public override void OnPointerClick(PointerEventData? eventData)
    {
        base.OnPointerClick(eventData);
        LevelFlow.Restart();
    }
}
