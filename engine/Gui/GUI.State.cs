namespace Engine;

/// <summary>
/// The immediate-mode GUI for debug windows: controls placed by rectangles in GUI pixels (origin top-left, y down),
/// called from OnGUI once per event and drawn after the cameras.
/// </summary>
public static partial class GUI
{
    private static readonly List<(Vector2 Offset, Rect Clip)> Groups = [];
    private static GUISkin? skinValue;
    private static Vector2 offset;
    private static Rect clip;

    /// <summary>The styles controls use by default; setting null restores the built-in skin.</summary>
    public static GUISkin skin
    {
        get => skinValue ??= GUISkin.CreateDefault();
        set => skinValue = value;
    }

    /// <summary>Tint of everything drawn (reset to white for each event).</summary>
    public static Color color { get; set; } = Color.white;

    /// <summary>Transform of the GUI (reset to identity for each event).</summary>
    public static Matrix4x4 matrix { get; set; } = Matrix4x4.identity;

    /// <summary>Drawing order: lower depths draw over higher ones.</summary>
    public static int depth { get; set; }

    /// <summary>A rectangle of the current group in unclipped GUI space (before the matrix).</summary>
    internal static Rect ToAbsolute(Rect local) => new(local.x + offset.x, local.y + offset.y, local.width, local.height);

    internal static Vector2 ToAbsolute(Vector2 local) => local + offset;

    /// <summary>A screen GUI point (after the matrix) in the current group's space.</summary>
    internal static Vector2 ToLocal(Vector2 raw)
    {
        Vector3 p = matrix.inverse.MultiplyPoint3x4(raw);
        return new Vector2(p.x - offset.x, p.y - offset.y);
    }

    internal static Vector2 FromLocal(Vector2 local)
    {
        Vector3 p = matrix.MultiplyPoint3x4(local + offset);
        return new Vector2(p.x, p.y);
    }

    /// <summary>Cuts a rectangle to the current group; false when nothing is left.</summary>
    internal static bool ClipToGroup(ref Rect r)
    {
        float xMin = Math.Max(r.xMin, clip.xMin);
        float yMin = Math.Max(r.yMin, clip.yMin);
        float xMax = Math.Min(r.xMax, clip.xMax);
        float yMax = Math.Min(r.yMax, clip.yMax);
        if (xMax <= xMin || yMax <= yMin)
        {
            return false;
        }

        r = Rect.MinMaxRect(xMin, yMin, xMax, yMax);
        return true;
    }

    /// <summary>Whether the event's mouse is over a rectangle of the current group, inside the group's clip.</summary>
    internal static bool MouseOver(Rect local, Event e)
    {
        Vector2 p = e.mousePosition;
        if (!(p.x >= local.xMin && p.x < local.xMax && p.y >= local.yMin && p.y < local.yMax))
        {
            return false;
        }

        Vector2 absolute = p + offset;
        return absolute.x >= clip.xMin && absolute.x < clip.xMax && absolute.y >= clip.yMin && absolute.y < clip.yMax;
    }

    /// <summary>State every event starts from.</summary>
    internal static void BeginEvent()
    {
        color = Color.white;
        matrix = Matrix4x4.identity;
        depth = 0;
        Groups.Clear();
        offset = Vector2.zero;
        clip = new Rect(-1e7f, -1e7f, 2e7f, 2e7f);
        GUIUtility.BeginEvent();
    }

    internal static void Reset()
    {
        skinValue = null;
        BeginEvent();
        GUIUtility.Reset();
    }

    private static void PushGroup(Rect local)
    {
        Groups.Add((offset, clip));
        Rect absolute = ToAbsolute(local);
        offset = absolute.position;
        clip = Rect.MinMaxRect(
            Math.Max(clip.xMin, absolute.xMin),
            Math.Max(clip.yMin, absolute.yMin),
            Math.Max(Math.Max(clip.xMin, absolute.xMin), Math.Min(clip.xMax, absolute.xMax)),
            Math.Max(Math.Max(clip.yMin, absolute.yMin), Math.Min(clip.yMax, absolute.yMax)));
    }

    private static void PopGroup()
    {
        if (Groups.Count == 0)
        {
            Log.Error("GUI.EndGroup without a matching GUI.BeginGroup.");
            return;
        }

        (offset, clip) = Groups[^1];
        Groups.RemoveAt(Groups.Count - 1);
    }
}
