namespace Framework;

/// <summary>How a widget writes a number.</summary>
public enum NumberFormat
{
    /// <summary>The general form of a 32-bit float: at most 7 significant digits, no trailing zeros.</summary>
    Float = 0,

    /// <summary>The number truncated toward zero to a 32-bit integer.</summary>
    Integer = 1,
}
