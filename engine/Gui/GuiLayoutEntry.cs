/*
 * Computes the automatic layout as a tree of controls and groups, in four passes that must run in
 * order: CalcWidth, SetHorizontal, CalcHeight, SetVertical. The Calc passes go from the leaves up
 * and gather minimum and preferred sizes; the Set passes go from the root down and write the final
 * rectangles. Heights wait for the widths because wrapped text can only be measured at a known
 * width. Along a group's direction Distribute shares out the space; across it each child is sized
 * alone.
 */
namespace Engine;

/// <summary>
/// A control or group recorded in the Layout event: its size limits and stretching, then the rectangle the layout
/// gave it, read back by the same call in the following events.
/// </summary>
internal sealed class GuiLayoutEntry
{
    /// <summary>
    /// In layout order; the order of recording becomes left to right or top to bottom.
    /// </summary>
    internal readonly List<GuiLayoutEntry> children = [];

    internal GUIStyle style = GUIStyle.none;
    /// <summary>Text of a wrapping control, measured again once its width is known.</summary>
    internal string? text;

    /// <summary>A group lays out children; <see cref="vertical"/> gives its direction.</summary>
    internal bool isGroup;

    internal bool vertical;

    internal float minWidth;
    internal float preferredWidth;
    internal float minHeight;
    internal float preferredHeight;
    internal bool stretchWidth;
    internal bool stretchHeight;
    /// <summary>
    /// Negative means not fixed. Zero is a real size here, unlike in GUIStyle, where 0 means none.
    /// </summary>
    internal float fixedWidth = -1f;
    internal float fixedHeight = -1f;
    /// <summary>
    /// Doubles as working storage: Distribute leaves a child's width or height here before the Set
    /// pass gives it a position.
    /// </summary>
    internal Rect rect;

    /// <summary>Next child to hand out while replaying.</summary>
    internal int cursor;

    internal RectOffset margin => style.margin;

    /// <summary>
    /// Returns the entry to its initial state for reuse. The children are only dropped from the
    /// list, not reset themselves. The fixed sizes must go back to -1, since 0 would pin the next
    /// control to nothing.
    /// </summary>
    internal void Reset()
    {
        children.Clear();
        style = GUIStyle.none;
        text = null;
        isGroup = false;
        vertical = false;
        minWidth = preferredWidth = minHeight = preferredHeight = 0f;
        stretchWidth = stretchHeight = false;
        fixedWidth = fixedHeight = -1f;
        rect = default;
        cursor = 0;
    }

    /// <summary>Widths, children first.</summary>
    internal void CalcWidth()
    {
        if (!isGroup)
        {
            // Without a fixed width, a leaf keeps the minimum and preferred widths it was recorded
            // with.
            if (fixedWidth >= 0f)
            {
                minWidth = preferredWidth = fixedWidth;
            }

            return;
        }

        float min = 0f;
        float preferred = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            GuiLayoutEntry c = children[i];
            c.CalcWidth();
            float m = c.margin.horizontal;
            // A column is as wide as its widest child, a row as wide as all of them together.
            // Children 80 and 120 wide, each with 8 of horizontal margin, need 128 in a column and
            // 216 in a row.
            if (vertical)
            {
                min = Math.Max(min, c.minWidth + m);
                preferred = Math.Max(preferred, c.preferredWidth + m);
            }
            else
            {
                min += c.minWidth + m;
                preferred += c.preferredWidth + m;
            }
        }

        minWidth = min + style.padding.horizontal;
        preferredWidth = preferred + style.padding.horizontal;
        // A fixed width replaces the computed one completely, so padding is taken out of it rather
        // than added.
        if (fixedWidth >= 0f)
        {
            minWidth = preferredWidth = fixedWidth;
        }
    }

    /// <summary>Places the entry across <paramref name="width"/> from <paramref name="x"/>, then its children.</summary>
    internal void SetHorizontal(float x, float width)
    {
        rect.x = x;
        rect.width = width;
        if (!isGroup)
        {
            return;
        }

        float innerX = x + style.padding.left;
        float inner = width - style.padding.horizontal;
        if (vertical)
        {
            for (int i = 0; i < children.Count; i++)
            {
                GuiLayoutEntry c = children[i];
                float available = inner - c.margin.horizontal;
                // A stretching child takes the available width even below its minimum. Others
                // shrink from preferred to minimum and may then stick out: with preferred 100 and
                // minimum 40, an available 200 gives 100, 70 gives 70 and 20 gives 40.
                float w = c.stretchWidth && c.fixedWidth < 0f ? available : Math.Min(c.preferredWidth, Math.Max(c.minWidth, available));
                // Padding and margins can exceed a narrow group, which would make the width
                // negative.
                c.SetHorizontal(innerX + c.margin.left, Math.Max(0f, w));
            }

            return;
        }

        Distribute(inner, horizontal: true, out float start);
        float pen = innerX + start;
        for (int i = 0; i < children.Count; i++)
        {
            GuiLayoutEntry c = children[i];
            pen += c.margin.left;
            // The width is already in place from Distribute; the call sets x and passes the width
            // on to the child's own children.
            c.SetHorizontal(pen, c.rect.width);
            // Neighbouring margins add up and do not merge: two controls with side margins of 4
            // stand 8 apart.
            pen += c.rect.width + c.margin.right;
        }
    }

    /// <summary>Heights, children first (widths are known, so wrapped text can be measured).</summary>
    internal void CalcHeight()
    {
        if (!isGroup)
        {
            if (fixedHeight >= 0f)
            {
                minHeight = preferredHeight = fixedHeight;
            }
            else if (text is not null && style.wordWrap)
            {
                // Relies on SetHorizontal having set rect.width. That width includes padding,
                // which the style's CalcHeight subtracts before wrapping. Minimum and preferred
                // become equal, so Distribute does not squeeze wrapped text.
                minHeight = preferredHeight = style.CalcHeight(GUIContent.Temp(text), rect.width);
            }

            return;
        }

        float min = 0f;
        float preferred = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            GuiLayoutEntry c = children[i];
            c.CalcHeight();
            float m = c.margin.vertical;
            if (vertical)
            {
                min += c.minHeight + m;
                preferred += c.preferredHeight + m;
            }
            else
            {
                min = Math.Max(min, c.minHeight + m);
                preferred = Math.Max(preferred, c.preferredHeight + m);
            }
        }

        minHeight = min + style.padding.vertical;
        preferredHeight = preferred + style.padding.vertical;
        if (fixedHeight >= 0f)
        {
            minHeight = preferredHeight = fixedHeight;
        }
    }

    /// <summary>
    /// Mirrors SetHorizontal with the directions swapped: a row sizes each child alone across its
    /// height, a column shares its height through Distribute.
    /// </summary>
    internal void SetVertical(float y, float height)
    {
        rect.y = y;
        rect.height = height;
        if (!isGroup)
        {
            return;
        }

        float innerY = y + style.padding.top;
        float inner = height - style.padding.vertical;
        if (!vertical)
        {
            for (int i = 0; i < children.Count; i++)
            {
                GuiLayoutEntry c = children[i];
                float available = inner - c.margin.vertical;
                float h = c.stretchHeight && c.fixedHeight < 0f ? available : Math.Min(c.preferredHeight, Math.Max(c.minHeight, available));
                c.SetVertical(innerY + c.margin.top, Math.Max(0f, h));
            }

            return;
        }

        Distribute(inner, horizontal: false, out float start);
        float pen = innerY + start;
        for (int i = 0; i < children.Count; i++)
        {
            GuiLayoutEntry c = children[i];
            pen += c.margin.top;
            c.SetVertical(pen, c.rect.height);
            pen += c.rect.height + c.margin.bottom;
        }
    }

    /// <summary>
    /// Sizes the children along the group's direction: preferred sizes, the spare space shared by the stretching
    /// children, or squeezed toward the minimum sizes when there is too little.
    /// </summary>
    private void Distribute(float inner, bool horizontal, out float start)
    {
        start = 0f;
        float preferred = 0f;
        float min = 0f;
        int stretchers = 0;
        for (int i = 0; i < children.Count; i++)
        {
            GuiLayoutEntry c = children[i];
            float m = horizontal ? c.margin.horizontal : c.margin.vertical;
            // Margins count in both sums, so they cancel in preferred - min and only the controls
            // themselves give way.
            preferred += (horizontal ? c.preferredWidth : c.preferredHeight) + m;
            min += (horizontal ? c.minWidth : c.minHeight) + m;
            if (horizontal ? c.stretchWidth && c.fixedWidth < 0f : c.stretchHeight && c.fixedHeight < 0f)
            {
                stretchers++;
            }
        }

        float spare = inner - preferred;
        // The share of the way from minimum to preferred that still fits. For two children with
        // minimum 50 and preferred 100 in 150 pixels it is (150 - 100) / (200 - 100) = 0.5, so
        // each gets 75. Below the total minimum it clamps to 0 and the children overflow; when
        // nothing can shrink it stays 1.
        float squeeze = spare < 0f && preferred > min ? Maths.Clamp01((inner - min) / (preferred - min)) : 1f;
        for (int i = 0; i < children.Count; i++)
        {
            GuiLayoutEntry c = children[i];
            float p = horizontal ? c.preferredWidth : c.preferredHeight;
            float mn = horizontal ? c.minWidth : c.minHeight;
            // Must match the test that counted the stretchers, so that the shares add up to the
            // spare space and the division never meets a zero count.
            bool stretches = horizontal ? c.stretchWidth && c.fixedWidth < 0f : c.stretchHeight && c.fixedHeight < 0f;
            // With 300 pixels and two children preferring 100, one of them stretching, the sizes
            // are 100 and 200. If none stretches, the spare space stays empty after the last
            // child.
            float size = spare >= 0f ? p + (stretches ? spare / stretchers : 0f) : Maths.Lerp(mn, p, squeeze);
            if (horizontal)
            {
                c.rect.width = size;
            }
            else
            {
                c.rect.height = size;
            }
        }
    }
}
