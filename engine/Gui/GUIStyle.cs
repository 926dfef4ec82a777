namespace Engine;

/// <summary>
/// How an immediate-mode GUI control looks and measures: colours per state, font, padding (inside), margin
/// (outside, in layouts), alignment and wrapping of its text.
/// </summary>
public sealed class GUIStyle
{
    internal const int DefaultFontSize = 13;

    private static readonly TextGenerator Measure = new();

    public GUIStyle()
    {
    }

    public GUIStyle(GUIStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        name = other.name;
        normal = other.normal.Copy();
        hover = other.hover.Copy();
        active = other.active.Copy();
        onNormal = other.onNormal.Copy();
        font = other.font;
        fontSize = other.fontSize;
        fontStyle = other.fontStyle;
        padding = new RectOffset(other.padding.left, other.padding.right, other.padding.top, other.padding.bottom);
        margin = new RectOffset(other.margin.left, other.margin.right, other.margin.top, other.margin.bottom);
        wordWrap = other.wordWrap;
        alignment = other.alignment;
        richText = other.richText;
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
        stretchWidth = other.stretchWidth;
        stretchHeight = other.stretchHeight;
    }

    /// <summary>A style that draws nothing and has no padding or margin.</summary>
    public static GUIStyle none { get; } = new() { name = "none" };

    public string name { get; set; } = string.Empty;

    public GUIStyleState normal { get; set; } = new();

    public GUIStyleState hover { get; set; } = new();

    /// <summary>While pressed.</summary>
    public GUIStyleState active { get; set; } = new();

    /// <summary>Switched on (toggles).</summary>
    public GUIStyleState onNormal { get; set; } = new();

    /// <summary>The font; the skin's font when null.</summary>
    public Font? font { get; set; }

    /// <summary>Pixels; 0 uses the default size.</summary>
    public int fontSize { get; set; }

    public FontStyle fontStyle { get; set; }

    public RectOffset padding { get; set; } = new();

    public RectOffset margin { get; set; } = new();

    public bool wordWrap { get; set; }

    public TextAnchor alignment { get; set; }

    public bool richText { get; set; }

    /// <summary>A width layouts give the control whatever its content (0: none).</summary>
    public float fixedWidth { get; set; }

    public float fixedHeight { get; set; }

    /// <summary>Layouts may widen the control to fill its group.</summary>
    public bool stretchWidth { get; set; } = true;

    public bool stretchHeight { get; set; }

    /// <summary>Pixels between baselines.</summary>
    public float lineHeight => UsedFont().LineHeight(UsedSize(), fontStyle);

    /// <summary>Looks the style up in the current skin by name.</summary>
    public static implicit operator GUIStyle(string styleName) => GUI.skin.GetStyle(styleName);

    /// <summary>The size the content needs: its text on one line plus padding (fixed sizes win).</summary>
    public Vector2 CalcSize(GUIContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        TextSettings s = Settings(new Rect(0f, 0f, 0f, 0f), wrap: false);
        float width = content.text.Length == 0 ? 0f : Measure.PreferredWidth(content.text, s) + TrailingSpaces(content.text, s);
        float height = content.text.Length == 0 ? lineHeight : Measure.contentHeight;
        var size = new Vector2(MathF.Ceiling(width) + padding.horizontal, MathF.Ceiling(height) + padding.vertical);
        if (fixedWidth > 0f)
        {
            size.x = fixedWidth;
        }

        if (fixedHeight > 0f)
        {
            size.y = fixedHeight;
        }

        return size;
    }

    /// <summary>The height the content needs at a width (wrapping when <see cref="wordWrap"/>).</summary>
    public float CalcHeight(GUIContent content, float width)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (fixedHeight > 0f)
        {
            return fixedHeight;
        }

        TextSettings s = Settings(new Rect(0f, 0f, Math.Max(0f, width - padding.horizontal), 0f), wrap: wordWrap);
        float height = content.text.Length == 0 ? lineHeight : Measure.PreferredHeight(content.text, s);
        return MathF.Ceiling(height) + padding.vertical;
    }

    public override string ToString() => "GUIStyle '" + name + "'";

    /// <summary>Records the background and text of the control for the Repaint event.</summary>
    internal void Draw(Rect position, GUIContent content, bool isHover, bool isActive, bool on)
    {
        GUIStyleState state = isActive ? active : isHover ? hover : on ? onNormal : normal;
        if (state.background is not null && !state.background.isDestroyed)
        {
            GuiDrawList.Textured(position, state.background, new Vector4(0f, 0f, 1f, 1f), GUI.color, null);
        }
        else if (state.fill.a > 0f)
        {
            GuiDrawList.Fill(position, state.fill * GUI.color);
        }

        if (content.text.Length > 0)
        {
            DrawText(padding.Remove(position), content.text, state.textColor * GUI.color);
        }
    }

    /// <summary>Records the laid-out text in a rectangle given in GUI pixels (y down).</summary>
    internal void DrawText(Rect area, string text, Color color)
    {
        // Text layout works y up: lay out in a flipped rectangle, then flip each quad back.
        var flipped = new Rect(area.x, -area.yMax, area.width, area.height);
        TextSettings s = Settings(flipped, wordWrap);
        s.color = color;
        Measure.Populate(text, s);
        Font f = s.font;
        List<TextGlyph> glyphs = Measure.glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph g = glyphs[i];
            if (g.visible)
            {
                GuiDrawList.Glyph(f, g, color);
            }
        }
    }

    internal Font UsedFont()
    {
        Font? f = font;
        if (f is not null && !f.isDestroyed)
        {
            return f;
        }

        Font? skinFont = GUI.skin.font;
        return skinFont is not null && !skinFont.isDestroyed ? skinFont : FontAssets.Default;
    }

    private int UsedSize() => fontSize > 0 ? fontSize : DefaultFontSize;

    /// <summary>The advance of the spaces a text ends with, which the measured line width leaves out.</summary>
    private static float TrailingSpaces(string text, in TextSettings s)
    {
        int count = 0;
        for (int i = text.Length - 1; i >= 0 && text[i] == ' '; i--)
        {
            count++;
        }

        if (count == 0)
        {
            return 0f;
        }

        s.font.RequestCharactersInTexture(' ', s.fontSize, s.fontStyle);
        return s.font.GetCharacterInfo(' ', out CharacterInfo space, s.fontSize, s.fontStyle) ? count * space.advance : 0f;
    }

    private TextSettings Settings(Rect rect, bool wrap) => new()
    {
        font = UsedFont(),
        fontSize = UsedSize(),
        fontStyle = fontStyle,
        color = normal.textColor,
        richText = richText,
        lineSpacing = 1f,
        alignment = alignment,
        wrap = wrap && rect.width > 0f,
        truncate = false,
        rect = rect,
        pixelsPerUnit = 1f,
    };
}
