namespace Engine;

/// <summary>At most one component of this type (or a subclass) per object.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleComponentAttribute : Attribute
{
}
