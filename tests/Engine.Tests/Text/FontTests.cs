/*
 * Exercises fonts as a source of glyph metrics and atlas coordinates. A glyph must be requested
 * for a given character, size and style before GetCharacterInfo finds it, and the Glyph helper
 * does both steps for the tests. Requests may grow the font's atlas, which raises the static
 * textureRebuilt event and makes texture coordinates read earlier stale, while the metrics stay
 * the same. Fonts loaded from disk are compared with the built-in one, including the fallback when
 * the file cannot be read.
 */
namespace Engine.Tests.Text;

public sealed class FontTests : EngineTest
{
    private static Font Default => Resources.GetBuiltinResource<Font>("Arial.ttf")!;

    private static CharacterInfo Glyph(Font font, char c, int size, FontStyle style = FontStyle.Normal)
    {
        font.RequestCharactersInTexture(c.ToString(), size, style);
        Assert.True(font.GetCharacterInfo(c, out CharacterInfo info, size, style));
        return info;
    }

    [Fact]
    public void GlyphsExistOnlyOnceRequested()
    {
        Font font = Default;
        // Holds only while nothing has requested 'Q' at size 20 from this font, so the lookup must
        // come before the request.
        Assert.False(font.GetCharacterInfo('Q', out _, 20));
        font.RequestCharactersInTexture("Q", 20);
        Assert.True(font.GetCharacterInfo('Q', out CharacterInfo info, 20));
        // Glyphs are stored by size: having 20 does not provide 21.
        Assert.False(font.GetCharacterInfo('Q', out _, 21));
        Assert.Equal('Q', info.index);
        Assert.Equal(20, info.size);
    }

    [Fact]
    public void DefaultFontMetricsAreNonZeroAndConsistent()
    {
        Font font = Default;
        Assert.Same(font, Resources.GetBuiltinResource<Font>("Arial.ttf"));
        CharacterInfo a = Glyph(font, 'A', 32);
        CharacterInfo g = Glyph(font, 'g', 32);
        CharacterInfo space = Glyph(font, ' ', 32);

        Assert.InRange(a.advance, 10, 32);
        Assert.Equal(a.maxX - a.minX, a.glyphWidth);
        Assert.InRange(a.glyphWidth, 10, a.advance + 2);
        // 'A' stands on the baseline at y = 0, give or take a pixel, while 'g' below must reach
        // more than 3 under it.
        Assert.InRange(a.minY, -1, 1);
        Assert.InRange(a.maxY, 15, font.Ascent(32, FontStyle.Normal));
        Assert.True(g.minY < -3, "descender " + g.minY);
        // A space has no ink but still moves the pen, so its width is zero and its advance is not.
        Assert.Equal(0, space.glyphWidth);
        Assert.True(space.advance > 0);

        Assert.True(font.lineHeight > font.ascent && font.ascent > 0);
        Assert.Equal(16, font.fontSize);
    }

    [Fact]
    public void MetricsScaleWithTheRequestedSize()
    {
        Font font = Default;
        CharacterInfo small = Glyph(font, 'W', 16);
        CharacterInfo large = Glyph(font, 'W', 64);
        // The margin of 4 covers rounding: one pixel of error at size 16 becomes four when
        // multiplied up to size 64.
        Assert.InRange(large.advance, (small.advance * 4) - 4, (small.advance * 4) + 4);
        Assert.InRange(large.glyphHeight, (small.glyphHeight * 4) - 4, (small.glyphHeight * 4) + 4);
    }

    [Fact]
    public void TextureCoordinatesCoverTheGlyphInTheAtlas()
    {
        Font font = Default;
        CharacterInfo info = Glyph(font, 'M', 40);
        Assert.Equal(info.uvBottomLeft.x, info.uvTopLeft.x);
        Assert.Equal(info.uvBottomLeft.y, info.uvBottomRight.y);
        Assert.True(info.uvTopLeft.y > info.uvBottomLeft.y);
        // Texture coordinates are fractions of the atlas, so multiplying their span by the atlas
        // size gives the glyph box back in pixels.
        Assert.Equal(info.glyphWidth, (info.uvBottomRight.x - info.uvBottomLeft.x) * font.atlas.width, 3);
        Assert.Equal(info.glyphHeight, (info.uvTopLeft.y - info.uvBottomLeft.y) * font.atlas.height, 3);
    }

    [Fact]
    public void TheAtlasGrowsAndTellsWhenCoordinatesGoStale()
    {
        Font font = Default;
        CharacterInfo before = Glyph(font, 'A', 20);
        var rebuilt = new List<Font>();
        Action<Font> handler = rebuilt.Add;
        Font.textureRebuilt += handler;
        try
        {
            // Sixty-two glyphs at size 120 need more room than 256 by 256 pixels, which forces the
            // atlas to grow.
            font.RequestCharactersInTexture("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 120);
        }
        finally
        {
            // The event is static, so a handler left attached would outlive this test.
            Font.textureRebuilt -= handler;
        }

        Assert.Contains(font, rebuilt);
        Assert.True(font.atlas.width * font.atlas.height > 256 * 256);
        Assert.True(font.GetCharacterInfo('A', out CharacterInfo after, 20));
        Assert.Equal(before.advance, after.advance);
        // The glyph is still available without a new request, but its fractions changed with the
        // atlas.
        Assert.NotEqual(before.uvTopRight, after.uvTopRight);
    }

    [Fact]
    public void BoldIsWider()
    {
        Font font = Default;
        Assert.True(Glyph(font, 'm', 30, FontStyle.Bold).advance > Glyph(font, 'm', 30).advance);
    }

    [Fact]
    public void AnUnreadableFontFileLogsAndFallsBackToTheDefault()
    {
        string path = Path.Combine(DataFolder, "broken.ttf");
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(path, "not a font");

        Font font = Font.FromFile(path, "broken");
        // The failed load logs one error and still returns a usable font that keeps the requested
        // name. A missing file behaves the same way, bringing the count to two.
        Assert.Single(Errors);
        Assert.Equal("broken", font.name);
        Assert.Equal(Glyph(Default, 'A', 24).advance, Glyph(font, 'A', 24).advance);

        Font missing = Font.FromFile(Path.Combine(DataFolder, "missing.ttf"), "missing");
        Assert.Equal(2, Errors.Count());
        Assert.True(Glyph(missing, 'A', 24).advance > 0);
    }

    [Fact]
    public void AFontFileGivesItsOwnGlyphs()
    {
        CharacterInfo expected = Glyph(Default, 'R', 28);
        string? path = SystemFonts.defaultPath;
        Assert.NotNull(path);

        Font font = Font.FromFile(path, "copy");
        Assert.Empty(Errors);
        CharacterInfo info = Glyph(font, 'R', 28);
        Assert.Equal(expected.advance, info.advance);
        Assert.Equal(expected.maxY, info.maxY);
        // Equal metrics must not come from sharing: the loaded font owns a separate atlas.
        Assert.NotSame(Default.atlas, font.atlas);
    }
}
