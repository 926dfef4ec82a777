namespace Framework;

/// <summary>A button that skips the current level: the level flow moves to the next one when clicked.</summary>
public class SkipLevelOnTouch : SimpleButton
{
    public override void OnPointerClick(PointerEventData? eventData)
    {
        base.OnPointerClick(eventData);
        LevelFlow.Next();
    }
}
