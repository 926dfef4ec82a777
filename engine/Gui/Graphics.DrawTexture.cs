namespace Engine;

public static partial class Graphics
{
    public static void DrawTexture(Rect screenRect, Texture texture) => DrawTexture(screenRect, texture, new Rect(0f, 0f, 1f, 1f), 0, 0, 0, 0, new Color(0.5f, 0.5f, 0.5f, 0.5f), null);

    public static void DrawTexture(Rect screenRect, Texture texture, Material? mat) => DrawTexture(screenRect, texture, new Rect(0f, 0f, 1f, 1f), 0, 0, 0, 0, new Color(0.5f, 0.5f, 0.5f, 0.5f), mat);

    public static void DrawTexture(Rect screenRect, Texture texture, int leftBorder, int rightBorder, int topBorder, int bottomBorder) =>
        DrawTexture(screenRect, texture, new Rect(0f, 0f, 1f, 1f), leftBorder, rightBorder, topBorder, bottomBorder, new Color(0.5f, 0.5f, 0.5f, 0.5f), null);

    /// <summary>
    /// Draws a texture in GUI pixels (y down, under <see cref="GUI.matrix"/>) during the GUI's Repaint event. The
    /// borders (pixels) keep their size while the middle stretches; <paramref name="sourceRect"/> is the texture
    /// area in 0..1. The colour is a tint where 0.5 leaves the texture as it is.
    /// </summary>
    public static void DrawTexture(Rect screenRect, Texture texture, Rect sourceRect, int leftBorder, int rightBorder, int topBorder, int bottomBorder, Color color, Material? mat)
    {
        Event? e = Event.current;
        if (e is null || e.type != EventType.Repaint || texture is null || texture.isDestroyed)
        {
            return;
        }

        Color tint = color * 2f * GUI.color;
        float tw = texture.width;
        float th = texture.height;
        Span<float> xs = [screenRect.xMin, screenRect.xMin + leftBorder, screenRect.xMax - rightBorder, screenRect.xMax];
        Span<float> ys = [screenRect.yMin, screenRect.yMin + topBorder, screenRect.yMax - bottomBorder, screenRect.yMax];

        // GUI y runs down; texture v runs up: the top row of the rectangle shows the top of the area.
        Span<float> us = [sourceRect.xMin, sourceRect.xMin + (leftBorder / tw), sourceRect.xMax - (rightBorder / tw), sourceRect.xMax];
        Span<float> vs = [sourceRect.yMax, sourceRect.yMax - (topBorder / th), sourceRect.yMin + (bottomBorder / th), sourceRect.yMin];
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                {
                    continue;
                }

                var cell = Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]);
                GuiDrawList.Textured(cell, texture, new Vector4(us[x], vs[y + 1], us[x + 1], vs[y]), tint, mat);
            }
        }
    }
}
