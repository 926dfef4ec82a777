/*
 * Holds the width curve, colour gradient and alignment that strip-drawing subclasses read through
 * the protected fields. The start and end properties are shortcuts over the curve and gradient:
 * reading one samples an end, while writing one replaces the whole object with a two-key version.
 */
namespace Engine;

/// <summary>What line and trail renderers share: a camera-facing strip with width and colour along its length.</summary>
public abstract class StripRenderer : Renderer
{
    private protected readonly Ribbon ribbon = new();

    [Serialized]
    private protected AnimationCurve widths = AnimationCurve.Constant(0f, 1f, 1f);

    [Serialized]
    private protected Gradient gradient = new();

    [Serialized]
    private protected float widthScale = 1f;

    [Serialized]
    private protected LineAlignment facing;

    private protected StripRenderer()
    {
    }

    public float widthMultiplier
    {
        get => widthScale;
        set => widthScale = value;
    }

    public AnimationCurve widthCurve
    {
        // The live curve is returned, so changes made to it act on this strip directly.
        get => widths;
        set => widths = value ?? AnimationCurve.Constant(0f, 1f, 1f);
    }

    public float startWidth
    {
        get => widths.Evaluate(0f);
        // The far end is sampled from the old curve before it is replaced, and keys in between are
        // lost. From a constant 1, setting 3 gives 3 at the start and 1 at the end.
        set => widths = AnimationCurve.Linear(0f, value, 1f, endWidth);
    }

    public float endWidth
    {
        get => widths.Evaluate(1f);
        set => widths = AnimationCurve.Linear(0f, startWidth, 1f, value);
    }

    public Gradient colorGradient
    {
        get => gradient;
        set => gradient = value ?? new Gradient();
    }

    public Color startColor
    {
        get => gradient.Evaluate(0f);
        set => gradient = TwoColors(value, endColor);
    }

    public Color endColor
    {
        get => gradient.Evaluate(1f);
        set => gradient = TwoColors(startColor, value);
    }

    public LineAlignment alignment
    {
        get => facing;
        set => facing = value;
    }

    internal static Gradient TwoColors(Color start, Color end)
    {
        var g = new Gradient();
        // Alpha has its own keys, so each colour's alpha is passed a second time.
        g.SetKeys([new GradientColorKey(start, 0f), new GradientColorKey(end, 1f)], [new GradientAlphaKey(start.a, 0f), new GradientAlphaKey(end.a, 1f)]);
        return g;
    }
}
