/*
 * Paints the pictures as pixels at run time. Each picture method makes a Painter, lays shapes on
 * it from back to front and ends with ToSprite, which turns the pixels into a texture and a
 * sprite. Later shapes overwrite earlier ones without blending, so the order of the calls is part
 * of each drawing. Nothing is kept between calls: asking twice for the same picture creates two
 * textures.
 */
namespace Archive.Vehicle.Bruvel;

/// <summary>The HUD's pictures painted in code: passenger faces, landmark icons and the indicator's arrow.</summary>
internal static class BruvelPictures
{
    /// <summary>
    /// Side of the canvas in pixels. The shapes use literal coordinates laid out for 96, so another
    /// value would crop or shift the drawings, not scale them.
    /// </summary>
    public const int Size = 96;

    private static readonly Color Clear = new(0f, 0f, 0f, 0f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.16f, 1f);
    private static readonly Color White = Color.white;

    /// <summary>Skin, hair and eye colours of the passengers.</summary>
    private static readonly (Color Skin, Color Hair)[] People =
    [
        (new Color(0.98f, 0.82f, 0.68f, 1f), new Color(0.45f, 0.28f, 0.12f, 1f)),
        (new Color(0.78f, 0.56f, 0.4f, 1f), new Color(0.1f, 0.08f, 0.07f, 1f)),
        (new Color(0.99f, 0.87f, 0.75f, 1f), new Color(0.95f, 0.75f, 0.25f, 1f)),
        (new Color(0.55f, 0.38f, 0.26f, 1f), new Color(0.2f, 0.15f, 0.12f, 1f)),
        (new Color(0.96f, 0.78f, 0.62f, 1f), new Color(0.85f, 0.35f, 0.15f, 1f)),
    ];

    public static int FaceCount => People.Length;

    /// <summary>
    /// Indexes past the table wrap round: with five entries, 7 gives entry 2. A negative index
    /// throws, because its remainder can be negative too.
    /// </summary>
    public static Sprite Face(int index)
    {
        (Color skin, Color hair) = People[index % People.Length];
        var p = new Painter("Face " + index);
        // The hair reaches up to y 82 and the skin drawn over it only to 72, which leaves a cap of
        // hair on top.
        p.Circle(48, 44, 38, hair);
        p.Circle(48, 40, 32, skin);
        p.Rect(22, 56, 52, 14, hair);
        p.Circle(36, 44, 5, White);
        p.Circle(60, 44, 5, White);
        p.Circle(37, 43, 3, Ink);
        p.Circle(61, 43, 3, Ink);
        p.Rect(36, 22, 24, 4, new Color(0.75f, 0.2f, 0.2f, 1f));
        p.Rect(33, 25, 4, 4, new Color(0.75f, 0.2f, 0.2f, 1f));
        p.Rect(59, 25, 4, 4, new Color(0.75f, 0.2f, 0.2f, 1f));
        return p.ToSprite();
    }

    public static Sprite Landmark(LandmarkImageName kind)
    {
        var p = new Painter(kind + " Picture");
        // Stays as a plain white disc for a kind without a case below. The icons fit inside it:
        // the store's corner (18, 14) lies at 30² + 34² = 2056 from the centre, under 46² = 2116.
        p.Circle(48, 48, 46, White);
        switch (kind)
        {
            case LandmarkImageName.Building:
                p.Rect(26, 14, 44, 64, new Color(0.35f, 0.5f, 0.8f, 1f));
                // Five rows, from y 22 to 70; the last one ends at 76, just under the wall's top
                // row, 77.
                for (int y = 22; y < 72; y += 12)
                {
                    p.Rect(32, y, 10, 7, White);
                    p.Rect(54, y, 10, 7, White);
                }

                break;
            case LandmarkImageName.Cultural:
                p.Triangle(48, 80, 18, 62, 78, 62, new Color(0.75f, 0.55f, 0.35f, 1f));
                for (int x = 24; x <= 66; x += 14)
                {
                    p.Rect(x, 22, 7, 38, new Color(0.85f, 0.75f, 0.6f, 1f));
                }

                p.Rect(18, 14, 60, 8, new Color(0.75f, 0.55f, 0.35f, 1f));
                break;
            case LandmarkImageName.Garden:
                p.Rect(44, 14, 8, 30, new Color(0.5f, 0.32f, 0.15f, 1f));
                p.Circle(48, 56, 24, new Color(0.25f, 0.7f, 0.3f, 1f));
                p.Circle(34, 46, 14, new Color(0.3f, 0.78f, 0.35f, 1f));
                p.Circle(62, 46, 14, new Color(0.3f, 0.78f, 0.35f, 1f));
                break;
            case LandmarkImageName.Industry:
                p.Rect(16, 16, 64, 30, new Color(0.55f, 0.55f, 0.6f, 1f));
                p.Triangle(16, 46, 16, 62, 36, 46, new Color(0.55f, 0.55f, 0.6f, 1f));
                p.Triangle(36, 46, 36, 62, 56, 46, new Color(0.55f, 0.55f, 0.6f, 1f));
                p.Rect(62, 46, 10, 32, new Color(0.7f, 0.3f, 0.25f, 1f));
                p.Rect(26, 22, 14, 12, new Color(0.95f, 0.85f, 0.3f, 1f));
                break;
            case LandmarkImageName.Parking:
                p.Rect(22, 14, 52, 68, new Color(0.2f, 0.4f, 0.85f, 1f));
                // Four overlapping white bars form a letter P; the blue left bare at x 44 to 51, y
                // 52 to 61 is its hole.
                p.Rect(36, 22, 8, 50, White);
                p.Rect(36, 62, 22, 10, White);
                p.Rect(36, 44, 22, 8, White);
                p.Rect(52, 48, 8, 20, White);
                break;
            case LandmarkImageName.Store:
                p.Rect(18, 14, 60, 40, new Color(0.95f, 0.85f, 0.65f, 1f));
                // Each step paints a red and a white stripe, 6 pixels each, so five steps cover x
                // 18 to 77, exactly the wall's width.
                for (int x = 18; x < 78; x += 12)
                {
                    p.Rect(x, 54, 6, 16, new Color(0.85f, 0.25f, 0.25f, 1f));
                    p.Rect(x + 6, 54, 6, 16, White);
                }

                p.Rect(28, 14, 16, 26, new Color(0.45f, 0.3f, 0.2f, 1f));
                p.Rect(52, 26, 18, 14, new Color(0.5f, 0.75f, 0.95f, 1f));
                break;
            case LandmarkImageName.Tower:
                p.Rect(38, 14, 20, 56, new Color(0.6f, 0.45f, 0.75f, 1f));
                p.Triangle(48, 88, 34, 70, 62, 70, new Color(0.85f, 0.3f, 0.35f, 1f));
                p.Rect(43, 50, 10, 10, White);
                p.Rect(43, 30, 10, 10, White);
                break;
        }

        return p.ToSprite();
    }

    /// <summary>A triangle pointing up.</summary>
    public static Sprite Arrow()
    {
        var p = new Painter("Arrow");
        p.Triangle(48, 90, 10, 20, 86, 20, new Color(1f, 0.8f, 0.1f, 1f));
        p.Triangle(48, 76, 24, 28, 72, 28, new Color(1f, 0.9f, 0.35f, 1f));
        return p.ToSprite();
    }

    /// <summary>A filled disc, for outlines and backgrounds.</summary>
    public static Sprite Disc(string name)
    {
        var p = new Painter(name);
        p.Circle(48, 48, 47, White);
        return p.ToSprite();
    }

    /// <summary>A square canvas of pixels, origin bottom-left.</summary>
    private sealed class Painter(string name)
    {
        /// <summary>
        /// Row after row from the bottom, the order SetPixels expects: pixel (48, 40) is at 40 * 96
        /// + 48 = 3888.
        /// </summary>
        private readonly Color[] pixels = Enumerable.Repeat(Clear, Size * Size).ToArray();

        /// <summary>
        /// Clips to the canvas, so a rectangle may hang over an edge. Right and top ends are
        /// exclusive: x 22 with width 52 fills 22 to 73.
        /// </summary>
        public void Rect(int x, int y, int width, int height, Color color)
        {
            for (int j = Math.Max(0, y); j < Math.Min(Size, y + height); j++)
            {
                for (int i = Math.Max(0, x); i < Math.Min(Size, x + width); i++)
                {
                    pixels[(j * Size) + i] = color;
                }
            }
        }

        /// <summary>
        /// Walks the canvas, not the circle, so a circle over the edge needs no clipping. The rim
        /// counts as inside: radius 3 spans 7 pixels.
        /// </summary>
        public void Circle(int cx, int cy, int radius, Color color)
        {
            for (int j = 0; j < Size; j++)
            {
                for (int i = 0; i < Size; i++)
                {
                    int dx = i - cx;
                    int dy = j - cy;
                    if ((dx * dx) + (dy * dy) <= radius * radius)
                    {
                        pixels[(j * Size) + i] = color;
                    }
                }
            }
        }

        /// <summary>
        /// A pixel is inside when it lies on the same side of all three edges; accepting either
        /// sign lets the corners come in either turning order. In the arrow's outer triangle, pixel
        /// (48, 50) gives 1520, 2280 and 1520 and is painted, while (0, 0) gives 60 and -1520 for
        /// the first two edges and is left out.
        /// </summary>
        public void Triangle(int ax, int ay, int bx, int by, int cx, int cy, Color color)
        {
            for (int j = 0; j < Size; j++)
            {
                for (int i = 0; i < Size; i++)
                {
                    float d1 = Side(i, j, ax, ay, bx, by);
                    float d2 = Side(i, j, bx, by, cx, cy);
                    float d3 = Side(i, j, cx, cy, ax, ay);
                    bool negative = d1 < 0 || d2 < 0 || d3 < 0;
                    bool positive = d1 > 0 || d2 > 0 || d3 > 0;
                    if (!(negative && positive))
                    {
                        pixels[(j * Size) + i] = color;
                    }
                }
            }
        }

        /// <summary>
        /// SetPixels changes only the copy in main memory; Apply is what sends it to the graphics
        /// card. The pivot is the picture's centre.
        /// </summary>
        public Sprite ToSprite()
        {
            var texture = new Texture2D(Size, Size, TextureFormat.RGBA32, false) { name = name };
            texture.SetPixels(pixels);
            texture.Apply();
            return Sprite.Create(texture, new Rect(0f, 0f, Size, Size), new Vector2(0.5f, 0.5f));
        }

        /// <summary>
        /// Twice the signed area of the triangle p, a, b: zero on the line through a and b, with
        /// opposite signs on its two sides.
        /// </summary>
        private static float Side(int px, int py, int ax, int ay, int bx, int by) => ((px - bx) * (ay - by)) - ((ax - bx) * (py - by));
    }
}
