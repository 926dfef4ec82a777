/*
 * Turns a component type and a member name into a property that animation reads and writes as a
 * float. Resolve needs both a component and an accessor, and returns null if either is missing;
 * the nested MemberValue keeps the pair and goes through the accessor.
 */
namespace Engine;

/// <summary>Float, int and bool fields and properties of a component (the first of that type on the object), by name.</summary>
internal sealed class MemberBindingResolver : IAnimationBindingResolver
{
    public BoundProperty? Resolve(SceneObject target, Type type, string property, AnimationBindingContext context)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
        {
            return null;
        }

        Component? component = target.GetComponent(type);
        if (component is null)
        {
            return null;
        }

        // Uses the component's runtime type, which may be a subclass of the requested type.
        MemberAccessor? accessor = MemberAccessor.For(component.GetType(), property);
        return accessor == null ? null : new MemberValue(component, accessor);
    }

    private sealed class MemberValue : BoundProperty
    {
        private readonly Component component;
        private readonly MemberAccessor accessor;

        public MemberValue(Component component, MemberAccessor accessor)
            : base(component)
        {
            this.component = component;
            this.accessor = accessor;
        }

        public override float Read() => accessor.Get(component);

        public override void Write(float value)
        {
            float stored = accessor.Quantize(value);
            // Compares after quantizing, because that is the value Set receives; an equal value
            // never reaches the setter.
            if (accessor.Get(component) != stored)
            {
                accessor.Set(component, stored);
            }
        }
    }
}
