namespace Engine;

/// <summary>How a style draws in one state (normal, hovered, pressed): its text colour and background.</summary>
[Serializable]
public sealed class GUIStyleState
{
    public Color textColor = Color.black;

    /// <summary>Drawn stretched behind the content; when null the style's fill colour shows, if any.</summary>
    public Texture2D? background;

    /// <summary>Fill of the background where a style has no background image (the built-in skin's boxes).</summary>
    internal Color fill = Color.clear;

    internal GUIStyleState Copy() => new() { textColor = textColor, background = background, fill = fill };
}
