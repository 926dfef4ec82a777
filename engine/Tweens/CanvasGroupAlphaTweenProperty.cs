namespace Engine;

/// <summary>The alpha of a canvas group; float kinds ignore the relative flag.</summary>
public sealed class CanvasGroupAlphaTweenProperty : FloatTweenPropertyBase
{
    private CanvasGroup? group;

    public CanvasGroupAlphaTweenProperty(float endValue)
        : base(endValue)
    {
    }

    public override bool CheckTarget(object target)
    {
        group = target as CanvasGroup;
        return group != null;
    }

    protected override float ReadValue() => group!.alpha;

    protected override void WriteValue(float value) => group!.alpha = value;

    public override string ToString() => "canvas group alpha";
}
