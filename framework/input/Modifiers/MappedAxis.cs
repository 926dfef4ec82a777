namespace Framework;

/// <summary>Which component of a drag is read.</summary>
public enum MappedAxis
{
    X = 0,
    Y = 1,
}
