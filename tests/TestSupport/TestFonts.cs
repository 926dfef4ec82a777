using Engine;

namespace TestSupport;

/// <summary>Engine fonts with exactly the glyph metrics a test gives, at every size.</summary>
public static class TestFonts
{
    /// <summary>A font knowing only the given characters; any other character has no glyph information.</summary>
    public static Font Create(string name, IReadOnlyDictionary<char, TestGlyph> glyphs) =>
        Font.FromFace(name, new GlyphTableFace(new Dictionary<char, TestGlyph>(glyphs)));

    /// <summary>Raises the engine's notice that the font's glyph texture was rebuilt.</summary>
    public static void RaiseTextureRebuilt(Font font) => Font.RaiseTextureRebuilt(font);

    private sealed class GlyphTableFace(Dictionary<char, TestGlyph> glyphs) : FontFace
    {
        internal override int Ascent(int size) => size;

        internal override int Descent(int size) => 0;

        internal override int LineGap(int size) => 0;

        internal override void Rasterize(List<int> codepoints, int size, List<RasterGlyph> output)
        {
            foreach (int c in codepoints)
            {
                if (!glyphs.TryGetValue((char)c, out TestGlyph g))
                {
                    continue;
                }

                int w = g.MaxX - g.MinX;
                int h = g.MaxY - g.MinY;
                byte[]? pixels = w > 0 && h > 0 ? Enumerable.Repeat((byte)255, w * h).ToArray() : null;
                output.Add(new RasterGlyph { codepoint = c, offsetX = g.MinX, top = g.MaxY, advance = g.Advance, width = w, height = h, pixels = pixels });
            }
        }
    }
}
