namespace Engine;

/// <summary>How a text is laid out: font, size, style, colour, tags, alignment and wrapping inside a rectangle.</summary>
internal struct TextSettings
{
    internal Font font;

    /// <summary>Base size in pixels; relative size tags are fractions of it.</summary>
    internal int fontSize;

    internal FontStyle fontStyle;
    internal Color32 color;
    internal bool richText;
    internal float lineSpacing;
    internal TextAnchor alignment;

    /// <summary>Lines break at the rectangle's width.</summary>
    internal bool wrap;

    /// <summary>Lines below the rectangle are dropped.</summary>
    internal bool truncate;

    /// <summary>The rectangle, in layout units.</summary>
    internal Rect rect;

    /// <summary>Font pixels per layout unit.</summary>
    internal float pixelsPerUnit;

    /// <summary>Glyphs are rasterised this many times their size (above 1), keeping their metrics.</summary>
    internal float rasterScale;

    internal bool bestFit;
    internal int minSize;
    internal int maxSize;
}
