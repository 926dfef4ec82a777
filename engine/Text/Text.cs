namespace Engine;

/// <summary>
/// The plain UI text label: text in one font, size and style, aligned in its rectangle, wrapped or overflowing,
/// optionally shrunk or grown to fit (best fit), with the simple rich-text tags when <see cref="supportRichText"/>.
/// Glyphs are made at the canvas's pixel scale so text stays sharp.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement, ITextMesh
{
    [Serialized]
    private string textValue = string.Empty;

    [Serialized]
    private Font? fontValue;

    [Serialized]
    private int fontSizeValue = 14;

    [Serialized]
    private FontStyle fontStyleValue;

    [Serialized]
    private float lineSpacingValue = 1f;

    [Serialized]
    private bool supportRichTextValue = true;

    [Serialized]
    private TextAnchor alignmentValue;

    [Serialized]
    private HorizontalWrapMode horizontalOverflowValue;

    [Serialized]
    private VerticalWrapMode verticalOverflowValue;

    [Serialized]
    private bool resizeTextForBestFitValue;

    [Serialized]
    private int resizeTextMinSizeValue = 10;

    [Serialized]
    private int resizeTextMaxSizeValue = 40;

    private readonly TextGenerator generator = new();

    protected Text()
    {
    }

    public virtual string text
    {
        get => textValue;
        set
        {
            value ??= string.Empty;
            if (textValue != value)
            {
                textValue = value;
                SetVerticesDirty();
                SetLayoutDirty();
            }
        }
    }

    /// <summary>The font; the built-in default when none was set.</summary>
    public Font font
    {
        get
        {
            if (fontValue is null || fontValue.isDestroyed)
            {
                fontValue = FontAssets.Default;
            }

            return fontValue;
        }

        set => SetAndRelayout(ref fontValue, value);
    }

    public int fontSize
    {
        get => fontSizeValue;
        set => SetAndRelayout(ref fontSizeValue, Math.Max(0, value));
    }

    public FontStyle fontStyle
    {
        get => fontStyleValue;
        set => SetAndRelayout(ref fontStyleValue, value);
    }

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set => SetAndRelayout(ref lineSpacingValue, value);
    }

    public bool supportRichText
    {
        get => supportRichTextValue;
        set => SetAndRelayout(ref supportRichTextValue, value);
    }

    public TextAnchor alignment
    {
        get => alignmentValue;
        set => SetAndRelayout(ref alignmentValue, value);
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalOverflowValue;
        set => SetAndRelayout(ref horizontalOverflowValue, value);
    }

    public VerticalWrapMode verticalOverflow
    {
        get => verticalOverflowValue;
        set => SetAndRelayout(ref verticalOverflowValue, value);
    }

    /// <summary>Chooses the largest size between the min and max sizes at which the text fits its rectangle.</summary>
    public bool resizeTextForBestFit
    {
        get => resizeTextForBestFitValue;
        set => SetAndRelayout(ref resizeTextForBestFitValue, value);
    }

    public int resizeTextMinSize
    {
        get => resizeTextMinSizeValue;
        set => SetAndRelayout(ref resizeTextMinSizeValue, value);
    }

    public int resizeTextMaxSize
    {
        get => resizeTextMaxSizeValue;
        set => SetAndRelayout(ref resizeTextMaxSizeValue, value);
    }

    /// <summary>Canvas units per font pixel: the canvas's scale factor.</summary>
    public float pixelsPerUnit
    {
        get
        {
            Canvas? c = canvas;
            return c is null ? 1f : c.rootCanvas.scaleFactor;
        }
    }

    public virtual float minWidth => 0f;

    /// <summary>The width of the text without wrapping.</summary>
    public virtual float preferredWidth => generator.PreferredWidth(textValue, Settings());

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => 0f;

    /// <summary>The height of the text wrapped at the current width.</summary>
    public virtual float preferredHeight => generator.PreferredHeight(textValue, Settings());

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    /// <summary>The size the last layout used (best fit may choose another).</summary>
    internal int usedFontSize => generator.usedSize;

    internal TextGenerator lastLayout => generator;

    /// <summary>The font's atlas.</summary>
    public override Texture mainTexture => font.texture;

    Font? ITextMesh.meshFont => fontValue;

    public virtual void CalculateLayoutInputHorizontal()
    {
    }

    public virtual void CalculateLayoutInputVertical()
    {
    }

    void ITextMesh.FontAtlasChanged() => SetVerticesDirty();

    protected override void OnEnable()
    {
        base.OnEnable();
        TextMeshes.Add(this);
    }

    protected override void OnDisable()
    {
        TextMeshes.Remove(this);
        base.OnDisable();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        generator.Populate(textValue, Settings());
        List<TextGlyph> glyphs = generator.glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph g = glyphs[i];
            if (g.visible)
            {
                TextQuads.Add(vh, g, g.color);
            }
        }
    }

    private TextSettings Settings()
    {
        float scale = pixelsPerUnit;
        Rect r = owner.transformComponent is RectTransform rt ? rt.rect : default;
        return new TextSettings
        {
            font = font,
            fontSize = Math.Max(1, (int)MathF.Round(fontSizeValue * scale)),
            fontStyle = fontStyleValue,
            color = color,
            richText = supportRichTextValue,
            lineSpacing = lineSpacingValue,
            alignment = alignmentValue,
            wrap = horizontalOverflowValue == HorizontalWrapMode.Wrap,
            truncate = verticalOverflowValue == VerticalWrapMode.Truncate,
            rect = r,
            pixelsPerUnit = scale,
            bestFit = resizeTextForBestFitValue,
            minSize = Math.Max(1, (int)MathF.Round(resizeTextMinSizeValue * scale)),
            maxSize = Math.Max(1, (int)MathF.Round(resizeTextMaxSizeValue * scale)),
        };
    }

    private void SetAndRelayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
