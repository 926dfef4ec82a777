namespace Engine;

/// <summary>
/// A 2-vector member of the target found by name (field or property, public or not), or a value read and written through
/// a getter and a setter. The relative flag is honoured.
/// </summary>
public sealed class Vector2TweenProperty : Vector2TweenPropertyBase, INamedTweenProperty
{
    private readonly string? memberName;
    private readonly Func<Vector2>? getter;
    private readonly Action<Vector2>? setter;
    private MemberAccessor<Vector2>? accessor;
    private object? boundTarget;

    public Vector2TweenProperty(string propertyName, Vector2 endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        memberName = propertyName;
    }

    public Vector2TweenProperty(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
    }

    /// <summary>The member's name; empty for a getter and setter pair.</summary>
    public string propertyName => memberName ?? string.Empty;

    public override bool CheckTarget(object target)
    {
        if (memberName is null)
        {
            return true;
        }

        boundTarget = target;
        accessor = MemberAccessor<Vector2>.Find(target.GetType(), memberName);
        return accessor is not null;
    }

    protected override Vector2 ReadValue() => accessor is not null ? accessor.Get(boundTarget!) : getter!();

    protected override void WriteValue(Vector2 value)
    {
        if (accessor is not null)
        {
            accessor.Set(boundTarget!, value);
        }
        else
        {
            setter!(value);
        }
    }

    public override string ToString() =>
        memberName is null ? "2-vector getter and setter" : "'" + memberName + "' (a 2-vector field or property with getter and setter)";
}
