namespace Framework;

/// <summary>Colour and alpha tweens of rich text labels.</summary>
public static class TextLabelExtensions
{
    private const string ColorProperty = "color";
    private const string AlphaProperty = "alpha";

    public static PropertyTween colorTo(this RichTextLabel text, float duration, Color endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(text, duration, new PropertyTweenConfig().colorProp(ColorProperty, endValue, isRelative));

    /// <summary>Tweens the label's own alpha to endValue.</summary>
    public static PropertyTween alphaTo(this RichTextLabel text, float duration, float endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(text, duration, new PropertyTweenConfig().floatProp(AlphaProperty, endValue, isRelative));
}
