namespace Framework;

/// <summary>How a <see cref="SegmentMapping"/> measures the path.</summary>
public enum SegmentSpace
{
    /// <summary>In path time: 0 is the path's start, 1 its end.</summary>
    Normalized = 0,

    /// <summary>In path units; not supported.</summary>
    PathSpace = 1,
}
