/*
 * Nests layout controls in areas, rows and columns, and inserts gaps between them. Areas start a
 * separate layout root inside a GUI group, while rows and columns are entries of the current
 * group, pushed on Stack so that later calls become their children. Sizes and directions are
 * written only in the Layout pass; other events walk the recorded entries again, so the same
 * begin, end and space calls must be made each time.
 */
namespace Engine;

public static partial class GUILayout
{
    /// <summary>A fixed area for layout controls; inside it, positions are relative to its corner.</summary>
    public static void BeginArea(Rect screenRect) => BeginArea(screenRect, GUIStyle.none);

    public static void BeginArea(Rect screenRect, GUIStyle style)
    {
        GUI.BeginGroup(screenRect, GUIContent.none, style);
        // The GUI group has already moved the origin to the area's corner, so the root starts at
        // 0, 0.
        BeginRoot(new Rect(0f, 0f, screenRect.width, screenRect.height), style);
    }

    public static void EndArea()
    {
        EndRoot();
        GUI.EndGroup();
    }

    public static void BeginHorizontal(params GUILayoutOption[] options) => BeginGroup(false, GUIStyle.none, options);

    public static void BeginHorizontal(GUIStyle style, params GUILayoutOption[] options) => BeginGroup(false, style, options);

    public static void EndHorizontal() => EndGroup();

    public static void BeginVertical(params GUILayoutOption[] options) => BeginGroup(true, GUIStyle.none, options);

    public static void BeginVertical(GUIStyle style, params GUILayoutOption[] options) => BeginGroup(true, style, options);

    public static void EndVertical() => EndGroup();

    /// <summary>Space that takes what is left over in its group.</summary>
    public static void FlexibleSpace()
    {
        // The parent's direction decides which way the space stretches: height in a column, width
        // in a row.
        GuiLayoutEntry parent = Stack[^1];
        GuiLayoutEntry entry = Next(false);
        if (layoutPass)
        {
            entry.stretchWidth = !parent.vertical;
            entry.stretchHeight = parent.vertical;
        }
    }

    /// <summary>A gap of <paramref name="pixels"/> along the group's direction.</summary>
    public static void Space(float pixels)
    {
        GuiLayoutEntry parent = Stack[^1];
        GuiLayoutEntry entry = Next(false);
        if (layoutPass)
        {
            if (parent.vertical)
            {
                // Minimum, preferred and fixed size are all equal, so the gap has a single size to
                // offer the layout.
                entry.fixedHeight = entry.minHeight = entry.preferredHeight = pixels;
            }
            else
            {
                entry.fixedWidth = entry.minWidth = entry.preferredWidth = pixels;
            }
        }
    }

    public static GUILayoutOption Width(float width) => new(true, width);

    public static GUILayoutOption Height(float height) => new(false, height);

    private static void BeginGroup(bool vertical, GUIStyle style, GUILayoutOption[]? options)
    {
        GuiLayoutEntry entry = Next(true);
        if (layoutPass)
        {
            entry.vertical = vertical;
            entry.style = style;
            // Set before the options are applied, so that a Width option can turn stretching off
            // again.
            entry.stretchWidth = true;
            Apply(entry, options);
        }

        Event? e = Event.current;
        if (e is not null && e.type == EventType.Repaint && style != GUIStyle.none)
        {
            style.Draw(entry.rect, GUIContent.none, false, false, false);
        }

        Stack.Add(entry);
    }

    private static void EndGroup()
    {
        // The bottom entry is the screen root and must stay, because Next reads Stack[^1] and
        // would throw on an empty stack.
        if (Stack.Count <= 1)
        {
            Log.Error("GUILayout: EndHorizontal or EndVertical without a matching Begin.");
            return;
        }

        Stack.RemoveAt(Stack.Count - 1);
    }
}
