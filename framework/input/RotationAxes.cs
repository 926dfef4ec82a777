namespace Framework;

/// <summary>Which look angles <see cref="MouseLook"/> drives.</summary>
public enum RotationAxes
{
    XAndY = 0,
    X = 1,
    Y = 2,
}
