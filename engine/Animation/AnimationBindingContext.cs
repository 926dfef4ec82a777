namespace Engine;

/// <summary>State shared by the bindings of one animated hierarchy while it is bound (one transform buffer per object).</summary>
internal sealed class AnimationBindingContext
{
    private readonly Dictionary<Transform, TransformTarget> transforms = new(ReferenceEqualityComparer.Instance);

    public TransformTarget TransformTargetFor(Transform t)
    {
        if (!transforms.TryGetValue(t, out TransformTarget? target))
        {
            target = new TransformTarget(t);
            transforms[t] = target;
        }

        return target;
    }
}
