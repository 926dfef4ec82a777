/*
 * Keeps the tree of layout entries and matches it to the calls of each event. BeginEvent opens the
 * screen root, controls and groups fetch entries through Next, and EndEvent computes rectangles if
 * the event was Layout. The tree then survives until the next Layout, and other events replay it
 * by position: nextRoot counts roots, and each entry's cursor counts its children. Entries come
 * from a pool that is rewound, not emptied, at each Layout, so no entry may be kept beyond that
 * point.
 */
namespace Engine;

/// <summary>
/// Automatic layout for the immediate-mode GUI. In the Layout event each call records what it needs; the layout
/// is then computed, and in the following events the same calls, in the same order, get their rectangles.
/// </summary>
public static partial class GUILayout
{
    private static readonly List<GuiLayoutEntry> Pool = [];
    private static readonly List<GuiLayoutEntry> Roots = [];
    private static readonly List<GuiLayoutEntry> Stack = [];
    /// <summary>
    /// How many entries of Pool are in use; those from this index on are free to rent.
    /// </summary>
    private static int pooled;
    private static int nextRoot;
    private static bool layoutPass;
    private static bool mismatchReported;

    /// <summary>The implicit screen-wide group, begun with each event.</summary>
    internal static void BeginEvent(EventType type)
    {
        layoutPass = type == EventType.Layout;
        Stack.Clear();
        nextRoot = 0;
        if (layoutPass)
        {
            // Rewound only for Layout, since the other events still read the entries rented there.
            pooled = 0;
            Roots.Clear();
            mismatchReported = false;
        }

        BeginRoot(new Rect(0f, 0f, Screen.width, Screen.height), GUIStyle.none);
    }

    /// <summary>After the Layout event: sizes and places everything that was recorded.</summary>
    internal static void EndEvent()
    {
        Stack.Clear();
        if (!layoutPass)
        {
            return;
        }

        for (int i = 0; i < Roots.Count; i++)
        {
            GuiLayoutEntry root = Roots[i];
            // Copied before the passes below place the root, so that both work from the area it
            // was given.
            Rect area = root.rect;
            root.CalcWidth();
            root.SetHorizontal(area.x, area.width);
            // Heights come after widths are set, because the height of wrapped text depends on the
            // width it gets.
            root.CalcHeight();
            root.SetVertical(area.y, area.height);
        }
    }

    internal static void Reset()
    {
        Pool.Clear();
        Roots.Clear();
        Stack.Clear();
        pooled = 0;
        nextRoot = 0;
    }

    internal static void BeginWindowArea(int id, Rect area, GUIStyle style) => BeginRoot(area, style);

    internal static void EndWindowArea() => EndRoot();

    /// <summary>A group with a fixed rectangle (an area, a window, the screen).</summary>
    private static void BeginRoot(Rect area, GUIStyle style)
    {
        GuiLayoutEntry root;
        if (layoutPass)
        {
            root = Rent();
            root.isGroup = true;
            root.vertical = true;
            root.style = style;
            Roots.Add(root);
        }
        else if (nextRoot < Roots.Count)
        {
            // Roots are matched by the order in which they were begun, and the cursor goes back so
            // their children are handed out from the first again.
            root = Roots[nextRoot];
            root.cursor = 0;
        }
        else
        {
            Mismatch();
            root = Rent();
            root.isGroup = true;
            root.vertical = true;
        }

        nextRoot++;
        // Only the root takes the new area outside Layout; its children keep the rectangles
        // computed earlier until the next Layout.
        root.rect = area;
        Stack.Add(root);
    }

    private static void EndRoot()
    {
        if (Stack.Count > 0)
        {
            Stack.RemoveAt(Stack.Count - 1);
        }
    }

    /// <summary>Records (Layout) or takes (other events) the next entry of the current group.</summary>
    private static GuiLayoutEntry Next(bool group)
    {
        GuiLayoutEntry parent = Stack[^1];
        if (layoutPass)
        {
            GuiLayoutEntry entry = Rent();
            entry.isGroup = group;
            parent.children.Add(entry);
            return entry;
        }

        // Only position and the group flag are compared. If Layout recorded a control and then a
        // group, asking for the group first fails here and returns a stray entry; the cursor stays
        // at 0, so a following control call still gets its own entry.
        if (parent.cursor < parent.children.Count && parent.children[parent.cursor].isGroup == group)
        {
            GuiLayoutEntry entry = parent.children[parent.cursor++];
            entry.cursor = 0;
            return entry;
        }

        Mismatch();
        GuiLayoutEntry stray = Rent();
        stray.isGroup = group;
        return stray;
    }

    /// <summary>The rectangle for a control showing <paramref name="content"/> in <paramref name="style"/>.</summary>
    private static Rect GetRect(GUIContent content, GUIStyle style, GUILayoutOption[]? options)
    {
        GuiLayoutEntry entry = Next(false);
        if (layoutPass)
        {
            Vector2 size = style.CalcSize(content);
            entry.style = style;
            // The string is stored rather than the content, which may be the shared object that
            // the next control overwrites.
            entry.text = style.wordWrap ? content.text : null;
            // Wrapped text may shrink to 32 pixels: a 200 pixel line gets a minimum of 32, a 20
            // pixel one keeps 20. Other text can't go below its full width.
            entry.minWidth = style.wordWrap ? Math.Min(size.x, 32f) : size.x;
            entry.preferredWidth = size.x;
            entry.minHeight = entry.preferredHeight = size.y;
            entry.stretchWidth = style.stretchWidth;
            entry.stretchHeight = style.stretchHeight;
            // Applied last, so options override the sizes and stretching taken from the style.
            Apply(entry, options);
        }

        return entry.rect;
    }

    private static void Apply(GuiLayoutEntry entry, GUILayoutOption[]? options)
    {
        if (options is null)
        {
            return;
        }

        // Options apply in order, so the last of two widths wins.
        for (int i = 0; i < options.Length; i++)
        {
            GUILayoutOption o = options[i];
            if (o.isWidth)
            {
                entry.fixedWidth = o.value;
                entry.minWidth = entry.preferredWidth = o.value;
                entry.stretchWidth = false;
            }
            else
            {
                entry.fixedHeight = o.value;
                entry.minHeight = entry.preferredHeight = o.value;
                entry.stretchHeight = false;
            }
        }
    }

    private static GuiLayoutEntry Rent()
    {
        if (pooled == Pool.Count)
        {
            Pool.Add(new GuiLayoutEntry());
        }

        GuiLayoutEntry e = Pool[pooled++];
        // A reused entry still holds values from its earlier use, so it is reset before being
        // handed out.
        e.Reset();
        return e;
    }

    private static void Mismatch()
    {
        // Reported once until the next Layout clears the flag, so one mismatch doesn't log an
        // error for each later call.
        if (!mismatchReported)
        {
            mismatchReported = true;
            Log.Error("GUI layout error: the GUILayout calls of an event differ from those of its Layout event.");
        }
    }
}
