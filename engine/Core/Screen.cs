/*
 * Keeps one pixel width and height and derives the safe area, resolution and orientation from them
 * on each read. SetSize changes both before raising resized, so handlers read the new size.
 */
namespace Engine;

/// <summary>The size of the output in pixels, set by the host.</summary>
public static class Screen
{
    private static int w = 540;
    private static int h = 960;

    public static int width => w;

    public static int height => h;

    public static float dpi { get; internal set; } = 96f;

    public static Rect safeArea => new(0f, 0f, w, h);

    public static Resolution currentResolution => new() { width = w, height = h, refreshRate = 60 };

    public static ScreenOrientation orientation => h >= w ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    public static bool fullScreen { get; set; }

    /// <summary>Raised after the size changed.</summary>
    internal static event Action? resized;

    internal static void SetSize(int width, int height)
    {
        // Clamps before comparing, so 0 by 0 becomes 1 by 1 and a repeat of it raises nothing.
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == w && height == h)
        {
            return;
        }

        w = width;
        h = height;
        resized?.Invoke();
    }
}
