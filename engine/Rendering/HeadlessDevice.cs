/*
 * Each surface, either a render texture or the screen when the target is null, is a row-by-row
 * array of Color32 paired with one PendingClear. BeginPass stores the target and rectangle that
 * Clear works on, and Clear normally just records the fill. Blit, Copy and ReadPixels take their
 * arrays through Written, which applies the recorded clear first. New code that touches pixels
 * must do the same, or it would work on colours from before the clear.
 */
namespace Engine;

/// <summary>
/// The device without a window: targets are pixel arrays in memory, clears fill them, and draws are only counted
/// by the render system. No GPU resource is ever made. A clear is written only once the pixels are read or partly
/// overwritten; until then a later clear that covers it replaces it.
/// </summary>
internal sealed class HeadlessDevice : RenderDevice
{
    private Color32[] screen = [];
    private PendingClear screenClear;
    private int screenWidth;
    private int screenHeight;
    /// <summary>
    /// Null stands for the screen, which is also the state after EndPass.
    /// </summary>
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
        // No depth is stored, so a depth-only clear has no effect here.
        if (!color)
        {
            return;
        }

        // This comes before ClearOf because a changed screen size replaces the array and resets
        // the screen's pending clear.
        Color32[] pixels = PixelsOf(passTarget, out int w, out int h);
        RectInt r = Clip(passRect, w, h);
        if (r.width <= 0 || r.height <= 0)
        {
            return;
        }

        ref PendingClear pending = ref ClearOf(passTarget);
        // A surface holds one pending clear. If 100x100 is pending and the new clear is 50x50 in
        // its corner, the older one must be written now or the area outside the corner would lose
        // it. A new clear that covers the old makes that write needless.
        if (pending.Active && !Covers(r, pending.Rect))
        {
            pending.WriteInto(pixels, w);
        }

        pending = new PendingClear { Active = true, Rect = r, Color = value };
    }

    internal override void Draw(in DrawCommand command, ReadOnlySpan<Matrix4x4> instances)
    {
    }

    internal override void EndPass() => passTarget = null;

    internal override void Blit(Texture source, RenderTexture? target, RectInt rect, Material? material)
    {
        // The target's clear is applied first because the blit may overwrite only part of it.
        Color32[] into = Written(target, out int w, out int h);
        RectInt r = Clip(rect, w, h);
        if (r.width <= 0 || r.height <= 0)
        {
            return;
        }

        // The material is ignored and texels are copied as they are. Other kinds of texture yield
        // an empty array, which leaves the target without a copy.
        Color32[] from = source switch
        {
            Texture2D t => t.pixels,
            RenderTexture rt => Written(rt, out _, out _),
            _ => [],
        };
        if (from.Length == 0)
        {
            return;
        }

        int sw = source.width, sh = source.height;
        for (int y = 0; y < r.height; y++)
        {
            // Samples the nearest texel at the pixel's centre: 4 source rows over 2 target rows
            // pick rows 1 and 3. Dividing by the unclipped height cuts off a rectangle that runs
            // past the far edge instead of squeezing the image. Math.Min keeps rounding from
            // stepping past the last row.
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
        Color32[] from = Written(source, out int w, out int h);
        Color32[] into = Written(destination, out int dw, out int dh);
        // The rectangle lands at the destination's origin and is cut to the destination's size.
        // Positions outside the source become default pixels, with all channels zero.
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
        Color32[] from = Written(source, out int w, out int h);
        for (int row = 0; row < height; row++)
        {
            for (int col = 0; col < width; col++)
            {
                int sx = x + col, sy = y + row;
                Color32 c = sx >= 0 && sy >= 0 && sx < w && sy < h ? from[sy * w + sx] : default;
                // Screen pixels read back opaque, including positions outside the screen.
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
            // Called only for its side effect of allocating the array ahead of first use.
            PixelsOf(rt, out _, out _);
        }
    }

    internal override void Release(EngineObject resource)
    {
        if (resource is RenderTexture rt)
        {
            rt.DropCpuPixels();
        }
    }

    /// <summary>A surface's pixels with any pending clear written into them.</summary>
    private Color32[] Written(RenderTexture? target, out int w, out int h)
    {
        Color32[] pixels = PixelsOf(target, out w, out h);
        ClearOf(target).WriteInto(pixels, w);
        return pixels;
    }

    /// <summary>
    /// Returns a reference so that callers change the surface's stored record, not a copy of it.
    /// </summary>
    private ref PendingClear ClearOf(RenderTexture? target)
    {
        if (target != null)
        {
            return ref target.cpuClear;
        }

        return ref screenClear;
    }

    /// <summary>
    /// Shared edges count as covered, so a rectangle covers itself.
    /// </summary>
    private static bool Covers(RectInt outer, RectInt inner) =>
        outer.x <= inner.x && outer.y <= inner.y
        && outer.x + outer.width >= inner.x + inner.width && outer.y + outer.height >= inner.y + inner.height;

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
            // The old clear's rectangle was clipped to the previous size, so it goes along with
            // the old array.
            screenClear = default;
            screenWidth = w;
            screenHeight = h;
        }

        return screen;
    }

    private static RectInt Clip(RectInt r, int w, int h)
    {
        // Clamps both edges, not the size: x -10 with width 30 becomes x 0 with width 20. A
        // rectangle wholly outside ends with zero width or height, which callers test for.
        int x0 = Math.Clamp(r.x, 0, w), y0 = Math.Clamp(r.y, 0, h);
        int x1 = Math.Clamp(r.x + r.width, 0, w), y1 = Math.Clamp(r.y + r.height, 0, h);
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }
}
