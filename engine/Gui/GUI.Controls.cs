/*
 * Draws and runs the rectangle-placed controls: labels, boxes, buttons, toggles and text fields.
 * Short overloads add a skin style or wrap the string in shared content, then forward to the
 * overload that does the work. The same call is made for each event and acts on Event.current:
 * Repaint draws, while mouse and key events change state. Buttons and toggles meet in Pressable,
 * which links a press to its release through GUIUtility.hotControl; TextField keeps focus in
 * GUIUtility.keyboardControl. Both compare control IDs, so a control must get the same ID in
 * successive events.
 */
namespace Engine;

public static partial class GUI
{
    private const float ToggleBoxSize = 12f;

    /// <summary>
    /// GUIContent.Temp hands back one shared object, so its text holds good only until the next
    /// string overload runs; never store it.
    /// </summary>
    public static void Label(Rect position, string text) => Label(position, GUIContent.Temp(text), skin.label);

    public static void Label(Rect position, string text, GUIStyle style) => Label(position, GUIContent.Temp(text), style);

    public static void Label(Rect position, GUIContent content) => Label(position, content, skin.label);

    public static void Label(Rect position, GUIContent content, GUIStyle style)
    {
        Event? e = Event.current;
        if (e is not null && e.type == EventType.Repaint)
        {
            style.Draw(position, content, false, false, false);
        }
    }

    public static void Box(Rect position, string text) => Box(position, GUIContent.Temp(text), skin.box);

    public static void Box(Rect position, string text, GUIStyle style) => Box(position, GUIContent.Temp(text), style);

    public static void Box(Rect position, GUIContent content) => Box(position, content, skin.box);

    public static void Box(Rect position, GUIContent content, GUIStyle style) => Label(position, content, style);

    public static bool Button(Rect position, string text) => Button(position, GUIContent.Temp(text), skin.button);

    public static bool Button(Rect position, string text, GUIStyle style) => Button(position, GUIContent.Temp(text), style);

    public static bool Button(Rect position, GUIContent content) => Button(position, content, skin.button);

    /// <summary>True in the event where the mouse is released over the button that it pressed.</summary>
    public static bool Button(Rect position, GUIContent content, GUIStyle style) => Pressable(position, content, style, false);

    public static bool Toggle(Rect position, bool value, string text) => Toggle(position, value, GUIContent.Temp(text), skin.toggle);

    public static bool Toggle(Rect position, bool value, string text, GUIStyle style) => Toggle(position, value, GUIContent.Temp(text), style);

    public static bool Toggle(Rect position, bool value, GUIContent content) => Toggle(position, value, content, skin.toggle);

    /// <summary>The value, flipped in the event where a click on the toggle ends.</summary>
    public static bool Toggle(Rect position, bool value, GUIContent content, GUIStyle style) =>
        Pressable(position, content, style, value) ? !value : value;

    public static string TextField(Rect position, string text) => TextField(position, text, -1, skin.textField);

    public static string TextField(Rect position, string text, int maxLength) => TextField(position, text, maxLength, skin.textField);

    public static string TextField(Rect position, string text, GUIStyle style) => TextField(position, text, -1, style);

    /// <summary>A one-line editable text: a click gives it the keyboard; typed characters are added, Backspace removes.</summary>
    public static string TextField(Rect position, string text, int maxLength, GUIStyle style)
    {
        // Null is treated as empty, so the length tests below work and the caller gets a non-null
        // string back.
        text ??= string.Empty;
        // Taken before the null check and the switch, so each call asks for an ID whatever the
        // event is.
        int id = GUIUtility.GetControlID();
        Event? e = Event.current;
        if (e is null)
        {
            return text;
        }

        switch (e.type)
        {
            case EventType.MouseDown:
                if (MouseOver(position, e))
                {
                    GUIUtility.keyboardControl = id;
                    e.Use();
                }
                else if (GUIUtility.keyboardControl == id)
                {
                    // A press elsewhere drops focus but leaves the event unused, so the control
                    // under the mouse can still take it.
                    GUIUtility.keyboardControl = 0;
                }

                break;

            case EventType.KeyDown when GUIUtility.keyboardControl == id:
                if (e.keyCode == KeyCode.Backspace)
                {
                    if (text.Length > 0)
                    {
                        text = text[..^1];
                    }

                    // Consumed even when the text is already empty, so later controls don't react
                    // to this Backspace.
                    e.Use();
                }
                else if (e.keyCode is KeyCode.Return or KeyCode.KeypadEnter or KeyCode.Escape)
                {
                    GUIUtility.keyboardControl = 0;
                    e.Use();
                }
                else if (e.character >= ' ' && (maxLength < 0 || text.Length < maxLength))
                {
                    // Characters below the space, including the 0 of keys that type nothing, are
                    // refused. With maxLength 3, "ab" accepts one more (2 < 3) and then none; a
                    // negative limit means no limit, and text already too long isn't cut.
                    text += e.character;
                    e.Use();
                }

                break;

            case EventType.Repaint:
                style.Draw(position, GUIContent.Temp(text), MouseOver(position, e), GUIUtility.keyboardControl == id, false);
                break;
        }

        return text;
    }

    /// <summary>Press and release handling shared by buttons and toggles; true when a click completes.</summary>
    private static bool Pressable(Rect position, GUIContent content, GUIStyle style, bool on)
    {
        int id = GUIUtility.GetControlID();
        Event? e = Event.current;
        if (e is null)
        {
            return false;
        }

        switch (e.type)
        {
            case EventType.MouseDown:
                if (e.button == 0 && MouseOver(position, e))
                {
                    // Claiming hotControl lets the later drag and release find this control even
                    // when the mouse has left its rectangle.
                    GUIUtility.hotControl = id;
                    e.Use();
                }

                break;

            case EventType.MouseDrag:
                if (GUIUtility.hotControl == id)
                {
                    e.Use();
                }

                break;

            case EventType.MouseUp:
                if (GUIUtility.hotControl == id)
                {
                    GUIUtility.hotControl = 0;
                    e.Use();
                    // hotControl is given up wherever the mouse ends, but only a release over the
                    // rectangle counts as a click. Use changes just the event type, so the
                    // position test still works after it.
                    return MouseOver(position, e);
                }

                break;

            case EventType.Repaint:
                bool over = MouseOver(position, e);
                bool pressed = GUIUtility.hotControl == id;
                // The box depends on the style's name, not on the calling method: Toggle with a
                // differently named style draws none.
                if (style.name == "toggle")
                {
                    DrawToggleBox(position, style, on);
                }

                style.Draw(position, content, over, pressed, on);
                break;
        }

        return false;
    }

    private static void DrawToggleBox(Rect position, GUIStyle style, bool on)
    {
        // Two pixels in from the left and centred vertically: at y 0 with height 20 the box starts
        // at y (20 - 12) * 0.5 = 4.
        var box = new Rect(position.x + 2f, position.y + ((position.height - ToggleBoxSize) * 0.5f), ToggleBoxSize, ToggleBoxSize);
        GuiDrawList.Fill(box, style.normal.fill * color);
        if (on)
        {
            GuiDrawList.Fill(new Rect(box.x + 3f, box.y + 3f, box.width - 6f, box.height - 6f), style.onNormal.textColor * color);
        }
    }
}
