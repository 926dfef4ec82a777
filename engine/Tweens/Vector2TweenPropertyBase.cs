using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A 2-vector read and written through <see cref="ReadValue"/> and <see cref="WriteValue"/>, honouring the relative flag:
/// a relative to-tween moves by the end value, a relative from-tween starts at the current value plus the end value.
/// </summary>
public abstract class Vector2TweenPropertyBase : TweenPropertyBase
{
    protected Vector2TweenPropertyBase(Vector2 endValue, bool isRelative = false)
        : base(isRelative)
    {
        OriginalEndValue = endValue;
    }

    // Declared first: what each step reads.
    public Vector2 StartValue { get; protected set; }

    public Vector2 DiffValue { get; protected set; }

    public Vector2 EndValue { get; protected set; }

    /// <summary>The end value given at construction.</summary>
    protected Vector2 OriginalEndValue { get; }

    public override void Prepare(AbstractPropertyTween ownerTween) => PrepareValues(ReadValue());

    /// <summary>Sets start, end and difference from the value the property has now.</summary>
    protected void PrepareValues(Vector2 current)
    {
        bool isFrom = Owner.isFrom;
        Vector2 start = isFrom ? OriginalEndValue : current;
        Vector2 end = isFrom ? current : OriginalEndValue;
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
    protected Vector2 ValueAt(float elapsedInPass) => StartValue + DiffValue * Ease(elapsedInPass, 0f, 1f);

    protected abstract Vector2 ReadValue();

    protected abstract void WriteValue(Vector2 value);
}
