namespace Framework;

/// <summary>A button that moves the level flow to the next level when clicked.</summary>
public class NextLevelOnTouch : SimpleButton
{
    public override void OnPointerClick(PointerEventData? eventData)
    {
        base.OnPointerClick(eventData);
        LevelFlow.Next();
    }
}
