namespace Engine;

/// <summary>What a GUI control shows: text and a tooltip.</summary>
public class GUIContent
{
    public GUIContent()
    {
    }

    public GUIContent(string? text)
    {
        this.text = text ?? string.Empty;
    }

    public GUIContent(string? text, string? tooltip)
    {
        this.text = text ?? string.Empty;
        this.tooltip = tooltip ?? string.Empty;
    }

    public GUIContent(GUIContent src)
    {
        ArgumentNullException.ThrowIfNull(src);
        text = src.text;
        tooltip = src.tooltip;
    }

    /// <summary>Empty content.</summary>
    public static GUIContent none { get; } = new();

    public string text { get; set; } = string.Empty;

    public string tooltip { get; set; } = string.Empty;

    /// <summary>Reused for the string overloads of the controls, so they allocate nothing.</summary>
    internal static GUIContent Temp(string? text)
    {
        TempContent.text = text ?? string.Empty;
        TempContent.tooltip = string.Empty;
        return TempContent;
    }

    private static readonly GUIContent TempContent = new();
}
