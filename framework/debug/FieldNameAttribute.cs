namespace Framework;

/// <summary>Editor annotation: the field is shown under another label.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class FieldNameAttribute : Attribute
{
    public readonly string label;

    public FieldNameAttribute(string label)
    {
        this.label = label;
    }
}
