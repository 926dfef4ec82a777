namespace Engine;

/// <summary>One laid-out line: its characters and its size in pixels.</summary>
internal struct TextLine
{
    internal int start;
    internal int end;
    internal float width;
    internal float height;
    internal int ascent;

    /// <summary>Broken inside a word that was wider than the rectangle.</summary>
    internal bool forced;
}
