namespace Framework;

/// <summary>Marks a field holding an <see cref="AudioClipEx"/> for the editor; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AudioClipExAttribute : Attribute
{
}
