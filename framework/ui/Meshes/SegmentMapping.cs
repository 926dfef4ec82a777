namespace Framework;

/// <summary>The part of a path, in path time, that the source axis is laid on; a length above 1 runs onto copies of the path.</summary>
[Serializable]
public record struct SegmentMapping
{
    public float start;

    public float length;
}
