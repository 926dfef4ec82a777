/*
 * Runs one-second tweens on a canvas renderer, a UI graphic and an anchored position, and compares
 * the values part-way and at the end. The constructor gives the renderer a known starting colour,
 * from which the expected values in Cases are worked out. The colour test picks a helper by name,
 * steps a quarter of the duration, checks, then steps the rest.
 */
namespace Framework.Tests.Motion;

/// <summary>Colour and alpha tweens of canvas renderers and UI graphics, and anchored position tweens.</summary>
public sealed class CanvasTweenTests : EngineTest
{
    /// <summary>
    /// A quarter of the one-second duration, exact in binary, so four steps add up to exactly 1.
    /// </summary>
    private const float Dt = 0.25f;

    // Held as a graphic: the graphic helpers go through the canvas renderer, the image helpers through the colour.
    private readonly Graphic image;
    private readonly CanvasRenderer canvasRenderer;

    public CanvasTweenTests()
    {
        image = new SceneObject("image", typeof(RectTransform)).AddComponent<Image>();
        canvasRenderer = image.canvasRenderer;
        canvasRenderer.SetColor(new Color(0.2f, 0.4f, 0.6f, 1f));
    }

    /// <summary>
    /// Values run linearly: red in colorTo goes 0.2 + 0.8 * 0.25 = 0.4, and in colorFrom 1 - 0.8 *
    /// 0.25 = 0.8. The relative rows repeat the absolute ones because the flag must not matter: an
    /// alpha of 0 taken as an offset from 1 would start at 1.
    /// </summary>
    public static TheoryData<string, Color, Color> Cases() => new()
    {
        // (helper, after 0.25 of 1 s, at the end); the renderer starts at (0.2, 0.4, 0.6, 1).
        { "alphaTo", new Color(0.2f, 0.4f, 0.6f, 0.75f), new Color(0.2f, 0.4f, 0.6f, 0f) },
        { "alphaFrom", new Color(0.2f, 0.4f, 0.6f, 0.25f), new Color(0.2f, 0.4f, 0.6f, 1f) },
        { "alphaFrom relative", new Color(0.2f, 0.4f, 0.6f, 0.25f), new Color(0.2f, 0.4f, 0.6f, 1f) },
        { "colorTo", new Color(0.4f, 0.3f, 0.45f, 1f), new Color(1f, 0f, 0f, 1f) },
        { "colorFrom", new Color(0.8f, 0.1f, 0.15f, 1f), new Color(0.2f, 0.4f, 0.6f, 1f) },
        { "colorFrom relative", new Color(0.8f, 0.1f, 0.15f, 1f), new Color(0.2f, 0.4f, 0.6f, 1f) },
        { "graphic alphaTo", new Color(0.2f, 0.4f, 0.6f, 0.75f), new Color(0.2f, 0.4f, 0.6f, 0f) },
        { "graphic alphaFrom", new Color(0.2f, 0.4f, 0.6f, 0.25f), new Color(0.2f, 0.4f, 0.6f, 1f) },
        { "graphic colorTo", new Color(0.4f, 0.3f, 0.45f, 1f), new Color(1f, 0f, 0f, 1f) },
        { "graphic colorFrom", new Color(0.8f, 0.1f, 0.15f, 1f), new Color(0.2f, 0.4f, 0.6f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CanvasRendererColoursGoToOrFromAbsolutely(string helper, Color early, Color end)
    {
        Color red = new(1f, 0f, 0f, 1f);
        // The last arm serves "graphic colorFrom" and any name not listed, so a new row in Cases
        // needs an arm of its own.
        PropertyTween tween = helper switch
        {
            "alphaTo" => canvasRenderer.alphaTo(1f, 0f),
            "alphaFrom" => canvasRenderer.alphaFrom(1f, 0f),
            "alphaFrom relative" => canvasRenderer.alphaFrom(1f, 0f, true),
            "colorTo" => canvasRenderer.colorTo(1f, red),
            "colorFrom" => canvasRenderer.colorFrom(1f, red),
            "colorFrom relative" => canvasRenderer.colorFrom(1f, red, true),
            "graphic alphaTo" => image.alphaTo(1f, 0f),
            "graphic alphaFrom" => image.alphaFrom(1f, 0f),
            "graphic colorTo" => image.colorTo(1f, red),
            _ => image.colorFrom(1f, red),
        };

        // Holds for the graphic helpers too: they tween the renderer, not the graphic.
        Assert.Same(canvasRenderer, tween.target);
        Step(1, Dt);
        AssertColor(early, canvasRenderer.GetColor());
        Step(3, Dt);
        AssertColor(end, canvasRenderer.GetColor());
    }

    [Fact]
    public void AGraphicsTweensAreKilledThroughItsCanvasRenderer()
    {
        PropertyTween tween = image.alphaTo(1f, 0f);

        // Tweens are looked up by target, and this one's target is the renderer. Killing by the
        // graphic therefore finds nothing and leaves it running.
        image.killAllTweenings();
        Assert.Equal(TweenState.Running, tween.state);
        canvasRenderer.killAllTweenings();

        Assert.Equal(TweenState.Destroyed, tween.state);
    }

    [Theory]
    [InlineData(false, 4f, 1f)]
    [InlineData(true, 6f, 4f)]
    public void AnchoredPositionsMoveToOrByTheEndValue(bool isRelative, float endX, float endZ)
    {
        var rect = (RectTransform)image.transform;
        rect.anchoredPosition3D = new Vector3(2f, 5f, 3f);

        // Absolute, the end value is reached as given. Relative, it is added to the start: x = 2 +
        // 4 = 6 and z = 3 + 1 = 4.
        rect.anchoredPositionTo(1f, new Vector3(4f, 5f, 1f), isRelative);
        Step(4, Dt);

        Assert.Equal(endX, rect.anchoredPosition.x, 4);
        Assert.Equal(endZ, rect.anchoredPosition3D.z, 4);
    }

    private static void AssertColor(Color expected, Color actual) => Assert.True(expected == actual, "expected " + expected + ", got " + actual);
}
