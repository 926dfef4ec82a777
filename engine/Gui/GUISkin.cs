/*
 * Keeps one style per kind of GUI control and looks styles up by name. CreateDefault builds the
 * built-in skin by changing the styles a new skin starts with, and Style fills in the three mouse
 * states of button, toggle and text field. GetStyle wraps FindStyle with a logged error and a
 * fallback; the conversion from string to GUIStyle goes through it.
 */
namespace Engine;

/// <summary>The set of styles the GUI controls use; the built-in one is light text on dark translucent panels.</summary>
public sealed class GUISkin
{
    /// <summary>The font of styles that have none; the default font when null.</summary>
    public Font? font { get; set; }

    /// <summary>
    /// The name set here is what FindStyle compares, so assigning a style with another name changes
    /// which string finds it.
    /// </summary>
    public GUIStyle label { get; set; } = new() { name = "label" };

    public GUIStyle button { get; set; } = new() { name = "button" };

    public GUIStyle box { get; set; } = new() { name = "box" };

    public GUIStyle toggle { get; set; } = new() { name = "toggle" };

    public GUIStyle textField { get; set; } = new() { name = "textfield" };

    public GUIStyle window { get; set; } = new() { name = "window" };

    /// <summary>A style of the skin by name; <see cref="GUIStyle.none"/>, with an error, for an unknown one.</summary>
    public GUIStyle GetStyle(string styleName)
    {
        GUIStyle? style = FindStyle(styleName);
        if (style is null)
        {
            Log.Error("Unable to find style '" + styleName + "' in skin.");
            // This is the one shared instance, so a caller that changes the returned style changes
            // it for all its users.
            return GUIStyle.none;
        }

        return style;
    }

    public GUIStyle? FindStyle(string styleName)
    {
        // Reads the properties at each call, so replaced styles are seen. If two share a name, the
        // earlier one in this order wins; case is ignored, so "TextField" finds "textfield".
        foreach (GUIStyle s in (ReadOnlySpan<GUIStyle>)[label, button, box, toggle, textField, window])
        {
            if (string.Equals(s.name, styleName, StringComparison.OrdinalIgnoreCase))
            {
                return s;
            }
        }

        return null;
    }

    internal static GUISkin CreateDefault()
    {
        var text = new Color(0.9f, 0.9f, 0.9f, 1f);
        var panel = new Color(0.1f, 0.1f, 0.1f, 0.75f);
        var skin = new GUISkin();
        skin.label.normal.textColor = text;
        skin.label.padding = new RectOffset(2, 2, 1, 2);
        skin.label.margin = new RectOffset(4, 4, 2, 2);
        skin.label.wordWrap = true;

        skin.box.normal.textColor = text;
        skin.box.normal.fill = panel;
        skin.box.padding = new RectOffset(4, 4, 4, 4);
        skin.box.margin = new RectOffset(4, 4, 4, 4);
        skin.box.alignment = TextAnchor.UpperCenter;
        skin.box.wordWrap = true;

        Style(skin.button, text, new Color(0.25f, 0.25f, 0.25f, 0.9f), new Color(0.35f, 0.35f, 0.35f, 0.9f), new Color(0.15f, 0.15f, 0.15f, 0.9f));
        skin.button.padding = new RectOffset(6, 6, 3, 3);
        skin.button.margin = new RectOffset(4, 4, 2, 2);
        skin.button.alignment = TextAnchor.MiddleCenter;

        Style(skin.toggle, text, new Color(0.25f, 0.25f, 0.25f, 0.9f), new Color(0.3f, 0.3f, 0.3f, 0.9f), new Color(0.2f, 0.2f, 0.2f, 0.9f));
        // Style leaves onNormal alone, and its text would otherwise stay black.
        skin.toggle.onNormal.textColor = text;
        skin.toggle.normal.fill = new Color(0.25f, 0.25f, 0.25f, 0.9f);
        // Must come after Style, which has just set these fills. With zero alpha, GUIStyle.Draw
        // records no background for the state.
        skin.toggle.hover.fill = Color.clear;
        skin.toggle.active.fill = Color.clear;
        // The wide left padding pushes the text right: a toggle 100 pixels wide leaves 100 - 18 -
        // 2 = 80 for it.
        skin.toggle.padding = new RectOffset(18, 2, 2, 2);
        skin.toggle.margin = new RectOffset(4, 4, 2, 2);
        skin.toggle.alignment = TextAnchor.MiddleLeft;

        Style(skin.textField, text, new Color(0.05f, 0.05f, 0.05f, 0.9f), new Color(0.08f, 0.08f, 0.08f, 0.9f), new Color(0.02f, 0.02f, 0.02f, 0.9f));
        skin.textField.padding = new RectOffset(3, 3, 2, 2);
        skin.textField.margin = new RectOffset(4, 4, 2, 2);
        skin.textField.alignment = TextAnchor.MiddleLeft;

        skin.window.normal.textColor = text;
        skin.window.normal.fill = new Color(0.12f, 0.12f, 0.12f, 0.9f);
        // A layout group with this style starts its children 20 pixels down and gives up 28 pixels
        // of its height.
        skin.window.padding = new RectOffset(8, 8, 20, 8);
        skin.window.margin = new RectOffset(0, 0, 0, 0);
        skin.window.alignment = TextAnchor.UpperCenter;
        return skin;
    }

    /// <summary>
    /// Text colour is repeated per state because GUIStyle.Draw takes it from the one state it
    /// picks, and a new state has black text.
    /// </summary>
    private static void Style(GUIStyle style, Color text, Color normal, Color hover, Color active)
    {
        style.normal.textColor = text;
        style.hover.textColor = text;
        style.active.textColor = text;
        style.normal.fill = normal;
        style.hover.fill = hover;
        style.active.fill = active;
    }
}
