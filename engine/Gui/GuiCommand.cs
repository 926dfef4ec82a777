namespace Engine;

/// <summary>One recorded GUI draw: a quad in screen GUI pixels (y down), filled, a font glyph, or textured.</summary>
internal struct GuiCommand
{
    internal int depth;

    /// <summary>Corners in the order bottom-left, top-left, top-right, bottom-right (as seen on screen).</summary>
    internal Vector2 p0;
    internal Vector2 p1;
    internal Vector2 p2;
    internal Vector2 p3;
    internal Vector2 uv0;
    internal Vector2 uv1;
    internal Vector2 uv2;
    internal Vector2 uv3;
    internal Color color;

    /// <summary>The font whose atlas textures the quad (a glyph).</summary>
    internal Font? font;

    /// <summary>The texture of a textured quad; fills and glyphs have none.</summary>
    internal Texture? texture;

    /// <summary>Draws the quad instead of the GUI's blend material.</summary>
    internal Material? material;
}
