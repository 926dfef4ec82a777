namespace Engine;

/// <summary>A source of glyphs for one style of a font: vertical metrics and glyph bitmaps at a pixel size.</summary>
internal abstract class FontFace
{
    /// <summary>Pixels from the baseline up to the top of the line.</summary>
    internal abstract int Ascent(int size);

    /// <summary>Pixels from the baseline down to the bottom of the line (negative).</summary>
    internal abstract int Descent(int size);

    internal abstract int LineGap(int size);

    /// <summary>Rasterises the code points at <paramref name="size"/> pixels, appending one glyph each to <paramref name="output"/>.</summary>
    internal abstract void Rasterize(List<int> codepoints, int size, List<RasterGlyph> output);
}
