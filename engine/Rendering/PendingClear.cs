namespace Engine;

/// <summary>
/// A colour clear of a headless surface kept until something reads or partly overwrites the pixels: nothing draws
/// headless, so most frames clear the same rectangle again and the fill is never needed.
/// </summary>
internal struct PendingClear
{
    internal bool Active;
    internal RectInt Rect;
    internal Color32 Color;

    /// <summary>Writes the clear into <paramref name="pixels"/> (rows of <paramref name="width"/>) and forgets it.</summary>
    internal void WriteInto(Color32[] pixels, int width)
    {
        if (!Active)
        {
            return;
        }

        Active = false;
        for (int y = Rect.y; y < Rect.y + Rect.height; y++)
        {
            pixels.AsSpan((y * width) + Rect.x, Rect.width).Fill(Color);
        }
    }
}
