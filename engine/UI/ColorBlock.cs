/*
 * Holds a value-type set of state tints, a multiplier and a fade time, compared by value: both
 * operators and the object overload go through the typed Equals, so a rule changed there changes
 * them all.
 */
namespace Engine;

/// <summary>The tints of a selectable's target graphic in each state, and how fast it fades between them.</summary>
[Serializable]
public struct ColorBlock : IEquatable<ColorBlock>
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    /// <summary>
    /// Builds a fresh value on each read, so changing the result never alters the defaults. A plain
    /// default(ColorBlock) instead has every field zero, including colorMultiplier.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = new Color(1f, 1f, 1f, 1f),
        highlightedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        pressedColor = new Color(0.7843137f, 0.7843137f, 0.7843137f, 1f),
        selectedColor = new Color(0.9607843f, 0.9607843f, 0.9607843f, 1f),
        disabledColor = new Color(0.7843137f, 0.7843137f, 0.7843137f, 0.5f),
        colorMultiplier = 1f,
        fadeDuration = 0.1f,
    };

    public static bool operator ==(ColorBlock a, ColorBlock b) => a.Equals(b);

    public static bool operator !=(ColorBlock a, ColorBlock b) => !a.Equals(b);

    /// <summary>
    /// The two floats are compared exactly with no tolerance, so a fadeDuration of 0.1f differs
    /// from 0.1001f.
    /// </summary>
    public readonly bool Equals(ColorBlock other) =>
        normalColor.Equals(other.normalColor) && highlightedColor.Equals(other.highlightedColor) && pressedColor.Equals(other.pressedColor)
        && selectedColor.Equals(other.selectedColor) && disabledColor.Equals(other.disabledColor)
        && colorMultiplier == other.colorMultiplier && fadeDuration == other.fadeDuration;

    public override readonly bool Equals(object? obj) => obj is ColorBlock other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(normalColor, highlightedColor, pressedColor, disabledColor, colorMultiplier, fadeDuration);
}
