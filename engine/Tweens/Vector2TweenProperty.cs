namespace Engine;

/// <summary>
/// A 2-vector member of the target found by name (field or property, public or not), or a value read and written through
/// a getter and a setter. The relative flag is honoured.
/// </summary>
public sealed class Vector2TweenProperty : Vector2TweenPropertyBase, INamedTweenProperty
{
    private readonly MemberBinding<Vector2> binding;

    public Vector2TweenProperty(string propertyName, Vector2 endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        binding = new MemberBinding<Vector2>(propertyName);
    }

    public Vector2TweenProperty(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        binding = new MemberBinding<Vector2>(getter, setter);
    }

    /// <summary>The member's name; empty for a getter and setter pair.</summary>
    public string propertyName => binding.MemberName ?? string.Empty;

    public override bool CheckTarget(object target) => binding.Bind(target);

    protected override Vector2 ReadValue() => binding.Read();

    protected override void WriteValue(Vector2 value) => binding.Write(value);

    public override string ToString() => binding.Describe("2-vector");
}
