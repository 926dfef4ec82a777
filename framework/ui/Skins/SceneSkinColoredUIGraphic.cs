namespace Framework;

/// <summary>Colours the UI graphic on its object from the skin's palette.</summary>
public class SceneSkinColoredUIGraphic : SceneSkinColored
{
    protected override void Apply(Color color)
    {
        if (TryGetComponent(out Graphic graphic))
        {
            graphic.color = color;
        }
    }
}
