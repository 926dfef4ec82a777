namespace Framework;

/// <summary>Blank textures and PNG files.</summary>
public static class TextureUtility
{
    /// <summary>A new RGB24 texture without mipmaps, every pixel set to color.</summary>
    public static Texture2D Create(int width, int height, Color color)
    {
        var texture = new Texture2D(width, height, TextureFormat.RGB24, false);
        var pixels = new Color[width * height];
        Array.Fill(pixels, color);
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>Writes the texture as a PNG file, creating or replacing it; file errors reach the caller.</summary>
    public static void SaveToPng(this Texture2D texture, string outputPath)
    {
        byte[] bytes = texture.EncodeToPNG();
        using var stream = new FileStream(outputPath, FileMode.Create, FileAccess.Write);
        stream.Write(bytes, 0, bytes.Length);
    }
}
