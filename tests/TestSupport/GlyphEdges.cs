using Engine;

namespace TestSupport;

/// <summary>
/// Draws one row of a glyph quad the way the GPU does (bilinear samples of the font atlas, one per screen pixel) and
/// measures how blurred its edges are.
/// </summary>
public static class GlyphEdges
{
    private const float Empty = 0.15f;
    private const float Full = 0.85f;

    /// <summary>
    /// The widest run of screen pixels, along the row from <paramref name="uvFrom"/> to <paramref name="uvTo"/>
    /// drawn <paramref name="screenPixels"/> pixels long, whose coverage is neither empty nor full.
    /// </summary>
    public static int WidestEdge(Font font, Vector2 uvFrom, Vector2 uvTo, int screenPixels)
    {
        int widest = 0;
        int run = 0;
        for (int i = 0; i < screenPixels; i++)
        {
            float t = (i + 0.5f) / screenPixels;
            float c = Coverage(font, Vector2.Lerp(uvFrom, uvTo, t));
            run = c > Empty && c < Full ? run + 1 : 0;
            widest = Math.Max(widest, run);
        }

        return widest;
    }

    /// <summary>How many samples along the row are full: zero means the row missed the glyph.</summary>
    public static int FullPixels(Font font, Vector2 uvFrom, Vector2 uvTo, int screenPixels)
    {
        int count = 0;
        for (int i = 0; i < screenPixels; i++)
        {
            if (Coverage(font, Vector2.Lerp(uvFrom, uvTo, (i + 0.5f) / screenPixels)) >= Full)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Bilinear coverage of the atlas at a texture coordinate (v up, atlas rows top first).</summary>
    private static float Coverage(Font font, Vector2 uv)
    {
        FontAtlas atlas = font.atlas;
        float x = (uv.x * atlas.width) - 0.5f;
        float y = ((1f - uv.y) * atlas.height) - 0.5f;
        int x0 = (int)MathF.Floor(x);
        int y0 = (int)MathF.Floor(y);
        float fx = x - x0;
        float fy = y - y0;
        float top = Maths.Lerp(Texel(atlas, x0, y0), Texel(atlas, x0 + 1, y0), fx);
        float bottom = Maths.Lerp(Texel(atlas, x0, y0 + 1), Texel(atlas, x0 + 1, y0 + 1), fx);
        return Maths.Lerp(top, bottom, fy);
    }

    private static float Texel(FontAtlas atlas, int x, int y)
    {
        x = Math.Clamp(x, 0, atlas.width - 1);
        y = Math.Clamp(y, 0, atlas.height - 1);
        return atlas.pixels[(y * atlas.width) + x] / 255f;
    }
}
