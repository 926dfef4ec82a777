namespace Framework;

/// <summary>
/// Lays a string out as one glyph quad per character: lines split at line breaks and cut at word boundaries to a
/// maximum width, aligned, then shifted to the anchor. Setters only mark the layout or the mesh dirty; the work is
/// done when the batch, the bounds or the mesh is asked for.
/// </summary>
public class TextRenderer
{
    private const char NoBreakSpace = '\u00A0';

    private Font? font;
    private FontData? fontData;
    private QuadBatch quadBatch = new();
    private Mesh? mesh;
    private float scale = 1f;
    private TextAlignment alignment = TextAlignment.Left;
    private float lineMaxWidth = float.MaxValue;
    private Vector2 letterSpacing = Vector2.zero;
    private LetterSpacingMode letterSpacingMode = LetterSpacingMode.Add;
    private readonly bool preserveWords = true;
    private Color color = Color.white;
    private readonly List<LineDescriptor> lineList = [];

    /// <summary>Line records of earlier layouts, taken again by the next ones so a layout allocates none.</summary>
    private readonly List<LineDescriptor> spareLines = [];

    /// <summary>The counts of the line being laid out, filled again for each line.</summary>
    private readonly CreateTextGeometryResult lineResult = new();
    private string text = "";
    private Rect bounds;
    private bool quadBatchUpdateNeeded = true;
    private bool meshUpdateNeeded = true;
    private TextAnchor anchor = TextAnchor.UpperLeft;
    private int rasterSize;

    public TextRenderer()
    {
    }

    public TextRenderer(Font? font) => Font = font;

    public TextRenderer(TextRenderer text) => Set(text);

    public string Text
    {
        get => text;
        set
        {
            text = value;
            quadBatchUpdateNeeded = true;
        }
    }

    /// <summary>Glyph units to local units.</summary>
    public float Scale
    {
        get => scale;
        set
        {
            scale = value;
            quadBatchUpdateNeeded = true;
        }
    }

    /// <summary>In local units; 0 cuts every glyph of positive width.</summary>
    public float LineMaxWidth
    {
        get => lineMaxWidth;
        set
        {
            lineMaxWidth = value;
            quadBatchUpdateNeeded = true;
        }
    }

    public TextAnchor Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            quadBatchUpdateNeeded = true;
        }
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set
        {
            alignment = value;
            quadBatchUpdateNeeded = true;
        }
    }

    /// <summary>x between characters, y between lines, in glyph units.</summary>
    public Vector2 LetterSpacing
    {
        get => letterSpacing;
        set
        {
            letterSpacing = value;
            quadBatchUpdateNeeded = true;
        }
    }

    public LetterSpacingMode LetterSpacingMode
    {
        get => letterSpacingMode;
        set
        {
            letterSpacingMode = value;
            quadBatchUpdateNeeded = true;
        }
    }

    public Font? Font
    {
        get => font;
        set
        {
            if (font is not null)
            {
                Font.textureRebuilt -= OnFontTextureRebuilt;
            }

            font = value;
            if (value is not null)
            {
                fontData = SingletonBehaviour<FontDepot>.Instance.GetData(value);
                Font.textureRebuilt += OnFontTextureRebuilt;
            }

            quadBatchUpdateNeeded = true;
        }
    }

    public FontData? FontData => fontData;

    /// <summary>
    /// The pixel size the glyphs are rasterised at; the layout keeps the font's own metrics, only the glyph texture
    /// gets sharper. At or below the font's size, glyphs are drawn from the font's own size.
    /// </summary>
    public int RasterSize
    {
        get => rasterSize;
        set
        {
            rasterSize = value;
            quadBatchUpdateNeeded = true;
        }
    }

    /// <summary>Setting it recolours the laid-out quads at once.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            quadBatch.colorize(0, quadBatch.Count, color);
            meshUpdateNeeded = true;
        }
    }

    public float Alpha
    {
        get => color.a;
        set
        {
            color.a = value;
            quadBatch.colorize(0, quadBatch.Count, color);
            meshUpdateNeeded = true;
        }
    }

    /// <summary>Line height in local units.</summary>
    public float LineHeight
    {
        get => fontData!.LineHeight * scale;
        set
        {
            scale = value / fontData!.LineHeight;
            quadBatchUpdateNeeded = true;
        }
    }

    /// <summary>The lines of the last layout.</summary>
    public List<LineDescriptor> LineList => lineList;

    public QuadBatch QuadBatch
    {
        get
        {
            RecreateQuadBatchIfNeeded();
            return quadBatch;
        }

        set
        {
            quadBatch = value;
            meshUpdateNeeded = true;
        }
    }

    /// <summary>The rectangle of the laid-out quads before the anchor shift.</summary>
    public Rect Bounds
    {
        get
        {
            RecreateQuadBatchIfNeeded();
            return bounds;
        }
    }

    /// <summary>The mesh of the current layout, refilled in place; null for a text without quads.</summary>
    public Mesh? Mesh
    {
        get
        {
            RecreateQuadBatchIfNeeded();
            if (!meshUpdateNeeded)
            {
                return mesh;
            }

            mesh = quadBatch.CreateMesh(mesh);
            if (mesh != null)
            {
                mesh.hideFlags = MeshUtil.GeneratedHideFlags;
            }

            meshUpdateNeeded = false;
            return mesh;
        }
    }

    /// <summary>Takes font, font data, scale, colour, line width, alignment and text of another renderer.</summary>
    public void Set(TextRenderer other)
    {
        font = other.font;
        fontData = other.fontData;
        scale = other.scale;
        color = other.color;
        lineMaxWidth = other.lineMaxWidth;
        alignment = other.alignment;
        text = other.text;
    }

    /// <summary>Lets go of the font's rebuild notice and destroys the mesh; the owner is going away.</summary>
    public void Release()
    {
        if (font is not null)
        {
            Font.textureRebuilt -= OnFontTextureRebuilt;
        }

        font = null;
        fontData = null;
        if (mesh != null)
        {
            EngineObject.Destroy(mesh);
        }

        mesh = null;
        quadBatchUpdateNeeded = true;
        meshUpdateNeeded = true;
    }

    public void OnFontTextureRebuilt(Font rebuilt)
    {
        if (ReferenceEquals(rebuilt, font))
        {
            quadBatchUpdateNeeded = true;
        }
    }

    /// <summary>Colours one laid-out character until the next layout.</summary>
    public void SetCharColor(int index, Color charColor)
    {
        quadBatch.colorize(index, 1, charColor);
        meshUpdateNeeded = true;
    }

    /// <summary>Colours one line of the last layout until the next layout.</summary>
    public void SetLineColor(int index, Color lineColor)
    {
        LineDescriptor line = lineList[index];
        quadBatch.colorize(line.quadStartIndexInBatch, line.quadCount, lineColor);
        meshUpdateNeeded = true;
    }

    public bool IsDirty() => quadBatchUpdateNeeded || meshUpdateNeeded;

    public void RecreateQuadBatchIfNeeded()
    {
        if (quadBatchUpdateNeeded)
        {
            RecreateQuadBatch();
            quadBatchUpdateNeeded = false;
            meshUpdateNeeded = true;
        }
    }

    public void SetEmptyText()
    {
        text = "";
        quadBatch.setSize(0);
        quadBatchUpdateNeeded = true;
        bounds = new Rect(0f, 0f, 0f, 0f);
    }

    /// <summary>Truncates every quad vertex's x and y; the next layout undoes it.</summary>
    public void AlignVerticesOnIntegers() => quadBatch.alignVerticesOnIntegers();

    /// <summary>The layout: lines, glyph quads, alignment and anchor.</summary>
    public void RecreateQuadBatch()
    {
        if (font is null)
        {
            return;
        }

        // A dynamic font knows a glyph only once it was asked for; spaces stand in for no-break spaces.
        int size = font.fontSize;
        font.RequestCharactersInTexture(text, size, FontStyle.Normal, rasterSize);
        font.RequestCharactersInTexture(" ", size);

        SplitLines();

        // A resize to the same count keeps every vertex and only renews the arrays, which the mesh copies anyway:
        // a text laid out again at as many glyphs skips it and allocates nothing.
        if (quadBatch.Count != text.Length)
        {
            quadBatch.setSize(text.Length);
        }

        var pen = Vector3.zero;
        int qs = 0;
        for (int i = 0; i < lineList.Count; i++)
        {
            LineDescriptor line = lineList[i];
            CreateTextGeometryResult r = FillTextGeometry(lineResult, pen, text, line.charStartIndexInText, line.charCount, qs, line.issuedFromLineCut, scale, lineMaxWidth, preserveWords);
            if (r.processedCharCount > 0 && r.processedCharCount != line.charCount)
            {
                lineList.Insert(i + 1, NewLine(line.charStartIndexInText + r.processedCharCount, line.charCount - r.processedCharCount, true));
            }

            line.charStartIndexInText += r.spaceRemovedAtBeginning;
            line.charCount = r.processedCharCount - r.spaceRemovedAtBeginning;
            line.quadStartIndexInBatch = qs;
            line.quadCount = r.renderedCharCount;
            if (fontData is not null)
            {
                float step = letterSpacingMode == LetterSpacingMode.Replace ? letterSpacing.y : fontData.LineHeight + letterSpacing.y;
                pen.y -= step * scale;
            }

            qs += r.renderedCharCount;
        }

        if (quadBatch.Count != qs)
        {
            quadBatch.setSize(qs);
        }

        bounds = new Rect(0f, 0f, -1f, -1f);
        if (lineList.Count >= 2)
        {
            AlignLines();
        }

        if (bounds.width == -1f || bounds.height == -1f)
        {
            bounds = quadBatch.getBounds();
        }

        ShiftToAnchor();
    }

    /// <summary>
    /// Lays out one line from <paramref name="startIndex"/> with its pen at <paramref name="position"/>, stopping
    /// where a glyph after the first would end beyond <paramref name="lineMaxWidth"/>: before the last space when
    /// words are kept.
    /// </summary>
    public CreateTextGeometryResult createTextGeometry(Vector3 position, string text, int startIndex, int length, int quadStartIndex, bool lineIsIssuedFromLineCut, float scaleFactor, float lineMaxWidth, bool preserveWords) =>
        FillTextGeometry(new CreateTextGeometryResult(), position, text, startIndex, length, quadStartIndex, lineIsIssuedFromLineCut, scaleFactor, lineMaxWidth, preserveWords);

    /// <summary>The layout of <see cref="createTextGeometry"/> with its counts written to <paramref name="result"/>, zeroed first.</summary>
    private CreateTextGeometryResult FillTextGeometry(CreateTextGeometryResult result, Vector3 position, string text, int startIndex, int length, int quadStartIndex, bool lineIsIssuedFromLineCut, float scaleFactor, float lineMaxWidth, bool preserveWords)
    {
        result.processedCharCount = 0;
        result.renderedCharCount = 0;
        result.spaceRemovedAtBeginning = 0;
        int end = startIndex + length;
        if (lineIsIssuedFromLineCut && length > 0)
        {
            while (startIndex < end && IsSpace(text[startIndex]))
            {
                result.processedCharCount++;
                result.spaceRemovedAtBeginning++;
                startIndex++;
            }
        }

        if (startIndex >= end)
        {
            return result;
        }

        Font glyphs = font!;
        int size = glyphs.fontSize;
        float penX = 0f;
        int lineStart = startIndex;
        int lastBreak = lineStart;
        for (int k = startIndex; k < end; k++)
        {
            char c = text[k];
            glyphs.GetCharacterInfo(c == NoBreakSpace ? ' ' : c, out CharacterInfo g, size, FontStyle.Normal, rasterSize);
            var o = new Vector2((penX + g.minX) * scaleFactor, g.maxY * scaleFactor);
            var d = new Vector2((g.maxX - g.minX) * scaleFactor, (g.minY - g.maxY) * scaleFactor);
            if (IsSpace(c))
            {
                lastBreak = k;
            }

            // A line always keeps its first glyph, however wide, so no character is dropped.
            if (o.x + d.x > lineMaxWidth && result.renderedCharCount > 0)
            {
                if (lastBreak > lineStart && preserveWords)
                {
                    result.processedCharCount -= k - lastBreak;
                    result.renderedCharCount -= k - lastBreak;
                }

                return result;
            }

            quadBatch.setQuad(quadStartIndex + result.renderedCharCount, position + new Vector3(o.x, o.y, 0f), d, g.uvTopLeft, g.uvTopRight, g.uvBottomLeft, g.uvBottomRight, color);
            penX += letterSpacingMode == LetterSpacingMode.Replace ? letterSpacing.x : g.advance + letterSpacing.x;
            result.processedCharCount++;
            result.renderedCharCount++;
        }

        return result;
    }

    private static bool IsSpace(char c) => c == ' ' || c == NoBreakSpace;

    /// <summary>One line per line break; "\r\n" is one break; the text after the last break is always a line.</summary>
    private void SplitLines()
    {
        spareLines.AddRange(lineList);
        lineList.Clear();
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '\n' && c != '\r')
            {
                continue;
            }

            lineList.Add(NewLine(start, i - start, false));
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                i++;
            }

            start = i + 1;
        }

        lineList.Add(NewLine(start, text.Length - start, false));
    }

    /// <summary>A line record as a new one is made, taken from the spare ones when there is one.</summary>
    private LineDescriptor NewLine(int start, int length, bool issuedFromLineCut)
    {
        if (spareLines.Count == 0)
        {
            return new LineDescriptor(start, length, issuedFromLineCut);
        }

        LineDescriptor line = spareLines[^1];
        spareLines.RemoveAt(spareLines.Count - 1);
        line.charStartIndexInText = start;
        line.charCount = length;
        line.quadStartIndexInBatch = 0;
        line.quadCount = 0;
        line.issuedFromLineCut = issuedFromLineCut;
        return line;
    }

    private void AlignLines()
    {
        float w = lineMaxWidth;
        if (w == float.MaxValue || alignment == TextAlignment.Center)
        {
            bounds = quadBatch.getBounds();
            w = bounds.width;
        }

        for (int i = 0; i < lineList.Count; i++)
        {
            LineDescriptor line = lineList[i];
            float lineWidth = quadBatch.getBounds(line.quadStartIndexInBatch, line.quadCount).width;
            switch (alignment)
            {
                case TextAlignment.Center:
                    quadBatch.translate(line.quadStartIndexInBatch, line.quadCount, new Vector3((w - lineWidth) * 0.5f, 0f, 0f));
                    break;
                case TextAlignment.Right:
                    quadBatch.translate(line.quadStartIndexInBatch, line.quadCount, new Vector3(w - lineWidth, 0f, 0f));
                    break;
                case TextAlignment.Justify:
                    if (i + 1 < lineList.Count && lineList[i + 1].issuedFromLineCut)
                    {
                        Justify(line, w - lineWidth);
                    }

                    break;
            }
        }
    }

    /// <summary>Spreads the slack over the gaps between the line's space-separated runs.</summary>
    private void Justify(LineDescriptor line, float slack)
    {
        int start = line.charStartIndexInText;
        int end = start + line.charCount;
        int runs = 1;
        for (int k = start; k < end; k++)
        {
            if (IsSpace(text[k]))
            {
                runs++;
            }
        }

        if (runs < 2)
        {
            return;
        }

        float gap = slack / (runs - 1);
        if (gap <= 0f)
        {
            return;
        }

        int cursor = line.quadStartIndexInBatch;
        int run = 0;
        int runStart = start;
        for (int k = start; k <= end; k++)
        {
            if (k < end && !IsSpace(text[k]))
            {
                continue;
            }

            int length = k - runStart;
            if (length > 0)
            {
                quadBatch.translate(cursor, length, new Vector3(gap * run, 0f, 0f));
                cursor += length;
            }

            cursor++;
            run++;
            runStart = k + 1;
        }
    }

    private void ShiftToAnchor()
    {
        int a = (int)anchor;
        if (a > 8)
        {
            return;
        }

        int column = a % 3;
        int row = a / 3;
        float ax = column == 0 ? -bounds.xMin : column == 1 ? -bounds.center.x : -bounds.xMax;
        float ay = row == 0 ? -bounds.yMax : row == 1 ? -bounds.center.y : -bounds.yMin;
        quadBatch.translate(new Vector3(ax, ay, 0f));
    }

    /// <summary>One laid-out line: its characters in the text and its quads in the batch.</summary>
    public class LineDescriptor
    {
        public int charStartIndexInText;
        public int charCount;
        public int quadStartIndexInBatch;
        public int quadCount;
        public bool issuedFromLineCut;

        public LineDescriptor(int start, int length, bool issuedFromLineCut)
        {
            charStartIndexInText = start;
            charCount = length;
            this.issuedFromLineCut = issuedFromLineCut;
        }

        public LineDescriptor(int start, int length, int quadStart, int quadCount, bool issuedFromLineCut)
            : this(start, length, issuedFromLineCut)
        {
            quadStartIndexInBatch = quadStart;
            this.quadCount = quadCount;
        }
    }

    /// <summary>Counts of one line's layout: characters consumed, quads written, leading spaces dropped.</summary>
    public class CreateTextGeometryResult
    {
        public int processedCharCount;
        public int renderedCharCount;
        public int spaceRemovedAtBeginning;
    }
}
