namespace Framework;

/// <summary>An integer counter; each change is handed to <see cref="WriteValue"/>.</summary>
public class IntCounter : AbstractValueCounter<int>
{
    public int maximumValue = 1000000;

    public int initialValue;

    protected int _value;

    protected override ref int StoredValue => ref _value;

    protected override int Maximum => maximumValue;

    public virtual int GetInitialValue() => initialValue;

    /// <summary>Called after each change of the value; does nothing here.</summary>
    public virtual void WriteValue()
    {
    }

    protected override int ValueOnWake() => GetInitialValue();

    protected override void OnValueChanged() => WriteValue();
}
