namespace Engine;

/// <summary>What the Repaint event of the immediate-mode GUI drew this frame, drawn over everything else.</summary>
internal static class GuiDrawList
{
    private static readonly List<GuiCommand> Commands = [];

    internal static List<GuiCommand> commands => Commands;

    internal static void Clear() => Commands.Clear();

    /// <summary>A filled rectangle given in the current GUI space, clipped to the current group.</summary>
    internal static void Fill(Rect local, Color color)
    {
        Rect absolute = GUI.ToAbsolute(local);
        if (!GUI.ClipToGroup(ref absolute))
        {
            return;
        }

        Add(
            new Vector2(absolute.xMin, absolute.yMax),
            new Vector2(absolute.xMin, absolute.yMin),
            new Vector2(absolute.xMax, absolute.yMin),
            new Vector2(absolute.xMax, absolute.yMax),
            default,
            default,
            default,
            default,
            color,
            null);
    }

    /// <summary>A glyph laid out y up (negated GUI y) in the current GUI space; dropped when outside the group.</summary>
    internal static void Glyph(Font font, in TextGlyph g, Color color)
    {
        var bl = new Vector2(g.bl.x, -g.bl.y);
        var tl = new Vector2(g.tl.x, -g.tl.y);
        var tr = new Vector2(g.tr.x, -g.tr.y);
        var br = new Vector2(g.br.x, -g.br.y);
        Rect box = GUI.ToAbsolute(Rect.MinMaxRect(Math.Min(bl.x, tl.x), tl.y, Math.Max(tr.x, br.x), bl.y));
        if (!GUI.ClipToGroup(ref box))
        {
            return;
        }

        Add(GUI.ToAbsolute(bl), GUI.ToAbsolute(tl), GUI.ToAbsolute(tr), GUI.ToAbsolute(br), g.uvBL, g.uvTL, g.uvTR, g.uvBR, color, font);
    }

    /// <summary>
    /// A textured rectangle in the current GUI space; <paramref name="uv"/> is the texture area (x min, y min, x max,
    /// y max, bottom-left origin) shown from the rectangle's bottom to its top.
    /// </summary>
    internal static void Textured(Rect local, Texture texture, Vector4 uv, Color color, Material? material)
    {
        Rect absolute = GUI.ToAbsolute(local);
        Rect shown = absolute;
        if (!GUI.ClipToGroup(ref shown))
        {
            return;
        }

        // Cut the texture area with the rectangle.
        float u0 = uv.x + ((uv.z - uv.x) * ((shown.xMin - absolute.xMin) / absolute.width));
        float u1 = uv.x + ((uv.z - uv.x) * ((shown.xMax - absolute.xMin) / absolute.width));
        float vTop = uv.w - ((uv.w - uv.y) * ((shown.yMin - absolute.yMin) / absolute.height));
        float vBottom = uv.w - ((uv.w - uv.y) * ((shown.yMax - absolute.yMin) / absolute.height));
        Add(
            new Vector2(shown.xMin, shown.yMax),
            new Vector2(shown.xMin, shown.yMin),
            new Vector2(shown.xMax, shown.yMin),
            new Vector2(shown.xMax, shown.yMax),
            new Vector2(u0, vBottom),
            new Vector2(u0, vTop),
            new Vector2(u1, vTop),
            new Vector2(u1, vBottom),
            color,
            null,
            texture,
            material);
    }

    private static void Add(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color, Font? font, Texture? texture = null, Material? material = null)
    {
        Matrix4x4 m = GUI.matrix;
        Commands.Add(new GuiCommand
        {
            depth = GUI.depth,
            p0 = m.MultiplyPoint3x4(p0),
            p1 = m.MultiplyPoint3x4(p1),
            p2 = m.MultiplyPoint3x4(p2),
            p3 = m.MultiplyPoint3x4(p3),
            uv0 = uv0,
            uv1 = uv1,
            uv2 = uv2,
            uv3 = uv3,
            color = color,
            font = font,
            texture = texture,
            material = material,
        });
    }
}
