namespace Framework;

/// <summary>A piece of text in one colour; the colour (0, 0, 0, 0) means uncoloured.</summary>
public struct ColoredTextFragment(Color color, string text)
{
    public Color color = color;

    public string text = text;
}
