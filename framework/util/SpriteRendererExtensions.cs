namespace Framework;

/// <summary>Colour and alpha tweens, alpha access and display-setting copies of sprite renderers.</summary>
public static class SpriteRendererExtensions
{
    private const string ColorProperty = "color";

    public static PropertyTween ColorTo(this SpriteRenderer self, float duration, Color endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().colorProp(ColorProperty, endValue, isRelative));

    /// <summary>Tweens the colour to its current red, green and blue (read now) with the alpha endValue.</summary>
    public static PropertyTween alphaTo(this SpriteRenderer self, float duration, float endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().colorProp(ColorProperty, self.color.WithAlpha(endValue), isRelative));

    /// <summary>Jumps to the current red, green and blue with the alpha endValue and tweens back to the current colour.</summary>
    public static PropertyTween alphaFrom(this SpriteRenderer self, float duration, float endValue, bool isRelative = false) =>
        PropertyTweenRunner.from(self, duration, new PropertyTweenConfig().colorProp(ColorProperty, self.color.WithAlpha(endValue), isRelative));

    public static float GetAlpha(this SpriteRenderer self) => self.color.a;

    public static void SetAlpha(this SpriteRenderer self, float alpha) => self.color = self.color.WithAlpha(alpha);

    /// <summary>Copies the image, colour, flips, drawn size, sort point, tile mode, sorting layer and order; transform, material and enabled state stay.</summary>
    public static void CopyFrom(this SpriteRenderer sprite, SpriteRenderer from)
    {
        sprite.sprite = from.sprite;
        sprite.color = from.color;
        sprite.flipX = from.flipX;
        sprite.flipY = from.flipY;
        sprite.size = from.size;
        sprite.spriteSortPoint = from.spriteSortPoint;
        sprite.tileMode = from.tileMode;
        sprite.sortingLayerID = from.sortingLayerID;
        sprite.sortingOrder = from.sortingOrder;
    }
}
