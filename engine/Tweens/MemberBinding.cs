namespace Engine;

/// <summary>
/// What a named tween kind reads and writes: a member of the target found by name (field or property, public or not),
/// or a getter and setter pair.
/// </summary>
internal sealed class MemberBinding<T>
{
    private readonly string? memberName;
    private readonly Func<T>? getter;
    private readonly Action<T>? setter;
    private MemberAccessor<T>? accessor;
    private object? boundTarget;

    public MemberBinding(string memberName)
    {
        ArgumentNullException.ThrowIfNull(memberName);
        this.memberName = memberName;
    }

    public MemberBinding(Func<T> getter, Action<T> setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        this.getter = getter;
        this.setter = setter;
    }

    /// <summary>The member's name; null for a getter and setter pair.</summary>
    public string? MemberName => memberName;

    /// <summary>Finds the member on the target's type; a getter and setter pair needs no target.</summary>
    public bool Bind(object target)
    {
        if (memberName is null)
        {
            return true;
        }

        boundTarget = target;
        accessor = MemberAccessor<T>.Find(target.GetType(), memberName);
        return accessor is not null;
    }

    public T Read() => accessor is not null ? accessor.Get(boundTarget!) : getter!();

    public void Write(T value)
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

    public string Describe(string kind) =>
        memberName is null ? kind + " getter and setter" : "'" + memberName + "' (a " + kind + " field or property with getter and setter)";
}
