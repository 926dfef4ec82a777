namespace Engine;

/// <summary>One laid-out character: what it is, where its quad is and how it is drawn.</summary>
internal struct TextGlyph
{
    internal char character;

    /// <summary>Index in the source text (tags included).</summary>
    internal int sourceIndex;

    internal int line;

    /// <summary>False for characters that draw nothing (spaces, line breaks, truncated lines).</summary>
    internal bool visible;

    internal int size;
    internal FontStyle style;
    internal Color32 color;

    /// <summary>Pen position on the baseline, in layout units.</summary>
    internal float penX;

    internal float baseline;

    // Quad corners: bottom-left, top-left, top-right, bottom-right.
    internal Vector3 bl;
    internal Vector3 tl;
    internal Vector3 tr;
    internal Vector3 br;
    internal Vector2 uvBL;
    internal Vector2 uvTL;
    internal Vector2 uvTR;
    internal Vector2 uvBR;

    /// <summary>Pixels the pen advances.</summary>
    internal int advance;
}
