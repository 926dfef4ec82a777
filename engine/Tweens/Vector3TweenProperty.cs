namespace Engine;

/// <summary>
/// A 3-vector member of the target found by name (field or property, public or not), or a value read and written through
/// a getter and a setter. The relative flag is honoured.
/// </summary>
public sealed class Vector3TweenProperty : Vector3TweenPropertyBase, INamedTweenProperty
{
    private readonly string? memberName;
    private readonly Func<Vector3>? getter;
    private readonly Action<Vector3>? setter;
    private MemberAccessor<Vector3>? accessor;
    private object? boundTarget;

    public Vector3TweenProperty(string propertyName, Vector3 endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        memberName = propertyName;
    }

    public Vector3TweenProperty(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, bool isRelative = false)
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
        accessor = MemberAccessor<Vector3>.Find(target.GetType(), memberName);
        return accessor is not null;
    }

    protected override Vector3 ReadValue() => accessor is not null ? accessor.Get(boundTarget!) : getter!();

    protected override void WriteValue(Vector3 value)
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
        memberName is null ? "3-vector getter and setter" : "'" + memberName + "' (a 3-vector field or property with getter and setter)";
}
