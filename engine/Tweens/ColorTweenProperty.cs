namespace Engine;

/// <summary>
/// A colour member of the target found by name (field or property, public or not), or a value read and written through
/// a getter and a setter. The relative flag is honoured.
/// </summary>
public sealed class ColorTweenProperty : ColorTweenPropertyBase, INamedTweenProperty
{
    private readonly MemberBinding<Color> binding;

    public ColorTweenProperty(string propertyName, Color endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        binding = new MemberBinding<Color>(propertyName);
    }

    public ColorTweenProperty(Func<Color> getter, Action<Color> setter, Color endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        binding = new MemberBinding<Color>(getter, setter);
    }

    /// <summary>The member's name; empty for a getter and setter pair.</summary>
    public string propertyName => binding.MemberName ?? string.Empty;

    public override bool CheckTarget(object target) => binding.Bind(target);

    protected override Color ReadValue() => binding.Read();

    protected override void WriteValue(Color value) => binding.Write(value);

    public override string ToString() => binding.Describe("colour");
}
