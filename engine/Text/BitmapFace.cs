/*
 * Supplies glyph bitmaps and line metrics from Raylib's default font. TryCreate reads the font's
 * texture back once and copies its alpha and glyph boxes into managed memory, so later calls need
 * no Raylib call. Rasterize then cuts each requested glyph out of that copy and resizes it, using
 * the same scale and ascent as the line metrics so that glyphs sit on the baseline.
 */
using Raylib_cs;

namespace Engine;

/// <summary>
/// Raylib's built-in bitmap font, the last fallback when no TrueType font is found. Its glyphs live in a GPU
/// texture, so it is read once a window exists; glyphs are scaled from its base size by nearest pixels.
/// </summary>
internal sealed unsafe class BitmapFace : FontFace
{
    private readonly int baseSize;
    private readonly Dictionary<int, (int X, int Y, int W, int H, int OffsetX, int OffsetY, int Advance)> glyphs = [];
    /// <summary>
    /// Alpha of the whole font texture, one byte per pixel, row by row; glyph boxes index it
    /// through atlasWidth.
    /// </summary>
    private readonly byte[] coverage;
    private readonly int atlasWidth;

    private BitmapFace(int baseSize, byte[] coverage, int atlasWidth)
    {
        this.baseSize = baseSize;
        this.coverage = coverage;
        this.atlasWidth = atlasWidth;
    }

    /// <summary>Reads Raylib's default font; null without a window.</summary>
    internal static BitmapFace? TryCreate()
    {
        if (!Raylib.IsWindowReady())
        {
            return null;
        }

        Raylib_cs.Font font = Raylib.GetFontDefault();
        if (font.GlyphCount <= 0 || font.Glyphs == null || font.Recs == null)
        {
            return null;
        }

        Raylib_cs.Image image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            var coverage = new byte[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    coverage[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y).A;
                }
            }

            // A base size of at least 1 keeps Scale from dividing by zero.
            var face = new BitmapFace(Math.Max(1, font.BaseSize), coverage, image.Width);
            for (int i = 0; i < font.GlyphCount; i++)
            {
                GlyphInfo g = font.Glyphs[i];
                Rectangle r = font.Recs[i];
                // A glyph without a positive advance takes its box width instead, so the pen still
                // moves past it.
                face.glyphs[g.Value] = ((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, g.OffsetX, g.OffsetY, g.AdvanceX > 0 ? g.AdvanceX : (int)r.Width);
            }

            return face;
        }
        finally
        {
            // The image is native memory that the garbage collector does not free, so it is
            // released even when reading fails.
            Raylib.UnloadImage(image);
        }
    }

    private float Scale(int size) => size / (float)baseSize;

    internal override int Ascent(int size) => (int)MathF.Round(baseSize * 0.8f * Scale(size));

    /// <summary>
    /// Negative, below the baseline: with base size 10, size 20 gives ascent 16 and descent -4.
    /// </summary>
    internal override int Descent(int size) => Ascent(size) - size;

    internal override int LineGap(int size) => (int)MathF.Round(Scale(size));

    internal override void Rasterize(List<int> codepoints, int size, List<RasterGlyph> output)
    {
        float scale = Scale(size);
        int ascent = Ascent(size);
        for (int i = 0; i < codepoints.Count; i++)
        {
            int cp = codepoints[i];
            if (!glyphs.TryGetValue(cp, out var g))
            {
                // An unknown character still yields an entry without pixels, so Font caches it
                // rather than asking again on each request.
                output.Add(new RasterGlyph { codepoint = cp });
                continue;
            }

            int w = Math.Max(1, (int)MathF.Round(g.W * scale));
            int h = Math.Max(1, (int)MathF.Round(g.H * scale));
            var pixels = new byte[w * h];
            for (int y = 0; y < h; y++)
            {
                // Maps an output row back to its source row: at scale 2, rows 0 and 1 both read
                // source row 0.
                int sy = g.Y + Math.Min(g.H - 1, (int)(y / scale));
                for (int x = 0; x < w; x++)
                {
                    int sx = g.X + Math.Min(g.W - 1, (int)(x / scale));
                    pixels[(y * w) + x] = coverage[(sy * atlasWidth) + sx];
                }
            }

            // OffsetY counts down from the line's top while top counts up from the baseline, hence
            // the subtraction: ascent 16, offset 1 at scale 2 gives 14. Whitespace keeps only its
            // advance and takes no atlas space.
            output.Add(new RasterGlyph
            {
                codepoint = cp,
                offsetX = (int)MathF.Round(g.OffsetX * scale),
                top = ascent - (int)MathF.Round(g.OffsetY * scale),
                advance = (int)MathF.Round(g.Advance * scale) + 1,
                width = char.IsWhiteSpace((char)cp) ? 0 : w,
                height = char.IsWhiteSpace((char)cp) ? 0 : h,
                pixels = char.IsWhiteSpace((char)cp) ? null : pixels,
            });
        }
    }
}
