/*
 * Reads and writes one colour of a material through a shader property id. CheckTarget has to
 * accept a target first, because it stores the material that ReadValue and WriteValue use
 * unchecked.
 */
namespace Engine;

/// <summary>A colour property of a material target, by name ("_Color" unless told). The relative flag is honoured.</summary>
public sealed class MaterialColorTweenProperty : ColorTweenPropertyBase
{
    private readonly int propertyId;
    private Material? material;

    public MaterialColorTweenProperty(Color endValue, string propertyName = "_Color", bool isRelative = false)
        : base(endValue, isRelative)
    {
        ArgumentNullException.ThrowIfNull(propertyName);
        this.propertyName = propertyName;
        // Looked up once here, so the reads and writes of each step pass an id instead of a
        // string.
        propertyId = Shader.PropertyToID(propertyName);
    }

    public string propertyName { get; }

    public override bool CheckTarget(object target)
    {
        // A target of another type leaves null here, and PropertyTween then logs an error and
        // drops the property.
        material = target as Material;
        return material is not null;
    }

    protected override Color ReadValue() => material!.GetColor(propertyId);

    protected override void WriteValue(Color value) => material!.SetColor(propertyId, value);

    public override string ToString() => "material colour '" + propertyName + "'";
}
