namespace Framework;

/// <summary>Colour and alpha of UI texts.</summary>
public static class TextExtensions
{
    private const string ColorProperty = "color";

    public static PropertyTween colorTo(this Text text, float duration, Color endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(text, duration, new PropertyTweenConfig().colorProp(ColorProperty, endValue, isRelative));

    /// <summary>Tweens the colour to its current red, green and blue (read now) with the alpha endValue.</summary>
    public static PropertyTween alphaTo(this Text text, float duration, float endValue, bool isRelative = false) =>
        text.colorTo(duration, text.color.WithAlpha(endValue), isRelative);

    public static void SetAlpha(this Text text, float alpha) => text.color = text.color.WithAlpha(alpha);
}
