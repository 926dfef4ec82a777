/*
 * Holds the shared colours of the riddle-gate scenes and builds in memory the sprite behind each
 * colour gate, so the panels need no image asset.
 */
namespace Archive.Runner.Holvek;

/// <summary>The riddle-gate runner's colours and its gate panel sprite.</summary>
internal static class HolvekArt
{
    internal static readonly Color Sky = new(0.62f, 0.8f, 0.96f, 1f);
    internal static readonly Color Grass = new(0.45f, 0.7f, 0.35f, 1f);
    internal static readonly Color Road = new(0.3f, 0.31f, 0.34f, 1f);
    internal static readonly Color RoadLine = new(0.95f, 0.95f, 0.9f, 1f);
    internal static readonly Color Kerb = new(0.9f, 0.3f, 0.25f, 1f);
    internal static readonly Color Post = new(0.92f, 0.92f, 0.95f, 1f);
    internal static readonly Color Car = new(1f, 0.75f, 0.15f, 1f);
    internal static readonly Color Cabin = new(0.25f, 0.3f, 0.4f, 1f);
    internal static readonly Color Tyre = new(0.1f, 0.1f, 0.12f, 1f);
    internal static readonly Color TextPanel = new(0.96f, 0.94f, 0.86f, 1f);
    internal static readonly Color SignBlue = new(0.1f, 0.35f, 0.75f, 1f);

    /// <summary>A plain white square sprite one unit wide, for panels a colour tints.</summary>
    internal static Sprite Square()
    {
        // Eight pixels at eight pixels per unit give 8 / 8 = 1 unit, so a panel's local scale is
        // its size in units; the count serves as both, so changing it keeps that size.
        const int Pixels = 8;
        var texture = new Texture2D(Pixels, Pixels, TextureFormat.RGBA32, false) { name = "Gate Panel" };
        var colors = new Color[Pixels * Pixels];
        Array.Fill(colors, Color.white);
        texture.SetPixels(colors);
        texture.Apply();
        // The pivot is the middle, so a panel placed at half the gate's height reaches from the
        // road to the gate's top.
        return Sprite.Create(texture, new Rect(0f, 0f, Pixels, Pixels), new Vector2(0.5f, 0.5f), Pixels);
    }
}
