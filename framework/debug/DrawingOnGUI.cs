namespace Framework;

/// <summary>
/// Screen-space lines, rectangles, dots and Bezier lines for the immediate-mode GUI (GUI pixels, y down). A line of
/// any angle is one textured unit quad under a matrix.
/// </summary>
public static class DrawingOnGUI
{
    private static readonly Rect lineRect = new(0f, 0f, 1f, 1f);
    private static Texture2D? lineTex;
    private static Texture2D? aaLineTex;
    private static Material? blitMaterial;
    private static Material? blendMaterial;

    static DrawingOnGUI() => Initialize();

    internal static Texture2D? LineTexture => lineTex;

    internal static Texture2D? AntiAliasedLineTexture => aaLineTex;

    /// <summary>Makes the textures that are missing or destroyed and takes the GUI's materials.</summary>
    public static void Initialize()
    {
        if (lineTex == null)
        {
            lineTex = new Texture2D(1, 1, TextureFormat.ARGB32, false) { hideFlags = HideFlags.HideAndDontSave };
            lineTex.SetPixel(0, 0, Color.white);
            lineTex.Apply();
        }

        if (aaLineTex == null)
        {
            aaLineTex = new Texture2D(1, 3, TextureFormat.ARGB32, false) { hideFlags = HideFlags.HideAndDontSave };
            aaLineTex.SetPixel(0, 0, new Color(1f, 1f, 1f, 0f));
            aaLineTex.SetPixel(0, 1, Color.white);
            aaLineTex.SetPixel(0, 2, new Color(1f, 1f, 1f, 0f));
            aaLineTex.Apply();
        }

        blitMaterial = GUI.blitMaterial;
        blendMaterial = GUI.blendMaterial;
    }

    /// <summary>A line <paramref name="width"/> pixels thick centred on the segment; nothing below 0.001 pixels of length.</summary>
    public static void DrawLine(Vector2 pointA, Vector2 pointB, Color color, float width = 1f, bool antiAlias = false)
    {
        float dx = pointB.x - pointA.x;
        float dy = pointB.y - pointA.y;
        float length = MathF.Sqrt((dx * dx) + (dy * dy));
        if (length < 0.001f)
        {
            return;
        }

        Initialize();
        Texture2D texture;
        Material material;
        if (antiAlias)
        {
            // The transparent outer rows of the texture fade the edges.
            width *= 3f;
            texture = aaLineTex!;
            material = blendMaterial!;
        }
        else
        {
            texture = lineTex!;
            material = blitMaterial!;
        }

        float wdx = width * dy / length;
        float wdy = width * dx / length;
        Matrix4x4 m = Matrix4x4.identity;
        m.m00 = dx;
        m.m01 = -wdx;
        m.m03 = pointA.x + (0.5f * wdx);
        m.m10 = dy;
        m.m11 = wdy;
        m.m13 = pointA.y - (0.5f * wdy);

        Matrix4x4 saved = GUI.matrix;
        GUI.matrix = saved * m;
        Tinted(lineRect, texture, color, material);
        GUI.matrix = saved;
    }

    public static void DrawRect(Vector2 min, Vector2 max, Color color, float width = 1f, bool antiAlias = true)
    {
        DrawLine(new Vector2(min.x, min.y), new Vector2(max.x, min.y), color, width, antiAlias);
        DrawLine(new Vector2(min.x, max.y), new Vector2(max.x, max.y), color, width, antiAlias);
        DrawLine(new Vector2(min.x, min.y), new Vector2(min.x, max.y), color, width, antiAlias);
        DrawLine(new Vector2(max.x, min.y), new Vector2(max.x, max.y), color, width, antiAlias);
    }

    public static void DrawRect(Rect rect, Color color, float width = 1f, bool antiAlias = true) =>
        DrawRect(rect.min, rect.max, color, width, antiAlias);

    /// <summary>A filled square of <paramref name="size"/> pixels centred on the position.</summary>
    public static void DrawDot(Vector2 position, float size, Color color) =>
        DrawFilledRect(position - new Vector2(size / 2f, size / 2f), new Vector2(size, size), color);

    public static void DrawFilledRect(Vector2 position, Vector2 size, Color color)
    {
        Initialize();
        Tinted(new Rect(position, size), lineTex!, color, blitMaterial!);
    }

    /// <summary><paramref name="segments"/> straight lines along the cubic curve; the control points are positions.</summary>
    public static void DrawBezierLine(Vector2 start, Vector2 control1, Vector2 end, Vector2 control2, Color color, float width, bool antiAlias, int segments)
    {
        Vector2 previous = CubeBezier(start, control1, end, control2, 0f);
        for (int i = 1; i <= segments; i++)
        {
            Vector2 p = i == segments ? end : CubeBezier(start, control1, end, control2, i / (float)segments);
            DrawLine(previous, p, color, width, antiAlias);
            previous = p;
        }
    }

    /// <summary>The cubic Bezier point at <paramref name="t"/> from s to e, with the control points st and et.</summary>
    public static Vector2 CubeBezier(Vector2 s, Vector2 st, Vector2 e, Vector2 et, float t)
    {
        float rt = 1f - t;
        return (rt * rt * rt * s) + (3f * rt * rt * t * st) + (3f * rt * t * t * et) + (t * t * t * e);
    }

    /// <summary>The texture over the whole rectangle, in the colour given (the draw call's tint of 0.5 is neutral).</summary>
    private static void Tinted(Rect destination, Texture2D texture, Color color, Material material) =>
        Graphics.DrawTexture(destination, texture, lineRect, 0, 0, 0, 0, color * 0.5f, material);
}
