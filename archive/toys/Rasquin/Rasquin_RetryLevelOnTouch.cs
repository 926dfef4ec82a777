namespace Archive.Toys.Rasquin;

/// <summary>A button that plays the current level of the stickman line again, not the whole field from its first level.</summary>
public class Rasquin_RetryLevelOnTouch : SimpleButton
{
    public override void OnPointerClick(PointerEventData? eventData)
    {
        base.OnPointerClick(eventData);
        Rasquin_Game? game = Rasquin_Game.Instance;
        if (game != null && game.LevelManager != null)
        {
            game.LevelManager.RetryCurrentLevel();
        }
        else
        {
            LevelFlow.Restart();
        }
    }
}
