namespace Framework;

/// <summary>Renders cameras into textures, also with a transparent background.</summary>
public static class CameraCaptureUtil
{
    /// <summary>The main camera's image, or a black texture when there is no main camera.</summary>
    public static Texture2D CaptureScreen(int width, int height)
    {
        Camera? camera = Camera.main;
        if (camera == null)
        {
            Log.Info("No main camera available");
            return TextureUtility.Create(width, height, Color.black);
        }

        return Capture(camera, width, height, TextureFormat.RGB24);
    }

    /// <summary>Renders the camera into a temporary target of that size and reads it into a new texture.</summary>
    public static Texture2D Capture(this Camera camera, int width, int height, TextureFormat format = TextureFormat.RGB24)
    {
        var target = new RenderTexture(width, height, 24);
        camera.targetTexture = target;
        RenderTexture.active = target;
        camera.Render();
        var texture = new Texture2D(width, height, format, false);
        texture.ReadPixels(new Rect(0f, 0f, width, height), 0, 0);
        texture.Apply();
        camera.targetTexture = null;
        RenderTexture.active = null;
        EngineObject.DestroyImmediate(target);
        return texture;
    }

    /// <summary>
    /// Renders the camera over black and over white and recovers each pixel's alpha from the difference; the
    /// camera's clear mode and background are restored.
    /// </summary>
    public static Texture2D CaptureTransparent(this Camera camera, int width, int height)
    {
        CameraClearFlags clearFlags = camera.clearFlags;
        Color background = camera.backgroundColor;
        camera.clearFlags = CameraClearFlags.SolidColor;

        camera.backgroundColor = Color.black;
        Texture2D black = Capture(camera, width, height, TextureFormat.RGB24);
        camera.backgroundColor = Color.white;
        Texture2D white = Capture(camera, width, height, TextureFormat.ARGB32);

        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
            {
                Color b = black.GetPixel(x, y);
                Color w = white.GetPixel(x, y);
                if (b != w)
                {
                    white.SetPixel(x, y, GetColor(b, w));
                }
            }
        }

        white.Apply();
        EngineObject.DestroyImmediate(black);
        camera.backgroundColor = background;
        camera.clearFlags = clearFlags;
        return white;
    }

    /// <summary>The colour over a transparent background from its images over black and white; the red channel decides the alpha.</summary>
    public static Color GetColor(Color blackPixel, Color whitePixel)
    {
        float alpha = GetAlpha(blackPixel.r, whitePixel.r);
        return alpha > 0f
            ? new Color(blackPixel.r / alpha, blackPixel.g / alpha, blackPixel.b / alpha, alpha)
            : new Color(0f, 0f, 0f, alpha);
    }

    public static float GetAlpha(float pColorWhenZero, float pColorWhenOne) => pColorWhenZero + 1f - pColorWhenOne;
}
