namespace Engine;

/// <summary>
/// A 3-vector member of the target found by name (field or property, public or not), or a value read and written through
/// a getter and a setter. The relative flag is honoured.
/// </summary>
public sealed class Vector3TweenProperty : Vector3TweenPropertyBase, INamedTweenProperty
{
    private readonly MemberBinding<Vector3> binding;

    public Vector3TweenProperty(string propertyName, Vector3 endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        binding = new MemberBinding<Vector3>(propertyName);
    }

    public Vector3TweenProperty(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        binding = new MemberBinding<Vector3>(getter, setter);
    }

    /// <summary>The member's name; empty for a getter and setter pair.</summary>
    public string propertyName => binding.MemberName ?? string.Empty;

    public override bool CheckTarget(object target) => binding.Bind(target);

    protected override Vector3 ReadValue() => binding.Read();

    protected override void WriteValue(Vector3 value) => binding.Write(value);

    public override string ToString() => binding.Describe("3-vector");
}
