namespace Engine;

/// <summary>How a curve or clip behaves outside its key range.</summary>
public enum WrapMode
{
    /// <summary>The owner's default; for curves, hold the end values.</summary>
    Default = 0,
    Once = 1,
    Loop = 2,
    PingPong = 4,
    ClampForever = 8,
}
