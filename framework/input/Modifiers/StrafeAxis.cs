namespace Framework;

/// <summary>Which components of a drag strafe.</summary>
public enum StrafeAxis
{
    X = 0,
    Y = 1,
    XY = 2,
}
