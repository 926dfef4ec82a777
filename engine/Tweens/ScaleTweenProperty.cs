/*
 * Supplies the base class with reads and writes of one transform's scale, which work only after
 * CheckTarget has accepted the target.
 */
namespace Engine;

/// <summary>The local scale of a transform.</summary>
public sealed class ScaleTweenProperty : Vector3TweenPropertyBase
{
    private Transform? transform;

    public ScaleTweenProperty(Vector3 endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
    }

    /// <summary>
    /// A target of another type clears the field and is refused.
    /// </summary>
    public override bool CheckTarget(object target)
    {
        transform = target as Transform;
        return transform is not null;
    }

    protected override Vector3 ReadValue() => transform!.localScale;

    protected override void WriteValue(Vector3 value) => transform!.localScale = value;

    public override string ToString() => "scale";
}
