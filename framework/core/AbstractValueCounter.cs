using System.Numerics;

namespace Framework;

/// <summary>
/// A component holding one number, clamped to a maximum (there is no minimum). Every change is announced:
/// <see cref="ValueChanged"/> first, then <see cref="ValueSet"/>, <see cref="ValueIncreased"/> or
/// <see cref="ValueDecreased"/> for the call that made it. A call that changes nothing announces nothing.
/// </summary>
public abstract class AbstractValueCounter<T> : Behaviour
    where T : struct, INumber<T>
{
    /// <summary>The new value and the increment.</summary>
    public Action<T, T>? ValueIncreased;

    /// <summary>The new value and the decrement.</summary>
    public Action<T, T>? ValueDecreased;

    public Action<T>? ValueSet;

    public Action<T>? ValueChanged;

    /// <summary>The storage name of a persistent counter.</summary>
    public string counterName = string.Empty;

    public T Value
    {
        get => StoredValue;
        set => SetValue(value, false);
    }

    protected abstract ref T StoredValue { get; }

    protected abstract T Maximum { get; }

    public void IncreaseValue(T increment)
    {
        if (ChangeValue(StoredValue + increment))
        {
            ValueIncreased?.Invoke(StoredValue, increment);
        }
    }

    public void DecreaseValue(T decrement)
    {
        if (ChangeValue(StoredValue - decrement))
        {
            ValueDecreased?.Invoke(StoredValue, decrement);
        }
    }

    /// <summary>The value the counter takes when it wakes.</summary>
    protected abstract T ValueOnWake();

    /// <summary>Called after each change, once <see cref="ValueChanged"/> has been raised.</summary>
    protected virtual void OnValueChanged()
    {
    }

    /// <summary>The wake announces the value even when it did not change.</summary>
    protected override void Awake() => SetValue(ValueOnWake(), true);

    private void SetValue(T value, bool forceEvent)
    {
        if (ChangeValue(value) || forceEvent)
        {
            ValueSet?.Invoke(StoredValue);
        }
    }

    private bool ChangeValue(T value)
    {
        T maximum = Maximum;
        if (value > maximum)
        {
            value = maximum;
        }

        ref T stored = ref StoredValue;
        if (value == stored)
        {
            return false;
        }

        stored = value;
        ValueChanged?.Invoke(value);
        OnValueChanged();
        return true;
    }
}
