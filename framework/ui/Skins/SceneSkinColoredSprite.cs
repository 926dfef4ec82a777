namespace Framework;

/// <summary>Colours the sprite renderer on its object from the skin's palette.</summary>
public class SceneSkinColoredSprite : SceneSkinColored
{
    protected override void Apply(Color color)
    {
        if (TryGetComponent(out SpriteRenderer sprite))
        {
            sprite.color = color;
        }
    }
}
