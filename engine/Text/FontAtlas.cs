namespace Engine;

/// <summary>
/// The coverage image that holds a font's glyphs, packed in shelves with a pixel of space around each. It grows
/// (doubling) when full; pixel positions of glyphs already in it stay, but their texture coordinates change.
/// Rows are stored top row first.
/// </summary>
internal sealed class FontAtlas
{
    private const int Padding = 1;
    private const int MaxSize = 8192;

    private int shelfX = Padding;
    private int shelfY = Padding;
    private int shelfHeight;

    internal FontAtlas(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new byte[width * height];
    }

    internal int width { get; private set; }

    internal int height { get; private set; }

    internal byte[] pixels { get; private set; }

    /// <summary>Bumped whenever pixels change, so a texture made from the atlas is updated.</summary>
    internal int version;

    /// <summary>Places a bitmap; true when the atlas had to grow for it.</summary>
    internal bool Add(int w, int h, byte[] source, out int x, out int y)
    {
        bool grew = false;
        while (!TryPlace(w, h, out x, out y))
        {
            if (!Grow())
            {
                x = y = 0;
                return grew;
            }

            grew = true;
        }

        for (int row = 0; row < h; row++)
        {
            Array.Copy(source, row * w, pixels, ((y + row) * width) + x, w);
        }

        version++;
        return grew;
    }

    private bool TryPlace(int w, int h, out int x, out int y)
    {
        if (shelfX + w + Padding > width)
        {
            shelfY += shelfHeight + Padding;
            shelfX = Padding;
            shelfHeight = 0;
        }

        if (w + (2 * Padding) > width || shelfY + h + Padding > height)
        {
            x = y = 0;
            return false;
        }

        x = shelfX;
        y = shelfY;
        shelfX += w + Padding;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    /// <summary>Doubles the shorter side, keeping every pixel where it is.</summary>
    private bool Grow()
    {
        int newWidth = width;
        int newHeight = height;
        if (height < width)
        {
            newHeight *= 2;
        }
        else
        {
            newWidth *= 2;
        }

        if (newWidth > MaxSize || newHeight > MaxSize)
        {
            return false;
        }

        var grown = new byte[newWidth * newHeight];
        for (int row = 0; row < height; row++)
        {
            Array.Copy(pixels, row * width, grown, row * newWidth, width);
        }

        pixels = grown;
        width = newWidth;
        height = newHeight;
        version++;
        return true;
    }
}
