namespace Engine;

/// <summary>Pixel formats of 2D textures.</summary>
public enum TextureFormat
{
    RGB24 = 3,
    RGBA32 = 4,
    ARGB32 = 5,
}
