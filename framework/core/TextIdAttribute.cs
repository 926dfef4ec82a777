namespace Framework;

/// <summary>Marks a field that holds a text identifier of the localization.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TextIdAttribute : Attribute
{
}
