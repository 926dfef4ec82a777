namespace Framework;

/// <summary>
/// A float read through a getter and written through a setter. The end value is always absolute: the relative flag
/// is kept by the base and not used.
/// </summary>
public sealed class FloatFunctorTween : TweenPropertyBase
{
    private readonly Action<float>? setter;
    private readonly Func<float> getter;
    private readonly float _originalEndValue;
    private float _startValue;
    private float _endValue;
    private float _diffValue;

    public FloatFunctorTween(Action<float>? setter, Func<float> getter, float endValue, bool isRelative)
        : base(isRelative)
    {
        ArgumentNullException.ThrowIfNull(getter);
        this.setter = setter;
        this.getter = getter;
        _originalEndValue = endValue;
    }

    public override bool CheckTarget(object target) => setter is not null;

    public override void Prepare(AbstractPropertyTween ownerTween)
    {
        if (Owner.isFrom)
        {
            _startValue = _originalEndValue;
            _endValue = getter();
        }
        else
        {
            _startValue = getter();
            _endValue = _originalEndValue;
        }

        _diffValue = _endValue - _startValue;
    }

    public override void Step(float elapsedInPass) => setter!(Ease(elapsedInPass, _startValue, _diffValue));

    public override string ToString() => "float setter and getter";
}
