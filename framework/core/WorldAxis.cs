namespace Framework;

/// <summary>One of the six signed world axes.</summary>
public enum WorldAxis
{
    Forward = 0,
    Back = 1,
    Left = 2,
    Right = 3,
    Up = 4,
    Down = 5,
}
