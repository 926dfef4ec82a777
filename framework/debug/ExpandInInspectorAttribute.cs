namespace Framework;

/// <summary>Editor annotation: a nested settings object or list is shown expanded in place.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class ExpandInInspectorAttribute : Attribute
{
    public readonly bool suppressIndent;

    public ExpandInInspectorAttribute()
    {
    }

    public ExpandInInspectorAttribute(bool suppressIndent = false)
    {
        this.suppressIndent = suppressIndent;
    }
}
