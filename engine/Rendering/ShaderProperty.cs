/*
 * Pairs a shader property's name and id with a default held in one common shape: a Vector4 for
 * colours and numbers, a DefaultTexture for textures.
 */
namespace Engine;

/// <summary>A property a shader declares, with the value it has when a material does not set it.</summary>
internal readonly struct ShaderProperty
{
    internal ShaderProperty(string name, ShaderPropertyType type, Vector4 defaultValue, DefaultTexture defaultTexture = DefaultTexture.White)
    {
        Name = name;
        Id = Shader.PropertyToID(name);
        Type = type;
        DefaultValue = defaultValue;
        DefaultTexture = defaultTexture;
    }

    internal string Name { get; }

    internal int Id { get; }

    internal ShaderPropertyType Type { get; }

    internal Vector4 DefaultValue { get; }

    internal DefaultTexture DefaultTexture { get; }

    internal static ShaderProperty Color(string name, Color value) => new(name, ShaderPropertyType.Color, value);

    /// <summary>
    /// The number travels in x: 0.5 is stored as (0.5, 0, 0, 0).
    /// </summary>
    internal static ShaderProperty Float(string name, float value) => new(name, ShaderPropertyType.Float, new Vector4(value, 0f, 0f, 0f));

    /// <summary>
    /// The vector stays zero here; the default lies in DefaultTexture, which is White unless the
    /// caller names another.
    /// </summary>
    internal static ShaderProperty Texture(string name, DefaultTexture value = DefaultTexture.White) =>
        new(name, ShaderPropertyType.Texture, default, value);
}
