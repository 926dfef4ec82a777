namespace Engine;

/// <summary>How the lines of a 3D text label line up with each other.</summary>
public enum TextLabelAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}
