namespace Engine;

/// <summary>
/// The device without a window: targets are pixel arrays in memory, clears fill them, and draws are only counted
/// by the render system. No GPU resource is ever made.
/// </summary>
internal sealed class HeadlessDevice : RenderDevice
{
    private Color32[] screen = [];
    private int screenWidth;
    private int screenHeight;
    private RenderTexture? passTarget;
    private RectInt passRect;

    internal override bool IsHeadless => true;

    internal override void BeginPass(RenderTexture? target, RectInt viewport, PassState state)
    {
        passTarget = target;
        passRect = viewport;
    }

    internal override void Clear(bool color, bool depth, Color value)
    {
        if (!color)
        {
            return;
        }

        Color32[] pixels = PixelsOf(passTarget, out int w, out int h);
        Color32 c = value;
        RectInt r = Clip(passRect, w, h);
        for (int y = r.y; y < r.y + r.height; y++)
        {
            pixels.AsSpan(y * w + r.x, r.width).Fill(c);
        }
    }

    internal override void Draw(in DrawCommand command, ReadOnlySpan<Matrix4x4> instances)
    {
    }

    internal override void EndPass() => passTarget = null;

    internal override void Blit(Texture source, RenderTexture? target, RectInt rect, Material? material)
    {
        Color32[] into = PixelsOf(target, out int w, out int h);
        RectInt r = Clip(rect, w, h);
        if (r.width <= 0 || r.height <= 0)
        {
            return;
        }

        Color32[] from = source switch
        {
            Texture2D t => t.pixels,
            RenderTexture rt => PixelsOf(rt, out _, out _),
            _ => [],
        };
        if (from.Length == 0)
        {
            return;
        }

        int sw = source.width, sh = source.height;
        for (int y = 0; y < r.height; y++)
        {
            int sy = Math.Min(sh - 1, (int)((y + 0.5f) * sh / rect.height));
            for (int x = 0; x < r.width; x++)
            {
                int sx = Math.Min(sw - 1, (int)((x + 0.5f) * sw / rect.width));
                into[(r.y + y) * w + r.x + x] = from[sy * sw + sx];
            }
        }
    }

    internal override void Copy(RenderTexture? source, RectInt rect, RenderTexture destination)
    {
        Color32[] from = PixelsOf(source, out int w, out int h);
        Color32[] into = PixelsOf(destination, out int dw, out int dh);
        for (int y = 0; y < Math.Min(rect.height, dh); y++)
        {
            int sy = rect.y + y;
            for (int x = 0; x < Math.Min(rect.width, dw); x++)
            {
                int sx = rect.x + x;
                into[y * dw + x] = sx >= 0 && sy >= 0 && sx < w && sy < h ? from[sy * w + sx] : default;
            }
        }
    }

    internal override void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color32> into)
    {
        Color32[] from = PixelsOf(source, out int w, out int h);
        for (int row = 0; row < height; row++)
        {
            for (int col = 0; col < width; col++)
            {
                int sx = x + col, sy = y + row;
                Color32 c = sx >= 0 && sy >= 0 && sx < w && sy < h ? from[sy * w + sx] : default;
                if (source == null)
                {
                    c.a = 255;
                }

                into[row * width + col] = c;
            }
        }
    }

    internal override void Prepare(EngineObject resource)
    {
        if (resource is RenderTexture rt)
        {
            PixelsOf(rt, out _, out _);
        }
    }

    internal override void Release(EngineObject resource)
    {
        if (resource is RenderTexture rt)
        {
            rt.cpuPixels = null;
        }
    }

    private Color32[] PixelsOf(RenderTexture? target, out int w, out int h)
    {
        if (target != null)
        {
            w = target.width;
            h = target.height;
            return target.cpuPixels ??= new Color32[w * h];
        }

        w = Screen.width;
        h = Screen.height;
        if (w != screenWidth || h != screenHeight)
        {
            screen = new Color32[w * h];
            screenWidth = w;
            screenHeight = h;
        }

        return screen;
    }

    private static RectInt Clip(RectInt r, int w, int h)
    {
        int x0 = Math.Clamp(r.x, 0, w), y0 = Math.Clamp(r.y, 0, h);
        int x1 = Math.Clamp(r.x + r.width, 0, w), y1 = Math.Clamp(r.y + r.height, 0, h);
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }
}
