namespace Framework;

/// <summary>Colour and alpha of UI images.</summary>
public static class ImageExtensions
{
    private const string ColorProperty = "color";

    public static PropertyTween colorTo(this Image self, float duration, Color endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().colorProp(ColorProperty, endValue, isRelative));

    /// <summary>Tweens the colour to its current red, green and blue (read now) with the alpha endValue.</summary>
    public static PropertyTween alphaTo(this Image self, float duration, float endValue, bool isRelative = false) =>
        self.colorTo(duration, self.color.WithAlpha(endValue), isRelative);

    public static void SetAlpha(this Image image, float alpha) => image.color = image.color.WithAlpha(alpha);
}
