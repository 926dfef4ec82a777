namespace Framework;

/// <summary>Editor annotation: a nested settings object is shown expanded without indentation.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class FlattenAttribute : ExpandInInspectorAttribute
{
    public FlattenAttribute()
        : base(true)
    {
    }
}
