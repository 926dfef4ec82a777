/*
 * Keeps an image as one row-by-row array of 32-bit pixels and offers access by pixel, by block,
 * from the render target and as PNG. Pixel (x, y) lies at y * w + x. Writers change the array
 * alone; Apply raises the version that marks the pixels for upload, so many writes can share one
 * Apply. LoadImage, LoadPng and CopyFrom replace the array and call Apply themselves. In a format
 * without alpha, the pixel setters and ReadPixels store alpha as 255.
 */
namespace Engine;

/// <summary>
/// A 2D texture with its pixels kept on the CPU. Pixel (0, 0) is the bottom-left corner; <see cref="Apply"/> makes changes visible.
/// </summary>
public sealed class Texture2D : Texture
{
    private static Texture2D? white;
    private static Texture2D? black;
    private static Texture2D? ramp;

    private int w;
    private int h;
    internal Color32[] pixels;

    public Texture2D(int width, int height)
        : this(width, height, TextureFormat.RGBA32, true)
    {
    }

    public Texture2D(int width, int height, TextureFormat textureFormat, bool mipChain)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException("A texture needs a positive size (" + width + " x " + height + ").");
        }

        w = width;
        h = height;
        format = textureFormat;
        // One level for each halving of the longer side down to 1, plus the full size: 256 x 64
        // gives 1 + 8 = 9, and 300 x 300 also gives 9 because log2 is rounded down.
        mipmapCount = mipChain ? 1 + (int)MathF.Floor(MathF.Log2(Math.Max(width, height))) : 1;
        pixels = new Color32[width * height];
        // A new array is all zero, which would break the rule that a format without alpha holds
        // 255 there.
        if (!HasAlpha)
        {
            Array.Fill(pixels, new Color32(0, 0, 0, 255));
        }

        AssetRegistry.Add(this);
    }

    /// <summary>
    /// Makes the built-in textures. Unlike the public constructors, it does not add the texture to
    /// AssetRegistry.
    /// </summary>
    private Texture2D(int width, int height, Color32 fill)
    {
        w = width;
        h = height;
        format = TextureFormat.RGBA32;
        mipmapCount = 1;
        pixels = new Color32[width * height];
        Array.Fill(pixels, fill);
    }

    public override int width => w;

    public override int height => h;

    public TextureFormat format { get; private set; }

    public int mipmapCount { get; private set; }

    public bool isReadable { get; private set; } = true;

    internal bool HasAlpha => format != TextureFormat.RGB24;

    /// <summary>Sampled by texture properties that are not set.</summary>
    internal static Texture2D White => white ??= new Texture2D(4, 4, new Color32(255, 255, 255, 255)) { name = "white" };

    internal static Texture2D Black => black ??= new Texture2D(4, 4, new Color32(0, 0, 0, 255)) { name = "black" };

    internal static Texture2D Ramp
    {
        get
        {
            if (ramp == null)
            {
                // Clamped so that a lookup just past either end stays on the darkest or lightest
                // pixel and does not wrap to the opposite one.
                ramp = new Texture2D(256, 1, default) { name = "ramp", wrapMode = TextureWrapMode.Clamp };
                for (int i = 0; i < 256; i++)
                {
                    // A grey scale rising from left to right: pixel 0 is black, pixel 128 is about
                    // 0.5 and pixel 255 is white.
                    ramp.pixels[i] = new Color32((byte)i, (byte)i, (byte)i, 255);
                }
            }

            return ramp;
        }
    }

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    /// <summary>
    /// Coordinates outside the texture do not throw; Index wraps or clamps them, so the write lands
    /// on an existing pixel.
    /// </summary>
    public void SetPixel(int x, int y, Color color) => pixels[Index(x, y)] = Store(color);

    public Color[] GetPixels() => GetPixels(0, 0, w, h);

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
        {
            for (int col = 0; col < blockWidth; col++)
            {
                // The result is packed to the block's width while the source steps by the
                // texture's. In a texture 4 wide, a block at (1, 2) starts at pixel 2 * 4 + 1 = 9.
                result[row * blockWidth + col] = pixels[(y + row) * w + x + col];
            }
        }

        return result;
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels(Color[] colors) => SetPixels(0, 0, w, h, colors);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckBlock(x, y, blockWidth, blockHeight);
        // Both checks come before the first write, so a rejected call leaves the texture as it
        // was. A longer array is accepted and its surplus ignored.
        if (colors.Length < blockWidth * blockHeight)
        {
            throw new ArgumentException("SetPixels needs " + (blockWidth * blockHeight) + " colours, got " + colors.Length + ".");
        }

        for (int row = 0; row < blockHeight; row++)
        {
            for (int col = 0; col < blockWidth; col++)
            {
                pixels[(y + row) * w + x + col] = Store(colors[row * blockWidth + col]);
            }
        }
    }

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length < pixels.Length)
        {
            throw new ArgumentException("SetPixels32 needs " + pixels.Length + " colours, got " + colors.Length + ".");
        }

        for (int i = 0; i < pixels.Length; i++)
        {
            Color32 c = colors[i];
            pixels[i] = HasAlpha ? c : new Color32(c.r, c.g, c.b, 255);
        }
    }

    /// <summary>Makes pixel changes visible to the renderer.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        version++;
        if (makeNoLongerReadable)
        {
            isReadable = false;
        }
    }

    /// <summary>
    /// Copies the rectangle <paramref name="source"/> of the active render target (the screen when none is active)
    /// to (<paramref name="destX"/>, <paramref name="destY"/>); both have their origin at the bottom-left.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        // Call Apply afterwards: this changes the CPU pixels without raising the version.
        RenderTexture? target = RenderTexture.active;
        int targetWidth = target != null ? target.width : Screen.width;
        int targetHeight = target != null ? target.height : Screen.height;
        // Each edge is rounded and clipped to the target by itself. A source at x = 750 and 100
        // wide on a target 800 wide ends at 800, leaving 50 columns.
        int x0 = Math.Max(0, (int)MathF.Round(source.x));
        int y0 = Math.Max(0, (int)MathF.Round(source.y));
        int x1 = Math.Min(targetWidth, (int)MathF.Round(source.x + source.width));
        int y1 = Math.Min(targetHeight, (int)MathF.Round(source.y + source.height));
        // Also limited by the room right of and above the destination: those 50 columns written at
        // destX 32 of a texture 64 wide become 32.
        int cw = Math.Min(x1 - x0, w - destX);
        int ch = Math.Min(y1 - y0, h - destY);
        // An empty overlap or a negative destination is logged and nothing is copied; a partial
        // overlap copies just the part that fits.
        if (destX < 0 || destY < 0 || cw <= 0 || ch <= 0)
        {
            Log.Error("Trying to read pixels out of bounds.", this);
            return;
        }

        var block = new Color32[cw * ch];
        RenderSystem.Device.ReadPixels(target, x0, y0, cw, ch, block);
        for (int row = 0; row < ch; row++)
        {
            for (int col = 0; col < cw; col++)
            {
                Color32 c = block[row * cw + col];
                pixels[(destY + row) * w + destX + col] = HasAlpha ? c : new Color32(c.r, c.g, c.b, 255);
            }
        }
    }

    /// <summary>The pixels as a PNG file (top row first, so the file looks upright).</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(pixels, w, h, HasAlpha);

    /// <summary>Replaces size and pixels with a PNG image; false, with an error, when the data is not a readable PNG.</summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Decoded into locals first, so bad data leaves the present size and pixels untouched.
        Color32[]? decoded = PngCodec.Decode(data, out int width, out int height, out bool alpha, out string? error);
        if (decoded == null)
        {
            Log.Error("Texture data could not be read as PNG: " + error, this);
            return false;
        }

        w = width;
        h = height;
        pixels = decoded;
        format = alpha ? TextureFormat.RGBA32 : TextureFormat.RGB24;
        Apply(true, markNonReadable);
        return true;
    }

    /// <summary>Reads a PNG file into a new texture named after the file; null, with an error naming the path, when it cannot.</summary>
    internal static Texture2D? LoadPng(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] data;
        try
        {
            // The listed failures become a logged error and null; other exception types reach the
            // caller, as does the one for a null path.
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Texture file '" + path + "' could not be read: " + e.Message);
            return null;
        }

        Color32[]? decoded = PngCodec.Decode(data, out int width, out int height, out bool alpha, out string? error);
        if (decoded == null)
        {
            Log.Error("Texture file '" + path + "' could not be read: " + error);
            return null;
        }

        var texture = new Texture2D(width, height, alpha ? TextureFormat.RGBA32 : TextureFormat.RGB24, true)
        {
            name = Path.GetFileNameWithoutExtension(path),
        };
        // Replaces the blank array that the constructor allocated with the decoded one.
        texture.pixels = decoded;
        texture.Apply();
        return texture;
    }

    /// <summary>Takes size, format, pixels and sampling of <paramref name="source"/> (copies of assets).</summary>
    internal void CopyFrom(Texture2D source)
    {
        w = source.w;
        h = source.h;
        format = source.format;
        mipmapCount = source.mipmapCount;
        // Cloned so that later edits to either texture do not show in the other.
        pixels = (Color32[])source.pixels.Clone();
        // Set through the properties, not the fields, so that samplerVersion rises and the new
        // sampling is noticed.
        filterMode = source.filterMode;
        wrapMode = source.wrapMode;
        Apply();
    }

    private int Index(int x, int y)
    {
        if (wrapMode == TextureWrapMode.Repeat)
        {
            // The remainder takes the sign of x, so w is added before the second one. With w = 4,
            // x = -1 gives (-1 + 4) % 4 = 3, and x = 5 gives 1.
            x = ((x % w) + w) % w;
            y = ((y % h) + h) % h;
        }
        else
        {
            // Wrap modes other than Repeat use the nearest edge pixel: x = -1 reads column 0.
            x = Math.Clamp(x, 0, w - 1);
            y = Math.Clamp(y, 0, h - 1);
        }

        return y * w + x;
    }

    private Color32 Store(Color c)
    {
        Color32 v = c;
        return HasAlpha ? v : new Color32(v.r, v.g, v.b, 255);
    }

    private void CheckBlock(int x, int y, int blockWidth, int blockHeight)
    {
        // Unlike Index, blocks never wrap or clamp. A block of zero width or height passes and
        // touches no pixels.
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > w || y + blockHeight > h)
        {
            throw new ArgumentException("The block (" + x + ", " + y + ", " + blockWidth + ", " + blockHeight + ") is outside the " + w + " x " + h + " texture.");
        }
    }
}
