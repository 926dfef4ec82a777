/*
 * Animates a transform's position in world or local space, as chosen at construction. CheckTarget
 * stores the transform and must succeed before any read or write. Both Step and WriteValue end in
 * Write, so a change to how positions are stored belongs there.
 */
using System.Runtime.CompilerServices;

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

    // The most common tween: written straight, without the extra virtual write.
    public override void Step(float elapsedInPass) => Write(ValueAt(elapsedInPass));

    /// <summary>
    /// Reads the same space that Write sets; mixing the two would make a tween under a moved parent
    /// start from the wrong place.
    /// </summary>
    protected override Vector3 ReadValue() => useLocalPosition ? transform!.localPosition : transform!.position;

    protected override void WriteValue(Vector3 value) => Write(value);

    public override string ToString() => useLocalPosition ? "local position" : "position";

    /// <summary>
    /// Not virtual, so it can be inlined into Step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Write(Vector3 value)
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
}
