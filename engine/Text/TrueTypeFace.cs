/*
 * Turns code points into one-byte-per-pixel glyph images through raylib, and scales the file's
 * vertical metrics to whole pixels. Rasterize pins the font bytes, copies raylib's native glyphs
 * into RasterGlyph values and frees the native memory. It places images with the same Ascent that
 * callers get, so both share one baseline.
 */
using Raylib_cs;

namespace Engine;

/// <summary>Glyphs of a TrueType or OpenType file, rasterised on the CPU (no window or GPU needed).</summary>
internal sealed unsafe class TrueTypeFace : FontFace
{
    private readonly byte[] data;
    private readonly TrueTypeMetrics metrics;

    internal TrueTypeFace(byte[] data, TrueTypeMetrics metrics)
    {
        this.data = data;
        this.metrics = metrics;
    }

    // Rounded the way the rasteriser places glyphs, so boxes and line metrics agree.
    internal override int Ascent(int size) => (int)(metrics.ascender * metrics.ScaleFor(size));

    /// <summary>
    /// The cast cuts toward zero: with ascender 1536, descender -512 and size 21, ascent 15.75
    /// becomes 15 and descent -5.25 becomes -5.
    /// </summary>
    internal override int Descent(int size) => (int)(metrics.descender * metrics.ScaleFor(size));

    internal override int LineGap(int size) => (int)(metrics.lineGap * metrics.ScaleFor(size));

    internal override void Rasterize(List<int> codepoints, int size, List<RasterGlyph> output)
    {
        int count = codepoints.Count;
        if (count == 0)
        {
            return;
        }

        int[] points = codepoints.ToArray();
        int ascent = Ascent(size);
        FontBackend.Quiet();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* p = points)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, size, p, count, FontType.Default);
        }

        // On failure each code point still gets an entry with only its code point set, so output
        // gains one glyph per input, in order.
        if (glyphs == null)
        {
            for (int i = 0; i < count; i++)
            {
                output.Add(new RasterGlyph { codepoint = points[i] });
            }

            return;
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                GlyphInfo g = glyphs[i];
                // OffsetY runs down from the top of the line, so subtracting it from the ascent
                // gives the height above the baseline: 15 - 4 = 11.
                var glyph = new RasterGlyph { codepoint = points[i], advance = g.AdvanceX, offsetX = g.OffsetX, top = ascent - g.OffsetY };
                Raylib_cs.Image image = g.Image;
                if (image.Data != null && image.Width > 0 && image.Height > 0 && !char.IsWhiteSpace((char)points[i]))
                {
                    glyph.width = image.Width;
                    glyph.height = image.Height;
                    // Copied because the finally block frees the native image.
                    glyph.pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray();
                }

                output.Add(glyph);
            }
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, count);
        }
    }
}
