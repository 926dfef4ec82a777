namespace Engine;

/// <summary>The anchored position of a UI rectangle, with its z; the relative flag is honoured.</summary>
public sealed class AnchoredPositionTweenProperty : Vector3TweenPropertyBase
{
    private RectTransform? rect;

    public AnchoredPositionTweenProperty(Vector3 endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
    }

    public override bool CheckTarget(object target)
    {
        rect = target as RectTransform;
        return rect != null;
    }

    protected override Vector3 ReadValue() => rect!.anchoredPosition3D;

    protected override void WriteValue(Vector3 value) => rect!.anchoredPosition3D = value;

    public override string ToString() => "anchored position";
}
