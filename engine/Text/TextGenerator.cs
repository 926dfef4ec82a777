/*
 * Turns a string and its settings into positioned quads in three stages: Parse makes one glyph per
 * remaining character, BreakLines groups them into lines, and Place sets positions and corners.
 * Layout runs the first two and measures the result; Populate adds Place, while the preferred-size
 * methods stop after measuring. Glyph sizes, advances and line sizes are in font pixels, and
 * dividing by pixelsPerUnit gives the layout units of the rectangle, the content size and the
 * quads. Every run overwrites the same glyph and line lists, so a result must be used before the
 * next call on the same instance.
 */
namespace Engine;

/// <summary>
/// Lays text out: reads rich-text tags (a malformed or unknown tag stays as plain text), requests the glyphs, breaks
/// lines at spaces when wrapping, aligns lines in the rectangle and builds one quad per visible character. Its lists
/// are reused from one layout to the next.
/// </summary>
internal sealed class TextGenerator
{
    /// <summary>
    /// Sideways shift per unit of height above the baseline, for italics made by skewing the quad.
    /// </summary>
    private const float ItalicSlant = 0.2f;

    // Tag stacks, shared: layouts never run inside each other.
    private static readonly List<int> SizeStack = [];
    /// <summary>
    /// The top entry of each stack is the value in force, and an empty stack means the base value.
    /// Parse clears both first, so a tag left open in one text can't affect the next.
    /// </summary>
    private static readonly List<Color32> ColorStack = [];

    internal readonly List<TextGlyph> glyphs = [];
    internal readonly List<TextLine> lines = [];

    /// <summary>The base size used by the last layout (best fit may choose another than asked).</summary>
    internal int usedSize;

    /// <summary>The widest line of the last layout, in layout units.</summary>
    internal float contentWidth;

    /// <summary>The height of all lines of the last layout, in layout units.</summary>
    internal float contentHeight;

    /// <summary>
    /// Counts the glyphs that got a quad; set by Place, so the preferred-size methods leave it
    /// unchanged.
    /// </summary>
    internal int visibleCount;

    /// <summary>Lays out <paramref name="text"/> with <paramref name="s"/>.</summary>
    internal void Populate(string text, in TextSettings s)
    {
        if (!s.bestFit)
        {
            Layout(text, s, s.fontSize);
            Place(s);
            return;
        }

        // The largest size in range at which the text fits the rectangle.
        int lo = Math.Max(1, s.minSize);
        int hi = Math.Max(lo, s.maxSize);
        int best = lo;
        // Binary search, which relies on text that fits at one size also fitting at smaller ones.
        // For 10 to 40 it tries 25 first; if that fits it goes on with 26 to 40, otherwise with 10
        // to 24. If nothing fits, best stays at the minimum.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            Layout(text, s, mid);
            if (Fits(s))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        // The last size tried need not be the best one, and each try overwrote the lists, so the
        // chosen size is laid out again before placing.
        Layout(text, s, best);
        Place(s);
    }

    /// <summary>The width the text needs without wrapping, in layout units.</summary>
    internal float PreferredWidth(string text, TextSettings s)
    {
        // The settings are passed by value here, so these changes don't reach the caller.
        s.wrap = false;
        s.bestFit = false;
        Layout(text, s, s.fontSize);
        return contentWidth;
    }

    /// <summary>The height the text needs when wrapped at the rectangle's width, in layout units.</summary>
    internal float PreferredHeight(string text, TextSettings s)
    {
        s.bestFit = false;
        // Without Place the glyphs have no quads and stay invisible, so Populate must run again
        // before they are drawn.
        Layout(text, s, s.fontSize);
        return contentHeight;
    }

    /// <summary>
    /// With wrapping, the width is not compared, because lines were already broken to it; a break
    /// inside a word is the sign of a bad fit. The small tolerance keeps rounding from rejecting
    /// text that fits exactly.
    /// </summary>
    private bool Fits(in TextSettings s) =>
        contentHeight <= s.rect.height + 1e-3f && (s.wrap ? NoForcedBreaks() : contentWidth <= s.rect.width + 1e-3f);

    /// <summary>With wrapping, a word wider than the rectangle does not fit.</summary>
    private bool NoForcedBreaks()
    {
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].forced)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Parses, measures and breaks lines; positions come in <see cref="Place"/>.</summary>
    private void Layout(string text, in TextSettings s, int baseSize)
    {
        usedSize = baseSize;
        Parse(text, s, baseSize);
        Font font = s.font;
        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph g = glyphs[i];
            if (g.character == '\n')
            {
                continue;
            }

            // The raster size must match the one Place asks for later, so both take it from
            // RasterSize.
            font.RequestCharactersInTexture(g.character, g.size, g.style, RasterSize(g.size, s));
        }

        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph g = glyphs[i];
            // Advances are looked up at the glyph's own size, without the raster size, so line
            // breaks don't depend on how finely glyphs are drawn. A character the font can't
            // supply keeps advance 0 and takes no width.
            if (g.character != '\n' && font.GetCharacterInfo(g.character, out CharacterInfo info, g.size, g.style))
            {
                g.advance = info.advance;
                glyphs[i] = g;
            }
        }

        BreakLines(s);
        float ppu = s.pixelsPerUnit <= 0f ? 1f : s.pixelsPerUnit;
        float widest = 0f;
        float height = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            widest = Math.Max(widest, lines[i].width);
            height += lines[i].height;
        }

        contentWidth = widest / ppu;
        contentHeight = height / ppu;
    }

    /// <summary>Turns the text into characters with their size, style and colour, hiding well-formed tags.</summary>
    private void Parse(string text, in TextSettings s, int baseSize)
    {
        glyphs.Clear();
        SizeStack.Clear();
        ColorStack.Clear();
        int bold = 0;
        int italic = 0;
        int size = baseSize;
        Color32 color = s.color;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // When TryTag refuses, only this '<' becomes text and scanning goes on at the next
            // character. In "a < b <b>c</b>" the first '<' reaches to the first '>' and is
            // refused, yet the real tag after it is still found.
            if (c == '<' && s.richText && TryTag(text, i, baseSize, ref bold, ref italic, ref size, ref color, s.color, out int end))
            {
                i = end;
                continue;
            }

            // Dropped so that a carriage return and line feed pair makes a single line break.
            if (c == '\r')
            {
                continue;
            }

            FontStyle style = s.fontStyle;
            if (bold > 0)
            {
                // Tags only add to the label's own style, so closing a tag can't remove bold that
                // comes from the settings.
                style |= FontStyle.Bold;
            }

            if (italic > 0)
            {
                style |= FontStyle.Italic;
            }

            glyphs.Add(new TextGlyph { character = c, sourceIndex = i, size = Math.Max(1, size), style = style, color = color });
        }
    }

    /// <summary>Applies the tag starting at <paramref name="start"/>; false leaves it as text.</summary>
    private static bool TryTag(string text, int start, int baseSize, ref int bold, ref int italic, ref int size, ref Color32 color, Color32 baseColor, out int end)
    {
        // Bold and italic are depth counters while colour and size have stacks, so the four kinds
        // may overlap without proper nesting. State changes only on the paths that return true.
        // Names ignore case but must match exactly, so "< b>" stays text.
        end = text.IndexOf('>', start + 1);
        if (end < 0)
        {
            return false;
        }

        ReadOnlySpan<char> tag = text.AsSpan(start + 1, end - start - 1);
        if (Is(tag, "b"))
        {
            bold++;
            return true;
        }

        if (Is(tag, "i"))
        {
            italic++;
            return true;
        }

        if (Is(tag, "/b"))
        {
            return Close(ref bold);
        }

        if (Is(tag, "/i"))
        {
            return Close(ref italic);
        }

        if (Is(tag, "/color"))
        {
            if (ColorStack.Count == 0)
            {
                return false;
            }

            ColorStack.RemoveAt(ColorStack.Count - 1);
            // Returns to the enclosing colour: after red, then blue, one closing tag gives red
            // again and a second gives the base colour.
            color = ColorStack.Count > 0 ? ColorStack[^1] : baseColor;
            return true;
        }

        if (Is(tag, "/size"))
        {
            if (SizeStack.Count == 0)
            {
                return false;
            }

            SizeStack.RemoveAt(SizeStack.Count - 1);
            size = SizeStack.Count > 0 ? SizeStack[^1] : baseSize;
            return true;
        }

        if (StartsWith(tag, "color="))
        {
            if (!TryColor(tag[6..], out Color32 parsed))
            {
                return false;
            }

            ColorStack.Add(parsed);
            color = parsed;
            return true;
        }

        if (StartsWith(tag, "size="))
        {
            if (!TrySize(tag[5..], baseSize, out int parsed))
            {
                return false;
            }

            SizeStack.Add(parsed);
            size = parsed;
            return true;
        }

        return false;
    }

    /// <summary>
    /// A closing tag with nothing open is refused, and so shows as plain text.
    /// </summary>
    private static bool Close(ref int depth)
    {
        if (depth == 0)
        {
            return false;
        }

        depth--;
        return true;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool StartsWith(ReadOnlySpan<char> tag, string prefix) => tag.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    private static bool TryColor(ReadOnlySpan<char> value, out Color32 color)
    {
        color = default;
        if (value.Length is not (7 or 9) || value[0] != '#')
        {
            return false;
        }

        Span<byte> parts = stackalloc byte[4];
        // Alpha starts opaque because seven characters fill only three parts; nine fill all four.
        // "#FF8000" gives 255, 128, 0, 255.
        parts[3] = 255;
        for (int p = 0; p < (value.Length - 1) / 2; p++)
        {
            int hi = Hex(value[1 + (2 * p)]);
            int lo = Hex(value[2 + (2 * p)]);
            if (hi < 0 || lo < 0)
            {
                return false;
            }

            parts[p] = (byte)((hi * 16) + lo);
        }

        color = new Color32(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }

    private static int Hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>"N" in pixels, or "N%" of the base size.</summary>
    private static bool TrySize(ReadOnlySpan<char> value, int baseSize, out int size)
    {
        size = 0;
        bool percent = value.Length > 0 && value[^1] == '%';
        if (percent)
        {
            value = value[..^1];
        }

        if (value.Length == 0 || !float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float n) || n <= 0f)
        {
            return false;
        }

        // A percentage refers to the base size, not to an enclosing size tag: with base 20, "50%"
        // inside "size=40" gives 10. During best fit the base is the size being tried, so
        // percentages follow it while plain sizes stay fixed.
        size = Math.Max(1, (int)MathF.Round(percent ? baseSize * n / 100f : n));
        return true;
    }

    /// <summary>Greedy line breaking: at line feeds, and (wrapping) before a word that would pass the width.</summary>
    private void BreakLines(in TextSettings s)
    {
        lines.Clear();
        float ppu = s.pixelsPerUnit <= 0f ? 1f : s.pixelsPerUnit;
        float maxWidth = s.wrap ? s.rect.width * ppu : float.PositiveInfinity;
        int lineStart = 0;
        int lastSpace = -1;
        float pen = 0f;
        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph g = glyphs[i];
            if (g.character == '\n')
            {
                // The line feed belongs to the line it ends, so a blank line takes its height from
                // the size and style of that character.
                AddLine(s, lineStart, i + 1, false);
                lineStart = i + 1;
                lastSpace = -1;
                pen = 0f;
                continue;
            }

            // Spaces never start a new line; they may hang past the edge. The last condition
            // leaves at least one glyph on each line, so even a rectangle of zero width makes
            // progress.
            if (g.character != ' ' && pen + g.advance > maxWidth + 1e-3f && i > lineStart)
            {
                // Forced means the line has no space to break at, so the word itself is split
                // before this glyph.
                bool forced = lastSpace < lineStart;
                int next = forced ? i : lastSpace + 1;
                AddLine(s, lineStart, next, forced);
                lineStart = next;
                lastSpace = -1;
                pen = 0f;
                // Letters of the current word that move down are measured again. With advances of
                // 10 and a width of 45, "aa bb" overflows at the second b; the new line starts at
                // the first b, so pen restarts at 10.
                for (int j = lineStart; j < i; j++)
                {
                    pen += glyphs[j].advance;
                }
            }

            if (g.character == ' ')
            {
                lastSpace = i;
            }

            pen += g.advance;
        }

        // Runs even with nothing left over, so empty text has one line and text ending in a line
        // feed has an empty last line.
        AddLine(s, lineStart, glyphs.Count, false);
    }

    private void AddLine(in TextSettings s, int start, int end, bool forced)
    {
        Font font = s.font;
        int ascent = 0;
        float height = 0f;
        float width = 0f;
        // Trailing spaces are left out of the width, so they don't shift centred or right-aligned
        // lines. A line of spaces alone has width 0.
        int lastInk = start - 1;
        for (int i = start; i < end; i++)
        {
            char c = glyphs[i].character;
            if (c != ' ' && c != '\n')
            {
                lastInk = i;
            }
        }

        for (int i = start; i < end; i++)
        {
            TextGlyph g = glyphs[i];
            g.line = lines.Count;
            glyphs[i] = g;
            ascent = Math.Max(ascent, font.Ascent(g.size, g.style));
            height = Math.Max(height, font.LineHeight(g.size, g.style) * s.lineSpacing);
            if (i <= lastInk)
            {
                width += g.advance;
            }
        }

        // A line without glyphs takes its height from the base size and style, so it still
        // occupies space.
        if (height == 0f)
        {
            int size = usedSize;
            ascent = font.Ascent(size, s.fontStyle);
            height = font.LineHeight(size, s.fontStyle) * s.lineSpacing;
        }

        lines.Add(new TextLine { start = start, end = end, width = width, height = height, ascent = ascent, forced = forced });
    }

    /// <summary>Aligns the lines in the rectangle and builds the quads.</summary>
    private void Place(in TextSettings s)
    {
        float ppu = s.pixelsPerUnit <= 0f ? 1f : s.pixelsPerUnit;
        Rect r = s.rect;
        // The alignment value counts three columns per row, from the top left. A value of 5 gives
        // column 2 and row 1: right and middle.
        int column = (int)s.alignment % 3;
        int row = (int)s.alignment / 3;

        // Lines that fit (all of them unless truncating).
        int kept = lines.Count;
        float blockHeight = contentHeight;
        if (s.truncate)
        {
            float used = 0f;
            kept = 0;
            for (int i = 0; i < lines.Count; i++)
            {
                float h = lines[i].height / ppu;
                // Stops at the first line that doesn't fit whole, even if a shorter one follows.
                // Only the kept lines count towards the block height used for vertical alignment.
                if (used + h > r.height + 1e-3f)
                {
                    break;
                }

                used += h;
                kept++;
            }

            blockHeight = used;
        }

        // Y grows upwards, so lines run down from top. A block taller than the rectangle sticks
        // out equally at both ends when centred, and past the top when aligned to the bottom.
        float top = row switch
        {
            0 => r.yMax,
            1 => r.yMax - ((r.height - blockHeight) * 0.5f),
            _ => r.yMin + blockHeight,
        };

        Font font = s.font;
        visibleCount = 0;
        float lineTop = top;
        for (int l = 0; l < lines.Count; l++)
        {
            TextLine line = lines[l];
            float baseline = lineTop - (line.ascent / ppu);
            // Column 0, 1 or 2 takes none, half or all of the free width: a 60 wide line in a 100
            // wide rectangle starts at 0, 20 or 40 from the left edge.
            float x = r.xMin + ((r.width - (line.width / ppu)) * column * 0.5f);
            float pen = 0f;
            bool shown = l < kept;
            for (int i = line.start; i < line.end; i++)
            {
                TextGlyph g = glyphs[i];
                // Pen position and baseline are set for hidden glyphs too, such as spaces and
                // truncated lines; only the quad is skipped.
                g.penX = x + (pen / ppu);
                g.baseline = baseline;
                g.visible = false;
                if (shown && g.character != ' ' && g.character != '\n' && font.GetCharacterInfo(g.character, out CharacterInfo info, g.size, g.style, RasterSize(g.size, s))
                    && info.glyphWidth > 0 && info.glyphHeight > 0)
                {
                    float x0 = g.penX + (info.minX / ppu);
                    float x1 = g.penX + (info.maxX / ppu);
                    float y0 = baseline + (info.minY / ppu);
                    float y1 = baseline + (info.maxY / ppu);
                    float slantBottom = 0f;
                    float slantTop = 0f;
                    if (font.SlantsItalic(g.style))
                    {
                        // The skew pivots on the baseline: a top edge 10 above it moves 2 to the
                        // right, and a bottom edge 5 below it moves 1 to the left.
                        slantBottom = (y0 - baseline) * ItalicSlant;
                        slantTop = (y1 - baseline) * ItalicSlant;
                    }

                    g.bl = new Vector3(x0 + slantBottom, y0, 0f);
                    g.tl = new Vector3(x0 + slantTop, y1, 0f);
                    g.tr = new Vector3(x1 + slantTop, y1, 0f);
                    g.br = new Vector3(x1 + slantBottom, y0, 0f);
                    g.uvBL = info.uvBottomLeft;
                    g.uvTL = info.uvTopLeft;
                    g.uvTR = info.uvTopRight;
                    g.uvBR = info.uvBottomRight;
                    g.visible = true;
                    visibleCount++;
                }

                // TextGlyph is a struct, so the changed copy has to be stored back.
                glyphs[i] = g;
                pen += g.advance;
            }

            lineTop -= line.height / ppu;
        }
    }

    /// <summary>The pixel size a glyph of <paramref name="size"/> is rasterised at.</summary>
    private static int RasterSize(int size, in TextSettings s) =>
        s.rasterScale > 1f ? Math.Max(size, Math.Min(TextRaster.MaxSize, (int)MathF.Round(size * s.rasterScale))) : size;
}
