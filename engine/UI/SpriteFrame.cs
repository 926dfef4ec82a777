namespace Engine;

/// <summary>
/// What an image needs of its sprite to build a mesh: texture coordinates of the whole sprite and of its inner
/// (unbordered) area, its border in pixels, its size in pixels and its pixels per unit. Without a sprite the image
/// covers the whole texture with no border.
/// </summary>
internal readonly struct SpriteFrame
{
    /// <summary>(xMin, yMin, xMax, yMax) of the sprite in the texture, 0..1.</summary>
    internal readonly Vector4 outerUV;

    /// <summary>(xMin, yMin, xMax, yMax) of the area inside the border, 0..1.</summary>
    internal readonly Vector4 innerUV;

    /// <summary>Border in pixels: left, bottom, right, top.</summary>
    internal readonly Vector4 border;

    /// <summary>Size of the sprite in pixels.</summary>
    internal readonly Vector2 size;

    internal readonly float pixelsPerUnit;

    internal SpriteFrame(Vector4 outerUV, Vector4 innerUV, Vector4 border, Vector2 size, float pixelsPerUnit)
    {
        this.outerUV = outerUV;
        this.innerUV = innerUV;
        this.border = border;
        this.size = size;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    internal static SpriteFrame None => new(new Vector4(0f, 0f, 1f, 1f), new Vector4(0f, 0f, 1f, 1f), Vector4.zero, Vector2.zero, 100f);

    internal bool hasBorder => border.x > 0f || border.y > 0f || border.z > 0f || border.w > 0f;
}
