namespace Engine;

/// <summary>
/// The binding kinds clips can drive, tried in order: transform channels, the active flag, then component
/// members by name. Other systems add kinds (for example material colours) with <see cref="AddResolver"/>.
/// </summary>
internal static class AnimationBindings
{
    private static readonly List<IAnimationBindingResolver> Resolvers =
    [
        new TransformBindingResolver(),
        new ActiveBindingResolver(),
        new MemberBindingResolver(),
    ];

    /// <summary>Adds a binding kind, tried before the member kind. Done once, at start-up.</summary>
    internal static void AddResolver(IAnimationBindingResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (Resolvers)
        {
            if (!Resolvers.Contains(resolver))
            {
                Resolvers.Insert(Resolvers.Count - 1, resolver);
            }
        }
    }

    /// <summary>Finds the object at the curve's path below <paramref name="root"/> and binds its property; null when missing.</summary>
    internal static BoundProperty? Resolve(Transform root, ClipCurve curve, AnimationBindingContext context)
    {
        Transform? at = curve.Path.Length == 0 ? root : root.Find(curve.Path);
        if (at is null || at.isDestroyed)
        {
            return null;
        }

        lock (Resolvers)
        {
            foreach (IAnimationBindingResolver resolver in Resolvers)
            {
                BoundProperty? bound = resolver.Resolve(at.owner, curve.Type, curve.Property, context);
                if (bound != null)
                {
                    return bound;
                }
            }
        }

        return null;
    }
}
