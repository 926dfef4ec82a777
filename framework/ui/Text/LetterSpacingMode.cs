namespace Framework;

/// <summary>Whether letter spacing is added to the font's advance and line height or replaces them.</summary>
public enum LetterSpacingMode
{
    Add = 0,
    Replace = 1,
}
