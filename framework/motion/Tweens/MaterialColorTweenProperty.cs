/*
 * Tweens one colour of a Material: CheckTarget stores the material, then ReadValue and WriteValue
 * serve the base class's colour blend.
 */
namespace Framework;

/// <summary>A colour property of a material, by property name; the relative flag is honoured.</summary>
internal sealed class MaterialColorTweenProperty : ColorTweenPropertyBase, INamedTweenProperty
{
    private readonly int id;
    private Material? material;

    internal MaterialColorTweenProperty(string colorName, Color endValue, bool isRelative = false)
        : base(endValue, isRelative)
    {
        ArgumentNullException.ThrowIfNull(colorName);
        propertyName = colorName;
        // Resolved once here, so the reads and writes of a running tween skip the name lookup.
        id = Shader.PropertyToID(colorName);
    }

    public string propertyName { get; }

    public override bool CheckTarget(object target)
    {
        // A target of another type becomes null and is refused; ReadValue and WriteValue rely on
        // this check having passed.
        material = target as Material;
        return material != null;
    }

    protected override Color ReadValue() => material!.GetColor(id);

    protected override void WriteValue(Color value) => material!.SetColor(id, value);

    public override string ToString() => "material colour '" + propertyName + "'";
}
