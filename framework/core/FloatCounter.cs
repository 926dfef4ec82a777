/*
 * Supplies the generic counter base with its storage, limit and wake value; StoredValue returns a
 * reference, so writes land directly in _value.
 */
namespace Framework;

/// <summary>A floating-point counter.</summary>
public class FloatCounter : AbstractValueCounter<float>
{
    public float maximumValue = 1000000f;

    public float initialValue;

    protected float _value;

    protected override ref float StoredValue => ref _value;

    protected override float Maximum => maximumValue;

    protected override float ValueOnWake() => initialValue;
}
