namespace Engine;

/// <summary>Screenshots of the screen as PNG files or textures.</summary>
public static class ScreenCapture
{
    /// <summary>Writes the screen to <paramref name="filename"/> as PNG once the current frame is complete.</summary>
    public static void CaptureScreenshot(string filename, int superSize = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(filename);
        RenderSystem.RequestCapture(filename, superSize);
    }

    /// <summary>The screen as drawn so far this frame, as a new opaque texture of the screen's size.</summary>
    public static Texture2D CaptureScreenshotAsTexture(int superSize = 1) => RenderSystem.CaptureScreen();
}
