/*
 * Keeps one static list of debug shapes that the static Draw calls fill and a component empties.
 * Each call returns the object it stored, so a caller can still set its colour, lifetime or anchor
 * before the next repaint. OnGUI projects every shape through the main camera, draws it and marks
 * it drawn; Update and FixedUpdate then retire only marked shapes, so a shape is not expired
 * before it was drawn once. The list has no lock, so recording belongs on the thread that runs
 * these callbacks.
 */
namespace Framework;

/// <summary>
/// World-space debug shapes over the screen. Any code records primitives with the static calls, at any time; an
/// enabled component in the scenes draws them with the immediate-mode GUI and retires them by their lifetime.
/// While nothing draws them, at most <see cref="MaxPrimitiveCount"/> are kept: the oldest make way for new ones.
/// </summary>
public class DebugDraw : SingletonBehaviour<DebugDraw>
{
    public const int MaxPrimitiveCount = 4096;

    /// <summary>Live primitives in the order they were added.</summary>
    internal static readonly List<DebugDrawPrimitive> primitives = [];

    /// <summary>Primitives flagged for removal in the current pass.</summary>
    private static readonly List<DebugDrawPrimitive> primitivesToDelete = [];

    /// <summary>
    /// Limits the cap warning to one until the reset hook clears it; emptying the list does not
    /// re-arm it.
    /// </summary>
    private static bool capReported;

    /// <summary>
    /// Used for a text primitive that has no font of its own.
    /// </summary>
    public Font? DefaultFont;

    public Font? FontSmall;

    public Font? FontNormal;

    public Font? FontBold;

    public Font? FontCondensed;

    public Font? FontCondensedBold;

    /// <summary>
    /// Made on the first label drawn. An instance assigned earlier is kept, but its font, size and
    /// alignment are overwritten for each label.
    /// </summary>
    [NonSerialized]
    public GUIStyle? style;

    /// <summary>
    /// Reused for every label, so its text must be set before each measurement.
    /// </summary>
    private readonly GUIContent content = new();

    /// <summary>
    /// The lists are static and outlive any component, so the reset hook has to empty them.
    /// </summary>
    static DebugDraw() => EngineRuntime.AddResetHook(static () =>
    {
        primitives.Clear();
        primitivesToDelete.Clear();
        capReported = false;
    });

    /// <summary>The x and y of the bounds' centre and extents.</summary>
    public static DebugDrawRectangle DrawBounds(Bounds bounds) =>
        DrawBox(new Vector2(bounds.center.x, bounds.center.y), new Vector2(bounds.extents.x, bounds.extents.y));

    /// <summary>
    /// Centre (5, 5) with half size (1, 2) gives corners (4, 3) and (6, 7), stored as x 4, y 3,
    /// width 2, height 4.
    /// </summary>
    public static DebugDrawRectangle DrawBox(Vector2 center, Vector2 halfSize) => DrawArea(center - halfSize, center + halfSize);

    /// <summary>The rectangle between two corners given in any order.</summary>
    public static DebugDrawRectangle DrawArea(Vector2 from, Vector2 to) =>
        DrawRectangle(Math.Min(from.x, to.x), Math.Min(from.y, to.y), Math.Abs(to.x - from.x), Math.Abs(to.y - from.y));

    public static DebugDrawRectangle DrawRectangle(float x, float y, float width, float height) =>
        Add(new DebugDrawRectangle { rect = new Rect(x, y, width, height) });

    public static DebugDrawPoint DrawPoint(Vector3 position) => Add(new DebugDrawPoint { position = position });

    public static DebugDrawLine DrawLine(Vector3 from, Vector3 to) => Add(new DebugDrawLine { from = from, to = to });

    public static DebugDrawText DrawText(float x, float y, string text) => DrawText(new Vector3(x, y, 0f), text);

    public static DebugDrawText DrawText(Vector3 position, string text) => Add(new DebugDrawText { position = position, text = text });

    /// <summary>A circle of max(6, radius / 2) segments, the radius truncated first.</summary>
    public static DebugDrawCircle DrawCircle(Vector2 center, float radius) =>
        Add(new DebugDrawCircle { center = center, radius = radius, segmentCount = Math.Max(6, (int)radius / 2) });

    protected override void Update()
    {
        float dt = Time.deltaTime;
        int count = primitives.Count;
        for (int i = 0; i < count; i++)
        {
            DebugDrawPrimitive p = primitives[i];
            // A lifetime starts only after the first repaint, so time spent waiting for a camera
            // costs nothing.
            if (!p.drawn)
            {
                continue;
            }

            if (p.timeToLive == DebugDrawingTimeToLive.Update)
            {
                primitivesToDelete.Add(p);
            }
            else if (p.timeToLive == DebugDrawingTimeToLive.Seconds)
            {
                // With 0.05 seconds left and steps of 0.02, the rest is 0.03, 0.01, then below
                // zero, so the third pass flags it.
                p.secondsToLive -= dt;
                if (p.secondsToLive <= 0f)
                {
                    primitivesToDelete.Add(p);
                }
            }
        }

        DeletePrimitives();
    }

    protected override void FixedUpdate()
    {
        // Retires shapes at the physics step, so one recorded there stays through all repaints
        // until the next step after it was drawn.
        for (int i = 0; i < primitives.Count; i++)
        {
            DebugDrawPrimitive p = primitives[i];
            if (p.drawn && p.timeToLive == DebugDrawingTimeToLive.FixedUpdate)
            {
                primitivesToDelete.Add(p);
            }
        }

        DeletePrimitives();
    }

    protected override void OnGUI()
    {
        Event? e = Event.current;
        // OnGUI also runs for layout and input events. Marking shapes as drawn in those would let
        // them expire unseen.
        if (e is null || e.type != EventType.Repaint)
        {
            return;
        }

        // Without a main camera there is nowhere to project to; the primitives wait undrawn.
        Camera? camera = Camera.main;
        if (camera == null)
        {
            return;
        }

        float h = Screen.height;
        int count = primitives.Count;
        for (int i = 0; i < count; i++)
        {
            DebugDrawPrimitive p = primitives[i];
            // Read again at each repaint, so the shape follows a moving anchor. Only the position
            // counts, not rotation or scale; without an anchor the coordinates are plain world
            // positions.
            Vector3 offset = p.relativeTo != null ? p.relativeTo.transform.position : Vector3.zero;
            switch (p)
            {
                case DebugDrawRectangle r:
                    DrawingOnGUI.DrawRect(
                        Project(camera, new Vector3(r.rect.xMin, r.rect.yMin, 0f) + offset, h),
                        Project(camera, new Vector3(r.rect.xMax, r.rect.yMax, 0f) + offset, h),
                        r.color,
                        1f,
                        false);
                    break;
                case DebugDrawLine l:
                    DrawingOnGUI.DrawLine(Project(camera, l.from + offset, h), Project(camera, l.to + offset, h), l.color, 1f, false);
                    break;
                case DebugDrawText t:
                    DrawTextLabel(t, Project(camera, t.position + offset, h));
                    break;
                case DebugDrawCircle c:
                    DrawCirclePolygon(camera, c, new Vector3(c.center.x, c.center.y, 0f) + offset, h);
                    break;
                case DebugDrawPoint d:
                    DrawingOnGUI.DrawDot(Project(camera, d.position + offset, h), d.size, d.color);
                    break;
            }

            p.drawn = true;
        }
    }

    private static T Add<T>(T primitive)
        where T : DebugDrawPrimitive
    {
        // Checked on every add, whether or not the stored shapes were drawn. At 4096 entries one
        // is removed from the front, and the add below brings the count back to 4096.
        if (primitives.Count >= MaxPrimitiveCount)
        {
            if (!capReported)
            {
                capReported = true;
                Log.Warning("More than " + MaxPrimitiveCount + " debug primitives are waiting to be drawn, the oldest are dropped");
            }

            primitives.RemoveRange(0, primitives.Count - MaxPrimitiveCount + 1);
        }

        primitives.Add(primitive);
        return primitive;
    }

    /// <summary>Drops the flagged primitives, keeping the order of the others.</summary>
    private static void DeletePrimitives()
    {
        if (primitivesToDelete.Count == 0)
        {
            return;
        }

        // Compacts in place: kept never passes i, so no unread entry is overwritten. With b
        // flagged, a b c d becomes a c d d, and the tail of one is cut.
        int kept = 0;
        for (int i = 0; i < primitives.Count; i++)
        {
            DebugDrawPrimitive p = primitives[i];
            if (!primitivesToDelete.Contains(p))
            {
                primitives[kept++] = p;
            }
        }

        primitives.RemoveRange(kept, primitives.Count - kept);
        primitivesToDelete.Clear();
    }

    /// <summary>The camera's screen point of a world point, in GUI coordinates.</summary>
    private static Vector2 Project(Camera camera, Vector3 world, float screenHeight)
    {
        Vector3 s = camera.WorldToScreenPoint(world);
        // Screen y grows upward and GUI y downward: at height 1080, a screen y of 1000 becomes 80.
        return new Vector2(s.x, screenHeight - s.y);
    }

    /// <summary>The first vertex lies 45 degrees from +y toward +x.</summary>
    private static void DrawCirclePolygon(Camera camera, DebugDrawCircle c, Vector3 center, float h)
    {
        float step = 360f / c.segmentCount;
        float angle = 45f;
        Vector2 previous = default;
        // Runs one step past the segment count to close the outline. Six segments give angles 45,
        // 105 and so on to 405, which is the first vertex again; the first pass only stores a
        // point.
        for (int k = 0; k <= c.segmentCount; k++)
        {
            float rad = angle * Maths.Deg2Rad;
            Vector2 point = Project(camera, center + new Vector3(MathF.Sin(rad) * c.radius, MathF.Cos(rad) * c.radius, 0f), h);
            if (k >= 1)
            {
                DrawingOnGUI.DrawLine(previous, point, c.color, 1f, false);
            }

            previous = point;
            angle += step;
        }
    }

    private void DrawTextLabel(DebugDrawText t, Vector2 p)
    {
        if (style == null)
        {
            // Padding is removed so that the measured size is that of the text alone.
            style = new GUIStyle(GUI.skin.label) { padding = new RectOffset(0, 0, 0, 0) };
        }

        style.font = t.font != null ? t.font : DefaultFont;
        style.fontSize = t.fontSize >= 1 ? t.fontSize : 0;
        content.text = t.text;
        // Measured after font, font size and text are set, since all three decide the result.
        Vector2 size = style.CalcSize(content);
        style.alignment = t.alignement;
        Color saved = GUI.color;
        GUI.color = t.color;
        // The box is twice the text size and centred on p, so the alignment places the text around
        // the point. For size (100, 20) at (400, 300) it spans x 300 to 500 and y 280 to 320:
        // centred text sits on the point, upper-left text ends at it.
        GUI.Label(new Rect(p - size, 2f * size), content, style);
        // GUI.color is global to the GUI, so the tint would otherwise carry over to whatever is
        // drawn next.
        GUI.color = saved;
    }
}
