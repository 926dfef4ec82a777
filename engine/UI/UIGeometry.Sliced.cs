namespace Engine;

internal static partial class UIGeometry
{
    /// <summary>
    /// Nine-slice mesh: the corners keep their size (in units: border pixels divided by
    /// <paramref name="pixelsPerUnitScale"/>), the edges stretch along one axis and the centre along both. Borders
    /// larger than the rectangle shrink in proportion.
    /// </summary>
    internal static void AddSliced(VertexHelper vh, Rect r, in SpriteFrame frame, Color32 color, float pixelsPerUnitScale, bool fillCenter)
    {
        Vector4 border = BorderInUnits(r, frame.border, pixelsPerUnitScale);
        Span<float> xs = [r.xMin, r.xMin + border.x, r.xMax - border.z, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + border.y, r.yMax - border.w, r.yMax];
        Span<float> us = [frame.outerUV.x, frame.innerUV.x, frame.innerUV.z, frame.outerUV.z];
        Span<float> vs = [frame.outerUV.y, frame.innerUV.y, frame.innerUV.w, frame.outerUV.w];
        for (int x = 0; x < 3; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if (!fillCenter && x == 1 && y == 1)
                {
                    continue;
                }

                if (xs[x + 1] - xs[x] <= 0f || ys[y + 1] - ys[y] <= 0f)
                {
                    continue;
                }

                AddQuad(vh, xs[x], ys[y], xs[x + 1], ys[y + 1], color, new Vector4(us[x], vs[y], us[x + 1], vs[y + 1]));
            }
        }
    }

    /// <summary>
    /// Tiled mesh: the area inside the border is covered by tiles of the sprite's inner size, the last row and
    /// column cut (with their uvs) to fit; the border, when there is one, is sliced around it.
    /// </summary>
    internal static void AddTiled(VertexHelper vh, Rect r, in SpriteFrame frame, Color32 color, float pixelsPerUnitScale, bool fillCenter)
    {
        Vector4 border = BorderInUnits(r, frame.border, pixelsPerUnitScale);
        float tileWidth = (frame.size.x - frame.border.x - frame.border.z) / pixelsPerUnitScale;
        float tileHeight = (frame.size.y - frame.border.y - frame.border.w) / pixelsPerUnitScale;
        var inner = Rect.MinMaxRect(r.xMin + border.x, r.yMin + border.y, r.xMax - border.z, r.yMax - border.w);
        if (tileWidth <= 0f || tileHeight <= 0f)
        {
            // Nothing to repeat: the sliced mesh covers it.
            AddSliced(vh, r, frame, color, pixelsPerUnitScale, fillCenter);
            return;
        }

        if (frame.hasBorder)
        {
            AddSliced(vh, r, frame, color, pixelsPerUnitScale, false);
        }

        if (!fillCenter || inner.width <= 0f || inner.height <= 0f)
        {
            return;
        }

        Vector4 uv = frame.innerUV;
        const int MaxTiles = 16250;
        long columns = (long)MathF.Ceiling(inner.width / tileWidth);
        long rows = (long)MathF.Ceiling(inner.height / tileHeight);
        if (columns * rows > MaxTiles)
        {
            // Too many tiles for one mesh: grow them so the count fits.
            float grow = MathF.Sqrt(columns * rows / (float)MaxTiles);
            tileWidth *= grow;
            tileHeight *= grow;
        }

        for (float y = inner.yMin; y < inner.yMax - 1e-4f; y += tileHeight)
        {
            float y2 = Math.Min(y + tileHeight, inner.yMax);
            float v2 = uv.y + ((uv.w - uv.y) * ((y2 - y) / tileHeight));
            for (float x = inner.xMin; x < inner.xMax - 1e-4f; x += tileWidth)
            {
                float x2 = Math.Min(x + tileWidth, inner.xMax);
                float u2 = uv.x + ((uv.z - uv.x) * ((x2 - x) / tileWidth));
                AddQuad(vh, x, y, x2, y2, color, new Vector4(uv.x, uv.y, u2, v2));
            }
        }
    }

    /// <summary>Border pixels as units, scaled down together when they do not fit in the rectangle.</summary>
    private static Vector4 BorderInUnits(Rect r, Vector4 borderPixels, float pixelsPerUnitScale)
    {
        Vector4 b = borderPixels / pixelsPerUnitScale;
        float horizontal = b.x + b.z;
        if (horizontal > r.width && horizontal > 0f)
        {
            float s = r.width / horizontal;
            b.x *= s;
            b.z *= s;
        }

        float vertical = b.y + b.w;
        if (vertical > r.height && vertical > 0f)
        {
            float s = r.height / vertical;
            b.y *= s;
            b.w *= s;
        }

        return b;
    }
}
