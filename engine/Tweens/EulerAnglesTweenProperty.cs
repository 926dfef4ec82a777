namespace Engine;

/// <summary>
/// The world or local rotation of a transform as euler angles: the angles themselves are interpolated, so a relative
/// turn of 720 degrees turns twice.
/// </summary>
public sealed class EulerAnglesTweenProperty : Vector3TweenPropertyBase
{
    private readonly bool useLocalEulerAngles;
    private Transform? transform;

    public EulerAnglesTweenProperty(Vector3 endValue, bool isRelative = false, bool useLocalEulerAngles = false)
        : base(endValue, isRelative)
    {
        this.useLocalEulerAngles = useLocalEulerAngles;
    }

    public override bool CheckTarget(object target)
    {
        transform = target as Transform;
        return transform is not null;
    }

    protected override Vector3 ReadValue() => useLocalEulerAngles ? transform!.localEulerAngles : transform!.eulerAngles;

    protected override void WriteValue(Vector3 value)
    {
        if (useLocalEulerAngles)
        {
            transform!.localEulerAngles = value;
        }
        else
        {
            transform!.eulerAngles = value;
        }
    }

    public override string ToString() => useLocalEulerAngles ? "local euler angles" : "euler angles";
}
