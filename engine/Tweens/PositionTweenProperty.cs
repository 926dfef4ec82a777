namespace Engine;

/// <summary>The world or local position of a transform.</summary>
public sealed class PositionTweenProperty : Vector3TweenPropertyBase
{
    private readonly bool useLocalPosition;
    private Transform? transform;

    public PositionTweenProperty(Vector3 endValue, bool isRelative = false, bool useLocalPosition = false)
        : base(endValue, isRelative)
    {
        this.useLocalPosition = useLocalPosition;
    }

    public override bool CheckTarget(object target)
    {
        transform = target as Transform;
        return transform is not null;
    }

    protected override Vector3 ReadValue() => useLocalPosition ? transform!.localPosition : transform!.position;

    protected override void WriteValue(Vector3 value)
    {
        if (useLocalPosition)
        {
            transform!.localPosition = value;
        }
        else
        {
            transform!.position = value;
        }
    }

    public override string ToString() => useLocalPosition ? "local position" : "position";
}
