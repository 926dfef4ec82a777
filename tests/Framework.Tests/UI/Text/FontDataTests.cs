/*
 * Tests FontData, which derives letter heights and a line height from a font's glyph boxes, and
 * FontDepot, which hands out one FontData per font. The tests build a font from a few glyph boxes,
 * read or change the measures and compare them with hand-worked values. The depot is reached as a
 * singleton, and raising the texture-rebuilt event shows whether it is listening.
 */
namespace Framework.Tests.UI.Text;

public sealed class FontDataTests : EngineTest
{
    private static Font Font(params (char C, int MinY, int MaxY)[] glyphs)
    {
        var table = new Dictionary<char, TestGlyph>();
        foreach ((char c, int minY, int maxY) in glyphs)
        {
            table[c] = new TestGlyph(0, 8, minY, maxY, 10);
        }

        return TestFonts.Create("test", table);
    }

    [Fact]
    public void MeasuresComeFromTheFirstReferenceLetters()
    {
        // Both M and N have glyphs, and M's height of 14 is the one expected, not N's 30. The font
        // height is 14 + 4 = 18, and the line height is 1.1 times that.
        var data = new FontData(Font(('x', 0, 10), ('M', 0, 14), ('g', -4, 10), ('N', 0, 30)));

        Assert.Equal(
            (10f, 10f, 14f, 4f, 18f * 1.1f, 18f),
            (data.XHeight, data.AscenderHeight, data.CapHeight, data.DescenderHeight, data.LineHeight, data.FontHeight));
    }

    [Fact]
    public void LettersWithoutGlyphsAreSkipped()
    {
        // The x height is 9 - (-1) = 10, and the descender is the gap between the bottoms of e and
        // p: -1 - (-5) = 4.
        var data = new FontData(Font(('e', -1, 9), ('B', 0, 12), ('p', -5, 9)));

        Assert.Equal((10f, 9f, 12f, 4f), (data.XHeight, data.AscenderHeight, data.CapHeight, data.DescenderHeight));
    }

    [Fact]
    public void ChangingReferenceLettersLeavesTheLineHeightUntilAsked()
    {
        var data = new FontData(Font(('x', 0, 10), ('M', 0, 14), ('g', -4, 10), ('q', -6, 10)));

        data.CapLetters = "";
        Assert.Equal((0f, 18f * 1.1f), (data.CapHeight, data.LineHeight));

        data.DescenderLetters = "q";
        Assert.Equal(6f, data.DescenderHeight);
        // The cap height is now 0 and the descender 6, so the new line height is (0 + 6) * 1.1 =
        // 6.6.
        data.ComputeLineHeight();
        Assert.Equal(6.6f, data.LineHeight, 4);
    }

    [Fact]
    public void AFontWithoutReferenceGlyphsMeasuresZero()
    {
        var data = new FontData(Font(('#', 0, 10)));

        Assert.Equal((0f, 0f, 0f, 0f), (data.XHeight, data.CapHeight, data.DescenderHeight, data.LineHeight));
        data.CapHeight = 5f;
        data.Font = null;
        data.ComputeCapHeight();
        Assert.Equal(0f, data.CapHeight);
    }

    [Fact]
    public void DepotKeepsOneDataPerFontAndRecomputesItWhenTheTextureIsRebuilt()
    {
        Font font = Font(('x', 0, 10), ('M', 0, 14));
        Font other = Font(('x', 0, 5));
        FontDepot depot = SingletonBehaviour<FontDepot>.Instance;
        FontData data = depot.GetData(font);
        Assert.Same(data, depot.GetData(font));
        Assert.NotSame(data, depot.GetData(other));

        // No glyph here is 99 high, so reading 14 afterwards proves that the event recomputed the
        // value.
        data.CapHeight = 99f;
        TestFonts.RaiseTextureRebuilt(font);

        Assert.Equal(14f, data.CapHeight);
        Assert.Contains(Logged, l => l.Message == "Found a rebuilt font : " + font);
        Assert.Equal(HideFlags.DontSaveInEditor | HideFlags.DontSaveInBuild, depot.hideFlags);
    }

    [Fact]
    public void ADestroyedDepotNoLongerListens()
    {
        Font font = Font(('M', 0, 14));
        FontDepot depot = SingletonBehaviour<FontDepot>.Instance;
        FontData data = depot.GetData(font);

        EngineObject.DestroyImmediate(depot);
        data.CapHeight = 99f;
        TestFonts.RaiseTextureRebuilt(font);

        Assert.Equal(99f, data.CapHeight);
        Assert.False(SingletonBehaviour<FontDepot>.InstanceCreated);
    }
}
