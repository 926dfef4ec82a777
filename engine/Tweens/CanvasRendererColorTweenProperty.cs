/*
 * Supplies a canvas renderer's colour to the base class's tween arithmetic; CheckTarget must
 * succeed before any read or write, as both use the renderer it stores.
 */
namespace Engine;

/// <summary>The colour of a canvas renderer; the relative flag is honoured.</summary>
public sealed class CanvasRendererColorTweenProperty : ColorTweenPropertyBase
{
    private CanvasRenderer? canvasRenderer;

    public CanvasRendererColorTweenProperty(Color endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
    }

    public override bool CheckTarget(object target)
    {
        // Any other type casts to null, replacing a renderer accepted earlier.
        canvasRenderer = target as CanvasRenderer;
        return canvasRenderer != null;
    }

    protected override Color ReadValue() => canvasRenderer!.GetColor();

    /// <summary>
    /// The base does not clamp components, so an overshooting ease passes the end colour.
    /// </summary>
    protected override void WriteValue(Color value) => canvasRenderer!.SetColor(value);

    public override string ToString() => "canvas renderer colour";
}
