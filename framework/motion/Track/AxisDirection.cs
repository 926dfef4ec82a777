namespace Framework;

/// <summary>
/// A direction along a world axis: Forward +z, Back -z, Left -x, Right +x, Up +y, Down -y. Tracks read Forward as
/// growth toward increasing coordinates and any other value as the other way.
/// </summary>
public enum AxisDirection
{
    None = -1,
    Forward = 0,
    Back = 1,
    Left = 2,
    Right = 3,
    Up = 4,
    Down = 5,
}
