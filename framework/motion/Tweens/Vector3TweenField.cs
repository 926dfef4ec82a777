namespace Framework;

/// <summary>
/// A 3-vector field of the target found by name, public or not. The relative flag is honoured: a relative to-tween
/// moves by the end value.
/// </summary>
public sealed class Vector3TweenField : Vector3TweenPropertyBase, INamedTweenProperty
{
    private Action<Vector3>? _setter;
    private Func<Vector3>? getter;

    public Vector3TweenField(string propertyName, Vector3 endValue, bool isRelative)
        : base(endValue, isRelative)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        this.propertyName = propertyName;
    }

    public string propertyName { get; set; }

    public override bool CheckTarget(object target)
    {
        _setter = PropertyTweenUtils.setterForField<Action<Vector3>, Vector3>(target, propertyName);
        return _setter is not null;
    }

    public override void Prepare(AbstractPropertyTween ownerTween)
    {
        // Looked up again each time the tween starts.
        getter = PropertyTweenUtils.getterForField<Func<Vector3>, Vector3>(Owner.target, propertyName);
        base.Prepare(ownerTween);
    }

    protected override Vector3 ReadValue() => getter is null ? Vector3.zero : getter();

    protected override void WriteValue(Vector3 value) => _setter!(value);

    public override string ToString() => "3-vector field '" + propertyName + "'";
}
