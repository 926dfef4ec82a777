using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A colour read and written through <see cref="ReadValue"/> and <see cref="WriteValue"/>, honouring the relative flag:
/// a relative to-tween moves by the end value, a relative from-tween starts at the current value plus the end value.
/// </summary>
public abstract class ColorTweenPropertyBase : TweenPropertyBase
{
    protected ColorTweenPropertyBase(Color endValue, bool isRelative = false)
        : base(isRelative)
    {
        OriginalEndValue = endValue;
    }

    // Declared first: what each step reads.
    public Color StartValue { get; protected set; }

    public Color DiffValue { get; protected set; }

    public Color EndValue { get; protected set; }

    /// <summary>The end value given at construction.</summary>
    protected Color OriginalEndValue { get; }

    public override void Prepare(AbstractPropertyTween ownerTween) => PrepareValues(ReadValue());

    /// <summary>Sets start, end and difference from the value the property has now.</summary>
    protected void PrepareValues(Color current)
    {
        bool isFrom = Owner.isFrom;
        Color start = isFrom ? OriginalEndValue : current;
        Color end = isFrom ? current : OriginalEndValue;
        if (!IsRelative)
        {
            DiffValue = end - start;
        }
        else if (isFrom)
        {
            start += end;
            DiffValue = end - start;
        }
        else
        {
            DiffValue = end;
            end = start + end;
        }

        StartValue = start;
        EndValue = end;
    }

    public override void Step(float elapsedInPass) => WriteValue(ValueAt(elapsedInPass));

    /// <summary>Start + difference × the eased fraction, per component and unclamped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected Color ValueAt(float elapsedInPass) => StartValue + DiffValue * Ease(elapsedInPass, 0f, 1f);

    protected abstract Color ReadValue();

    protected abstract void WriteValue(Color value);
}
