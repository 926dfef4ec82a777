namespace Framework;

/// <summary>Font-wide measures in glyph units, taken from the glyphs of reference letters.</summary>
public class FontData
{
    private const float LineSpacing = 1.1f;

    private string xHeightLetters = "xeaonsrcumvwz";
    private string capLetters = "MNBDCEFKAGHIJLOPQRSTUVWXYZ";
    private string descenderLetters = "gpqyj";

    public FontData(Font font)
    {
        Font = font;
        ComputeFontData();
    }

    public float CapHeight { get; set; }

    public float XHeight { get; set; }

    public float AscenderHeight { get; set; }

    public float DescenderHeight { get; set; }

    public float LineHeight { get; set; }

    public Font? Font { get; set; }

    public float FontHeight => CapHeight + DescenderHeight;

    /// <summary>Setting it recomputes the x-height, the ascender and the descender (not the line height).</summary>
    public string XHeightLetters
    {
        get => xHeightLetters;
        set
        {
            xHeightLetters = value;
            ComputeXHeightAndAscenderHeight();
            ComputeDescenderHeight();
        }
    }

    /// <summary>Setting it recomputes the cap height (not the line height).</summary>
    public string CapLetters
    {
        get => capLetters;
        set
        {
            capLetters = value;
            ComputeCapHeight();
        }
    }

    /// <summary>Setting it recomputes the descender (not the line height).</summary>
    public string DescenderLetters
    {
        get => descenderLetters;
        set
        {
            descenderLetters = value;
            ComputeDescenderHeight();
        }
    }

    /// <summary>All measures; the descender depends on the x-height, the line height on the others.</summary>
    public void ComputeFontData()
    {
        ComputeCapHeight();
        ComputeXHeightAndAscenderHeight();
        ComputeDescenderHeight();
        ComputeLineHeight();
    }

    public void ComputeCapHeight()
    {
        CapHeight = 0f;
        if (Font == null)
        {
            return;
        }

        if (FirstGlyph(capLetters, out CharacterInfo g))
        {
            CapHeight = Math.Abs(g.maxY - g.minY);
        }
    }

    public void ComputeXHeightAndAscenderHeight()
    {
        XHeight = 0f;
        if (FirstGlyph(xHeightLetters, out CharacterInfo g))
        {
            int height = Math.Abs(g.maxY - g.minY);
            XHeight = height;
            AscenderHeight = height - Math.Abs(g.minY);
        }
    }

    public void ComputeDescenderHeight()
    {
        DescenderHeight = 0f;
        if (FirstGlyph(descenderLetters, out CharacterInfo g))
        {
            DescenderHeight = Math.Abs(g.maxY - g.minY) - XHeight;
        }
    }

    public void ComputeLineHeight() => LineHeight = (CapHeight + DescenderHeight) * LineSpacing;

    /// <summary>The glyph of the first letter the font has glyph information for; the letters are brought into the font first.</summary>
    private bool FirstGlyph(string letters, out CharacterInfo glyph)
    {
        Font font = Font!;
        font.RequestCharactersInTexture(letters);
        for (int i = 0; i < letters.Length; i++)
        {
            if (font.GetCharacterInfo(letters[i], out glyph))
            {
                return true;
            }
        }

        glyph = default;
        return false;
    }
}
