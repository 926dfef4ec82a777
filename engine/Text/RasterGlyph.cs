namespace Engine;

/// <summary>A glyph bitmap with its placement: coverage bytes, top row first.</summary>
internal struct RasterGlyph
{
    internal int codepoint;

    /// <summary>Left edge relative to the pen.</summary>
    internal int offsetX;

    /// <summary>Top edge relative to the baseline, y up.</summary>
    internal int top;

    internal int advance;
    internal int width;
    internal int height;
    internal byte[]? pixels;
}
