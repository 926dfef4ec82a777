/*
 * CheckTarget stores the transform, Prepare reads its rotation once to fix both ends, and Step
 * writes a blend of those ends, so CheckTarget must have succeeded before either of the others
 * runs.
 */
namespace Engine;

/// <summary>
/// The world or local rotation of a transform, interpolated as a quaternion (unclamped, so overshooting eases
/// overshoot). Relative end values are applied after the start rotation.
/// </summary>
public sealed class RotationTweenProperty : TweenPropertyBase
{
    private readonly Quaternion endValue;
    private readonly bool useLocalRotation;
    private Transform? transform;

    public RotationTweenProperty(Quaternion endValue, bool isRelative = false, bool useLocalRotation = false)
        : base(isRelative)
    {
        this.endValue = endValue;
        this.useLocalRotation = useLocalRotation;
    }

    public Quaternion StartValue { get; private set; }

    public Quaternion EndValue { get; private set; }

    public override bool CheckTarget(object target)
    {
        transform = target as Transform;
        return transform is not null;
    }

    public override void Prepare(AbstractPropertyTween ownerTween)
    {
        Quaternion current = useLocalRotation ? transform!.localRotation : transform!.rotation;
        // Right multiplication turns about the transform's own rotated axes; swapped operands
        // would turn about the parent or world axes.
        Quaternion given = IsRelative ? current * endValue : endValue;
        // A from tween swaps the ends: with a relative 90 degree turn it starts 90 degrees ahead
        // and returns to the current rotation.
        if (Owner.isFrom)
        {
            StartValue = given;
            EndValue = current;
        }
        else
        {
            StartValue = current;
            EndValue = given;
        }
    }

    public override void Step(float elapsedInPass)
    {
        // Easing from 0 by 1 yields the blend fraction, so 1.1 lands a tenth past EndValue.
        Quaternion value = Quaternion.SlerpUnclamped(StartValue, EndValue, Ease(elapsedInPass, 0f, 1f));
        if (useLocalRotation)
        {
            transform!.localRotation = value;
        }
        else
        {
            transform!.rotation = value;
        }
    }

    public override string ToString() => useLocalRotation ? "local rotation" : "rotation";
}
