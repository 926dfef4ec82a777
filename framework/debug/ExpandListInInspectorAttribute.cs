namespace Framework;

/// <summary>Editor annotation: a list is shown expanded.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class ExpandListInInspectorAttribute : Attribute
{
}
