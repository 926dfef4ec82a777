namespace Engine;

/// <summary>How texture coordinates outside 0..1 are treated.</summary>
public enum TextureWrapMode
{
    Repeat = 0,
    Clamp = 1,
}
