namespace Framework;

/// <summary>
/// A float field of the target found by name, public or not. The end value is always absolute: the relative flag
/// is kept by the base and not used.
/// </summary>
public sealed class FloatTweenField : TweenPropertyBase, INamedTweenProperty
{
    private Action<float>? _setter;
    private readonly float _originalEndValue;
    private float _startValue;
    private float _endValue;
    private float _diffValue;

    public FloatTweenField(string fieldName, float endValue, bool isRelative)
        : base(isRelative)
    {
        ArgumentNullException.ThrowIfNull(fieldName);
        propertyName = fieldName;
        _originalEndValue = endValue;
    }

    public string propertyName { get; set; }

    public override bool CheckTarget(object target)
    {
        _setter = PropertyTweenUtils.setterForField<Action<float>, float>(target, propertyName);
        return _setter is not null;
    }

    public override void Prepare(AbstractPropertyTween ownerTween)
    {
        // Looked up again each time the tween starts.
        Func<float>? getter = PropertyTweenUtils.getterForField<Func<float>, float>(Owner.target, propertyName);
        float current = getter is null ? 0f : getter();
        if (Owner.isFrom)
        {
            _startValue = _originalEndValue;
            _endValue = current;
        }
        else
        {
            _startValue = current;
            _endValue = _originalEndValue;
        }

        _diffValue = _endValue - _startValue;
    }

    public override void Step(float elapsedInPass) => _setter!(Ease(elapsedInPass, _startValue, _diffValue));

    public override string ToString() => "float field '" + propertyName + "'";
}
