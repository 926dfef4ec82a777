namespace Engine;

/// <summary>
/// One glyph of a font at one size and style: its box relative to the pen on the baseline (pixels, y up), how far
/// the pen moves after it, and where it sits in the font's atlas. Texture coordinates are valid until the atlas
/// grows (<see cref="Font.textureRebuilt"/>).
/// </summary>
public struct CharacterInfo
{
    /// <summary>The character.</summary>
    public int index;

    public int size;

    public FontStyle style;

    public int advance;

    public int minX;

    public int maxX;

    public int minY;

    public int maxY;

    public Vector2 uvBottomLeft;

    public Vector2 uvBottomRight;

    public Vector2 uvTopLeft;

    public Vector2 uvTopRight;

    public readonly int glyphWidth => maxX - minX;

    public readonly int glyphHeight => maxY - minY;

    public readonly int bearing => minX;
}
