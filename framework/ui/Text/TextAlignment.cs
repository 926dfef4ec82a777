namespace Framework;

/// <summary>How the lines of a text sit against each other.</summary>
public enum TextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
    Justify = 3,
}
