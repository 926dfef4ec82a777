namespace Framework;

/// <summary>Editor annotation: the field is shown as a check box.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class CheckBoxAttribute : Attribute
{
}
