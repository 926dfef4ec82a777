namespace Framework;

public static partial class PropertyTweenExtensions
{
    /// <summary>The renderer's colour to its current r, g, b with alpha endValue.</summary>
    public static PropertyTween alphaTo(this CanvasRenderer self, float duration, float endValue)
    {
        Color end = self.GetColor();
        end.a = endValue;
        return self.colorTo(duration, end);
    }

    /// <summary>The renderer's colour from its current r, g, b with alpha endValue back to its colour; always absolute.</summary>
    public static PropertyTween alphaFrom(this CanvasRenderer self, float duration, float endValue, bool isRelative = false)
    {
        Color start = self.GetColor();
        start.a = endValue;
        return self.colorFrom(duration, start, isRelative);
    }

    public static PropertyTween colorTo(this CanvasRenderer self, float duration, Color endValue) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().addTweenProperty(new CanvasRendererColorTweenProperty(endValue)));

    /// <summary>The renderer's colour from endValue back to its colour; always absolute, the relative flag is not used.</summary>
    public static PropertyTween colorFrom(this CanvasRenderer self, float duration, Color endValue, bool isRelative = false) =>
        PropertyTweenRunner.from(self, duration, new PropertyTweenConfig().addTweenProperty(new CanvasRendererColorTweenProperty(endValue)));

    /// <summary><see cref="alphaTo(CanvasRenderer, float, float)"/> of the graphic's canvas renderer, which is the tween's target.</summary>
    public static PropertyTween alphaTo(this Graphic self, float duration, float endValue) => self.canvasRenderer.alphaTo(duration, endValue);

    public static PropertyTween alphaFrom(this Graphic self, float duration, float endValue) => self.canvasRenderer.alphaFrom(duration, endValue);

    public static PropertyTween colorTo(this Graphic self, float duration, Color endValue) => self.canvasRenderer.colorTo(duration, endValue);

    public static PropertyTween colorFrom(this Graphic self, float duration, Color endValue) => self.canvasRenderer.colorFrom(duration, endValue);

    /// <summary>The UI rectangle's anchored position, with its z.</summary>
    public static PropertyTween anchoredPositionTo(this RectTransform self, float duration, Vector3 endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().addTweenProperty(new AnchoredPositionTweenProperty(endValue, isRelative)));
}
