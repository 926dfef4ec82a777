namespace Engine;

/// <summary>
/// Orders a behaviour's callbacks against other classes: a number (lower runs first, default 0),
/// or just before / just after the listed classes.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public class CallOrderAttribute : Attribute
{
    public CallOrderAttribute(int order)
    {
        Order = order;
        Classes = Type.EmptyTypes;
    }

    public CallOrderAttribute(CallOrderKind kind, params Type[] classes)
    {
        Kind = kind;
        Classes = classes ?? Type.EmptyTypes;
        IsRelative = true;
    }

    public int Order { get; }

    public CallOrderKind Kind { get; }

    public Type[] Classes { get; }

    public bool IsRelative { get; }
}
