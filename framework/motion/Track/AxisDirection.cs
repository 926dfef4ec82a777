namespace Framework;

/// <summary>Which way along an axis something grows: toward increasing coordinates, or the other way.</summary>
public enum AxisDirection
{
    Forward = 0,
    Backward = 1,
}
