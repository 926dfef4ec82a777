/*
 * Stores one to three component types in the order given. The attribute can be repeated and is
 * inherited, so the full set for a class may come from several instances, including those on its
 * base classes.
 */
namespace Engine;

/// <summary>AddComponent adds the required component types first when they are missing.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute : Attribute
{
    public RequireComponentAttribute(Type requiredComponent) => Types = [requiredComponent];

    public RequireComponentAttribute(Type requiredComponent, Type requiredComponent2) => Types = [requiredComponent, requiredComponent2];

    public RequireComponentAttribute(Type requiredComponent, Type requiredComponent2, Type requiredComponent3) =>
        Types = [requiredComponent, requiredComponent2, requiredComponent3];

    public Type[] Types { get; }
}
