namespace Framework;

/// <summary>Editor annotation: the field is shown with a button.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class FieldButtonAttribute : Attribute
{
}
