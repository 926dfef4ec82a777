namespace Engine;

/// <summary>
/// A float read and written through <see cref="ReadValue"/> and <see cref="WriteValue"/>. The end value is always
/// absolute: float kinds ignore the relative flag.
/// </summary>
public abstract class FloatTweenPropertyBase : TweenPropertyBase
{
    protected FloatTweenPropertyBase(float endValue, bool isRelative = false)
        : base(isRelative)
    {
        OriginalEndValue = endValue;
    }

    /// <summary>The end value given at construction.</summary>
    protected float OriginalEndValue { get; }

    public float StartValue { get; protected set; }

    public float EndValue { get; protected set; }

    public float DiffValue { get; protected set; }

    public override void Prepare(AbstractPropertyTween ownerTween)
    {
        float current = ReadValue();
        if (Owner.isFrom)
        {
            StartValue = OriginalEndValue;
            EndValue = current;
        }
        else
        {
            StartValue = current;
            EndValue = OriginalEndValue;
        }

        DiffValue = EndValue - StartValue;
    }

    public override void Step(float elapsedInPass) => WriteValue(Ease(elapsedInPass, StartValue, DiffValue));

    protected abstract float ReadValue();

    protected abstract void WriteValue(float value);
}
