namespace Framework;

/// <summary>A selection of the six axis directions of a transform.</summary>
[Flags]
public enum TransformAxis
{
    None = 0,
    Forward = 1,
    Backward = 2,
    Left = 4,
    Right = 8,
    Up = 16,
    Down = 32,
    All = 63,
    Positives = Forward | Right | Up,
    ForwardRight = Forward | Right,
    ForwardUp = Forward | Up,
    UpRight = Up | Right,
}
