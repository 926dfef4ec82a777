/*
 * Opens and closes nested coordinate spaces, and builds titled windows on top of them. Each begin
 * call saves the current offset and clip, moves the origin to the new corner and narrows the clip;
 * the matching end restores them, so calls must pair up within an event. Window does both itself
 * and adds a layout root for the body.
 */
namespace Engine;

public static partial class GUI
{
    /// <summary>The body of a window, called with its id.</summary>
    public delegate void WindowFunction(int id);

    /// <summary>Starts a group: later controls are placed relative to its corner and clipped to it.</summary>
    public static void BeginGroup(Rect position) => BeginGroup(position, GUIContent.none, GUIStyle.none);

    public static void BeginGroup(Rect position, GUIStyle style) => BeginGroup(position, GUIContent.none, style);

    public static void BeginGroup(Rect position, GUIContent content, GUIStyle style)
    {
        Event? e = Event.current;
        if (e is not null && e.type == EventType.Repaint)
        {
            style.Draw(position, content, false, false, false);
        }

        // Pushed after drawing, because position is given in the outer group's coordinates.
        PushGroup(position);
    }

    public static void EndGroup() => PopGroup();

    public static Rect Window(int id, Rect clientRect, WindowFunction func, string text) => Window(id, clientRect, func, GUIContent.Temp(text), skin.window);

    public static Rect Window(int id, Rect clientRect, WindowFunction func, string text, GUIStyle style) => Window(id, clientRect, func, GUIContent.Temp(text), style);

    public static Rect Window(int id, Rect clientRect, WindowFunction func, GUIContent content) => Window(id, clientRect, func, content, skin.window);

    /// <summary>A titled panel; its body runs in a group over the window's rectangle. Returns the rectangle.</summary>
    public static Rect Window(int id, Rect clientRect, WindowFunction func, GUIContent content, GUIStyle style)
    {
        ArgumentNullException.ThrowIfNull(func);
        Event? e = Event.current;
        if (e is not null && e.type == EventType.Repaint)
        {
            style.Draw(clientRect, GUIContent.none, false, false, false);
            if (content.text.Length > 0)
            {
                // The title must be drawn before func runs, since content may be the shared object
                // that string overloads in the body overwrite. Its strip is the larger of top
                // padding and line height: 20 and 15 give 20.
                var title = new Rect(clientRect.x, clientRect.y, clientRect.width, Math.Max(style.padding.top, style.lineHeight));
                style.DrawText(title, content.text, style.normal.textColor * color);
            }
        }

        PushGroup(clientRect);
        // The origin already sits at the window's corner, so the layout area starts at 0, 0.
        GUILayout.BeginWindowArea(id, new Rect(0f, 0f, clientRect.width, clientRect.height), style);
        try
        {
            func(id);
        }
        finally
        {
            // Undone in reverse order, even when func throws, so later controls don't inherit the
            // window's offset and layout root.
            GUILayout.EndWindowArea();
            PopGroup();
        }

        return clientRect;
    }
}
