namespace Engine;

/// <summary>
/// A colour member of the target found by name (field or property, public or not), or a value read and written through
/// a getter and a setter. The relative flag is honoured.
/// </summary>
public sealed class ColorTweenProperty : ColorTweenPropertyBase, INamedTweenProperty
{
    private readonly string? memberName;
    private readonly Func<Color>? getter;
    private readonly Action<Color>? setter;
    private MemberAccessor<Color>? accessor;
    private object? boundTarget;

    public ColorTweenProperty(string propertyName, Color endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        memberName = propertyName;
    }

    public ColorTweenProperty(Func<Color> getter, Action<Color> setter, Color endValue, bool isRelative = false)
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
        accessor = MemberAccessor<Color>.Find(target.GetType(), memberName);
        return accessor is not null;
    }

    protected override Color ReadValue() => accessor is not null ? accessor.Get(boundTarget!) : getter!();

    protected override void WriteValue(Color value)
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
        memberName is null ? "colour getter and setter" : "'" + memberName + "' (a colour field or property with getter and setter)";
}
