namespace Engine;

/// <summary>The kinds of value a shader property holds.</summary>
internal enum ShaderPropertyType
{
    Color,
    Float,
    Vector,
    Texture,
}
