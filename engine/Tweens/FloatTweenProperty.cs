namespace Engine;

/// <summary>
/// A float member of the target found by name (field or property, public or not), or a value read and written through
/// a getter and a setter. Float kinds ignore the relative flag.
/// </summary>
public sealed class FloatTweenProperty : FloatTweenPropertyBase, INamedTweenProperty
{
    private readonly MemberBinding<float> binding;

    public FloatTweenProperty(string propertyName, float endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        binding = new MemberBinding<float>(propertyName);
    }

    public FloatTweenProperty(Func<float> getter, Action<float> setter, float endValue)
        : base(endValue)
    {
        binding = new MemberBinding<float>(getter, setter);
    }

    /// <summary>The member's name; empty for a getter and setter pair.</summary>
    public string propertyName => binding.MemberName ?? string.Empty;

    public override bool CheckTarget(object target) => binding.Bind(target);

    protected override float ReadValue() => binding.Read();

    protected override void WriteValue(float value) => binding.Write(value);

    public override string ToString() => binding.Describe("float");
}
