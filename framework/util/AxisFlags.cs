namespace Framework;

/// <summary>A set of vector components.</summary>
[Flags]
public enum AxisFlags
{
    X = 1,
    Y = 2,
    Z = 4,
}
