namespace Engine;

/// <summary>
/// A float member of the target found by name (field or property, public or not), or a value read and written through
/// a getter and a setter. Float kinds ignore the relative flag.
/// </summary>
public sealed class FloatTweenProperty : FloatTweenPropertyBase, INamedTweenProperty
{
    private readonly string? memberName;
    private readonly Func<float>? getter;
    private readonly Action<float>? setter;
    private MemberAccessor<float>? accessor;
    private object? boundTarget;

    public FloatTweenProperty(string propertyName, float endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        memberName = propertyName;
    }

    public FloatTweenProperty(Func<float> getter, Action<float> setter, float endValue)
        : base(endValue)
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
        accessor = MemberAccessor<float>.Find(target.GetType(), memberName);
        return accessor is not null;
    }

    protected override float ReadValue() => accessor is not null ? accessor.Get(boundTarget!) : getter!();

    protected override void WriteValue(float value)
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
        memberName is null ? "float getter and setter" : "'" + memberName + "' (a float field or property with getter and setter)";
}
