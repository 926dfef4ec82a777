namespace Framework;

/// <summary>Marks a named reference field for the editor; no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NamedReferenceAttribute : Attribute
{
}
