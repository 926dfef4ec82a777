namespace Engine;

/// <summary>
/// Picks the pixel size at which text in the world is rasterised, from how large a camera shows it, so that a
/// magnified label keeps sharp glyph edges. Sizes come in steps, and a size is kept while the text shrinks a little,
/// so the atlas gets a few sizes per label and none per frame.
/// </summary>
public static class TextRaster
{
    /// <summary>The largest raster size; text shown larger is magnified from it.</summary>
    public const int MaxSize = 256;

    /// <summary>Magnification tolerated before a larger size is taken.</summary>
    private const float Tolerance = 1.15f;

    /// <summary>A larger size is kept until the text is shown this much smaller than it.</summary>
    private const float Hold = 0.7f;

    private static Camera[] cameras = [];

    /// <summary>Screen pixels per world unit at a point for the camera rendering now (or the main camera); 0 without one.</summary>
    public static float PixelsPerUnit(Vector3 worldPoint)
    {
        Camera? camera = RenderSystem.Current ?? Camera.main;
        return camera is null ? 0f : PixelsPerUnit(camera, worldPoint);
    }

    /// <summary>Screen pixels per world unit at a point for a camera; 0 behind it.</summary>
    public static float PixelsPerUnit(Camera camera, Vector3 worldPoint)
    {
        float height = camera.pixelHeight;
        if (camera.orthographic)
        {
            return camera.orthographicSize > 0f ? height / (2f * camera.orthographicSize) : 0f;
        }

        Transform t = camera.transform;
        float depth = Vector3.Dot(worldPoint - t.position, t.forward);
        if (depth <= camera.nearClipPlane)
        {
            return 0f;
        }

        return height / (2f * depth * MathF.Tan(camera.fieldOfView * 0.5f * Maths.Deg2Rad));
    }

    /// <summary>The most screen pixels per world unit at a point over the enabled cameras that draw a layer.</summary>
    internal static float MostPixelsPerUnit(Vector3 worldPoint, int layer)
    {
        int count = Camera.allCamerasCount;
        if (cameras.Length < count)
        {
            cameras = new Camera[count];
        }

        count = Camera.GetAllCameras(cameras);
        float most = 0f;
        for (int i = 0; i < count; i++)
        {
            Camera c = cameras[i];
            if ((c.cullingMask & (1 << layer)) != 0)
            {
                most = Math.Max(most, PixelsPerUnit(c, worldPoint));
            }
        }

        Array.Clear(cameras, 0, count);
        return most;
    }

    /// <summary>
    /// The raster size for glyphs laid out at <paramref name="size"/> pixels whose pixels appear
    /// <paramref name="magnification"/> screen pixels large; <paramref name="current"/> (the size in use) is kept
    /// while it still fits. Never below <paramref name="size"/>.
    /// </summary>
    public static int SizeFor(int size, float magnification, int current)
    {
        if (size <= 0)
        {
            return size;
        }

        float needed = size * magnification;
        if (current > size && needed <= current && needed >= current * Hold)
        {
            return current;
        }

        if (!(needed > size * Tolerance))
        {
            return size;
        }

        int step = needed <= 32f ? 4 : needed <= 64f ? 8 : needed <= 128f ? 16 : 32;
        int rounded = (int)MathF.Ceiling(needed / step) * step;
        return Math.Max(size, Math.Min(rounded, MaxSize));
    }

    /// <summary>
    /// The next raster size above <paramref name="current"/> that <see cref="SizeFor"/> can pick for glyphs laid out
    /// at <paramref name="size"/>; 0 past the largest.
    /// </summary>
    public static int NextSize(int size, int current)
    {
        if (size <= 0)
        {
            return 0;
        }

        for (int needed = Math.Max(current, size) + 1; needed <= MaxSize; needed++)
        {
            int raster = SizeFor(size, needed / (float)size, 0);
            if (raster > current && raster > size)
            {
                return raster;
            }
        }

        return 0;
    }

    /// <summary>The larger of a transform's x and y world scale.</summary>
    internal static float PlaneScale(Transform t)
    {
        Vector3 s = t.lossyScale;
        return Math.Max(MathF.Abs(s.x), MathF.Abs(s.y));
    }
}
