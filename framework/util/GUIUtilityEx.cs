namespace Framework;

/// <summary>Immediate-mode GUI drawing helpers.</summary>
public static class GUIUtilityEx
{
    private static Texture2D? fillTexture;
    private static GUIStyle? fillStyle;

    /// <summary>A box of one colour over the rectangle, from one shared 1×1 texture and style; call it from OnGUI.</summary>
    public static void DrawFilledRect(Rect position, Color color)
    {
        if (fillTexture == null || fillStyle == null)
        {
            fillTexture = new Texture2D(1, 1);
            fillStyle = new GUIStyle();
        }

        fillTexture.SetPixel(0, 0, color);
        fillTexture.Apply();
        fillStyle.normal.background = fillTexture;
        GUI.Box(position, GUIContent.none, fillStyle);
    }
}
