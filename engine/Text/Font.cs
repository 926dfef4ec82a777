namespace Engine;

/// <summary>
/// A dynamic font: glyphs are rasterised on request, at any pixel size and style, into one growing atlas. Read it
/// from a TrueType file (through <see cref="Resources"/>) or use the built-in default "Arial.ttf", which maps to a
/// sans-serif font of the system. Metrics are whole pixels at the requested size.
/// </summary>
public sealed class Font : EngineObject
{
    private const int DefaultSize = 16;
    private const int InitialAtlasSize = 256;

    private static readonly List<int> Missing = [];
    private static readonly List<RasterGlyph> Rasterized = [];

    /// <summary>Glyph sources by style; a missing style falls back to Normal and is imitated.</summary>
    private readonly FontFace?[] faces;

    private readonly Dictionary<GlyphKey, GlyphRecord> glyphs = [];

    /// <summary>Sharper copies of glyphs: the atlas area, in pixels, that a glyph's box covers at a larger raster size.</summary>
    private readonly Dictionary<DetailKey, DetailRecord> details = [];
    private bool warnedNoGlyphs;
    private Texture2D? atlasTexture;
    private int uploadedVersion = -1;
    private Material? materialValue;

    private Font(string name, FontFace?[] faces)
    {
        this.name = name;
        this.faces = faces;
        atlas = new FontAtlas(InitialAtlasSize, InitialAtlasSize);
        AssetRegistry.Add(this);
    }

    /// <summary>Raised after a font's atlas grew; texture coordinates read before are stale.</summary>
    public static event Action<Font>? textureRebuilt;

    /// <summary>The size used when a request gives none.</summary>
    public int fontSize => DefaultSize;

    /// <summary>Glyphs are made on request.</summary>
    public bool dynamic => true;

    /// <summary>Pixels between baselines at <see cref="fontSize"/>.</summary>
    public int lineHeight => LineHeight(DefaultSize, FontStyle.Normal);

    /// <summary>Pixels from the baseline to the top of the line at <see cref="fontSize"/>.</summary>
    public int ascent => Ascent(DefaultSize, FontStyle.Normal);

    internal FontAtlas atlas { get; }

    /// <summary>Draws text in the font: vertex colours times white glyphs whose alpha is the coverage.</summary>
    public Material material
    {
        get
        {
            if (materialValue is null || materialValue.isDestroyed)
            {
                materialValue = new Material(Shader.Find("Sprites/Default")) { name = name + " Material" };
            }

            materialValue.mainTexture = texture;
            return materialValue;
        }

        set => materialValue = value;
    }

    /// <summary>The atlas as a texture, brought up to date with the glyphs added since it was last read.</summary>
    internal Texture2D texture
    {
        get
        {
            FontAtlas a = atlas;
            if (atlasTexture is null || atlasTexture.isDestroyed || atlasTexture.width != a.width || atlasTexture.height != a.height)
            {
                if (atlasTexture is not null && !atlasTexture.isDestroyed)
                {
                    DestroyImmediate(atlasTexture);
                }

                atlasTexture = new Texture2D(a.width, a.height, TextureFormat.RGBA32, false) { name = name + " Atlas" };
                uploadedVersion = -1;
            }

            if (uploadedVersion != a.version)
            {
                uploadedVersion = a.version;
                Color32[] pixels = atlasTexture.pixels;
                byte[] coverage = a.pixels;
                int w = a.width;
                int h = a.height;

                // Atlas rows run top first, texture rows bottom first.
                for (int y = 0; y < h; y++)
                {
                    int from = (h - 1 - y) * w;
                    int to = y * w;
                    for (int x = 0; x < w; x++)
                    {
                        pixels[to + x] = new Color32(255, 255, 255, coverage[from + x]);
                    }
                }

                atlasTexture.Apply(false);
            }

            return atlasTexture;
        }
    }

    /// <summary>Whether the font has glyphs at all (it may not, when no font was found on the system).</summary>
    internal bool hasGlyphSource => faces[0] is not null;

    /// <summary>True when the font can draw <paramref name="c"/> (after requesting it).</summary>
    public bool HasCharacter(char c)
    {
        RequestCharactersInTexture(c, DefaultSize, FontStyle.Normal);
        return glyphs.TryGetValue(new GlyphKey(c, DefaultSize, FontStyle.Normal), out GlyphRecord g) && (g.advance > 0 || g.width > 0);
    }

    /// <summary>The glyph of a character; false until <see cref="RequestCharactersInTexture"/> requested it at that size and style.</summary>
    public bool GetCharacterInfo(char ch, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal)
    {
        if (size <= 0)
        {
            size = DefaultSize;
        }

        if (!glyphs.TryGetValue(new GlyphKey(ch, size, style), out GlyphRecord g))
        {
            info = default;
            return false;
        }

        float w = atlas.width;
        float h = atlas.height;
        float u0 = g.atlasX / w;
        float u1 = (g.atlasX + g.width) / w;

        // Atlas rows are stored top first; texture coordinates start at the bottom.
        float vTop = 1f - (g.atlasY / h);
        float vBottom = 1f - ((g.atlasY + g.height) / h);
        info = new CharacterInfo
        {
            index = ch,
            size = size,
            style = style,
            advance = g.advance,
            minX = g.offsetX,
            maxX = g.offsetX + g.width,
            minY = g.top - g.height,
            maxY = g.top,
            uvBottomLeft = new Vector2(u0, vBottom),
            uvBottomRight = new Vector2(u1, vBottom),
            uvTopLeft = new Vector2(u0, vTop),
            uvTopRight = new Vector2(u1, vTop),
        };
        return true;
    }

    /// <summary>Makes sure the characters are in the atlas at the size and style; raises <see cref="textureRebuilt"/> if it grew.</summary>
    public void RequestCharactersInTexture(string characters, int size = 0, FontStyle style = FontStyle.Normal)
    {
        ArgumentNullException.ThrowIfNull(characters);
        if (size <= 0)
        {
            size = DefaultSize;
        }

        Missing.Clear();
        for (int i = 0; i < characters.Length; i++)
        {
            char c = characters[i];
            if (!glyphs.ContainsKey(new GlyphKey(c, size, style)) && !Missing.Contains(c))
            {
                Missing.Add(c);
            }
        }

        Rasterize(size, style);
    }

    internal void RequestCharactersInTexture(char c, int size, FontStyle style)
    {
        if (glyphs.ContainsKey(new GlyphKey(c, size, style)))
        {
            return;
        }

        Missing.Clear();
        Missing.Add(c);
        Rasterize(size, style);
    }

    /// <summary>
    /// Makes sure the characters are in the atlas for glyphs laid out at <paramref name="size"/> but drawn
    /// <paramref name="rasterSize"/> pixels large: their metrics stay those of <paramref name="size"/>, their texture
    /// corners (through the matching <see cref="GetCharacterInfo(char, out CharacterInfo, int, FontStyle, int)"/>)
    /// point at a copy rasterised at <paramref name="rasterSize"/>. Raises <see cref="textureRebuilt"/> if the atlas grew.
    /// </summary>
    public void RequestCharactersInTexture(string characters, int size, FontStyle style, int rasterSize)
    {
        ArgumentNullException.ThrowIfNull(characters);
        RequestCharactersInTexture(characters, size, style);
        if (size <= 0)
        {
            size = DefaultSize;
        }

        if (rasterSize <= size)
        {
            return;
        }

        Missing.Clear();
        for (int i = 0; i < characters.Length; i++)
        {
            char c = characters[i];
            if (!details.ContainsKey(new DetailKey(c, size, style, rasterSize)) && !Missing.Contains(c))
            {
                Missing.Add(c);
            }
        }

        RasterizeDetails(size, style, rasterSize);
    }

    /// <summary>
    /// The glyph of a character laid out at <paramref name="size"/>, with texture corners of its copy rasterised at
    /// <paramref name="rasterSize"/> when that copy was requested; false until the glyph was requested at <paramref name="size"/>.
    /// </summary>
    public bool GetCharacterInfo(char ch, out CharacterInfo info, int size, FontStyle style, int rasterSize)
    {
        if (!GetCharacterInfo(ch, out info, size, style))
        {
            return false;
        }

        if (rasterSize > info.size && details.TryGetValue(new DetailKey(ch, info.size, style, rasterSize), out DetailRecord d) && d.placed)
        {
            float w = atlas.width;
            float h = atlas.height;
            float vTop = 1f - (d.top / h);
            float vBottom = 1f - (d.bottom / h);
            info.uvBottomLeft = new Vector2(d.left / w, vBottom);
            info.uvBottomRight = new Vector2(d.right / w, vBottom);
            info.uvTopLeft = new Vector2(d.left / w, vTop);
            info.uvTopRight = new Vector2(d.right / w, vTop);
        }

        return true;
    }

    internal void RequestCharactersInTexture(char c, int size, FontStyle style, int rasterSize)
    {
        RequestCharactersInTexture(c, size, style);
        if (rasterSize <= size || details.ContainsKey(new DetailKey(c, size, style, rasterSize)))
        {
            return;
        }

        Missing.Clear();
        Missing.Add(c);
        RasterizeDetails(size, style, rasterSize);
    }

    /// <summary>Pixels between baselines at a size.</summary>
    internal int LineHeight(int size, FontStyle style)
    {
        FontFace? face = FaceFor(style, out _);
        return face is null ? size : face.Ascent(size) - face.Descent(size) + face.LineGap(size);
    }

    internal int Ascent(int size, FontStyle style)
    {
        FontFace? face = FaceFor(style, out _);
        return face is null ? size : face.Ascent(size);
    }

    internal int Descent(int size, FontStyle style)
    {
        FontFace? face = FaceFor(style, out _);
        return face is null ? 0 : face.Descent(size);
    }

    /// <summary>Whether italics of this style are imitated (no italic face): text layout slants them.</summary>
    internal bool SlantsItalic(FontStyle style)
    {
        FaceFor(style, out bool imitated);
        return imitated && (style & FontStyle.Italic) != 0;
    }

    /// <summary>A font drawing the glyphs of one face (synthetic faces in tests).</summary>
    internal static Font FromFace(string name, FontFace face) => new(name, [face, null, null, null]);

    /// <summary>The built-in default font.</summary>
    internal static Font CreateDefault() => new("Arial", SystemFonts.DefaultFaces());

    /// <summary>
    /// A font from a TrueType or OpenType file. A file that cannot be read logs an error and gives a font that draws
    /// with the default font's glyphs.
    /// </summary>
    internal static Font FromFile(string path, string name)
    {
        byte[]? data = SystemFonts.ReadFont(path, out string? problem);
        if (data == null || !TrueTypeMetrics.TryRead(data, out TrueTypeMetrics metrics))
        {
            Log.Error("Font '" + name + "' can't be read from '" + path + "' (" + (problem ?? "not a TrueType or OpenType font") + "); the default font is used instead.");
            return new Font(name, SystemFonts.DefaultFaces());
        }

        var face = new TrueTypeFace(data, metrics);
        return new Font(name, [face, null, null, null]);
    }

    internal static void RaiseTextureRebuilt(Font font) => textureRebuilt?.Invoke(font);

    internal override void DestroyAsset()
    {
        base.DestroyAsset();
        if (atlasTexture is not null && !atlasTexture.isDestroyed)
        {
            DestroyImmediate(atlasTexture);
        }
    }

    private FontFace? FaceFor(FontStyle style, out bool imitated)
    {
        FontFace? face = faces[(int)style & 3];
        if (face is not null)
        {
            imitated = false;
            return face;
        }

        imitated = style != FontStyle.Normal;

        // Bold italic without its face: the bold face slanted, if there is one.
        if (style == FontStyle.BoldAndItalic && faces[1] is not null)
        {
            return faces[1];
        }

        return faces[0];
    }

    private void Rasterize(int size, FontStyle style)
    {
        if (Missing.Count == 0)
        {
            return;
        }

        FontFace? face = FaceFor(style, out _);
        bool emboldens = (style & FontStyle.Bold) != 0 && faces[(int)style & 3] is null && (style != FontStyle.BoldAndItalic || faces[1] is null);
        if (face is null)
        {
            if (!warnedNoGlyphs)
            {
                warnedNoGlyphs = true;
                Log.Warning("Font '" + name + "' has no glyphs: no TrueType font was found on this system and no window is open for the built-in one.");
            }

            for (int i = 0; i < Missing.Count; i++)
            {
                glyphs[new GlyphKey((char)Missing[i], size, style)] = default;
            }

            return;
        }

        Rasterized.Clear();
        face.Rasterize(Missing, size, Rasterized);
        bool grew = false;
        for (int i = 0; i < Rasterized.Count; i++)
        {
            RasterGlyph g = Rasterized[i];
            if (emboldens)
            {
                Embolden(ref g);
            }

            var record = new GlyphRecord { advance = g.advance, offsetX = g.offsetX, top = g.top, width = g.width, height = g.height };
            if (g.pixels is not null && g.width > 0 && g.height > 0)
            {
                grew |= atlas.Add(g.width, g.height, g.pixels, out record.atlasX, out record.atlasY);
            }
            else
            {
                record.width = 0;
                record.height = 0;
            }

            glyphs[new GlyphKey((char)g.codepoint, size, style)] = record;
        }

        Rasterized.Clear();
        if (grew)
        {
            RaiseTextureRebuilt(this);
        }
    }

    /// <summary>
    /// Rasterises the missing characters at <paramref name="rasterSize"/> and places each so that the box of its glyph
    /// at <paramref name="size"/>, scaled up, falls on the atlas with empty pixels where the larger copy does not reach.
    /// </summary>
    private void RasterizeDetails(int size, FontStyle style, int rasterSize)
    {
        if (Missing.Count == 0)
        {
            return;
        }

        FontFace? face = FaceFor(style, out _);
        if (face is null)
        {
            for (int i = 0; i < Missing.Count; i++)
            {
                details[new DetailKey((char)Missing[i], size, style, rasterSize)] = default;
            }

            return;
        }

        bool emboldens = (style & FontStyle.Bold) != 0 && faces[(int)style & 3] is null && (style != FontStyle.BoldAndItalic || faces[1] is null);
        float k = rasterSize / (float)size;
        Rasterized.Clear();
        face.Rasterize(Missing, rasterSize, Rasterized);
        bool grew = false;
        for (int i = 0; i < Missing.Count; i++)
        {
            details[new DetailKey((char)Missing[i], size, style, rasterSize)] = default;
        }

        for (int i = 0; i < Rasterized.Count; i++)
        {
            RasterGlyph g = Rasterized[i];
            var key = new DetailKey((char)g.codepoint, size, style, rasterSize);
            if (!glyphs.TryGetValue(new GlyphKey(key.Character, size, style), out GlyphRecord box) || box.width <= 0 || box.height <= 0)
            {
                continue;
            }

            if (emboldens)
            {
                Embolden(ref g);
            }

            // The box at the layout size, in pixels of the raster size (x right, y up from the baseline).
            float left = box.offsetX * k;
            float right = (box.offsetX + box.width) * k;
            float top = box.top * k;
            float bottom = (box.top - box.height) * k;
            int w = g.pixels is null ? 0 : g.width;
            int h = g.pixels is null ? 0 : g.height;
            int marginLeft = Math.Max(0, (int)MathF.Ceiling(g.offsetX - left));
            int marginRight = Math.Max(0, (int)MathF.Ceiling(right - (g.offsetX + w)));
            int marginTop = Math.Max(0, (int)MathF.Ceiling(top - g.top));
            int marginBottom = Math.Max(0, (int)MathF.Ceiling(g.top - h - bottom));
            int cellWidth = w + marginLeft + marginRight;
            int cellHeight = h + marginTop + marginBottom;
            var cell = new byte[cellWidth * cellHeight];
            for (int row = 0; row < h; row++)
            {
                Array.Copy(g.pixels!, row * w, cell, ((row + marginTop) * cellWidth) + marginLeft, w);
            }

            grew |= atlas.Add(cellWidth, cellHeight, cell, out int ax, out int ay);

            // Where the copy's own pixels start in the atlas; the box is placed relative to them.
            float originX = ax + marginLeft - g.offsetX;
            float originY = ay + marginTop + g.top;
            details[key] = new DetailRecord
            {
                placed = true,
                left = originX + left,
                right = originX + right,
                top = originY - top,
                bottom = originY - bottom,
            };
        }

        Rasterized.Clear();
        if (grew)
        {
            RaiseTextureRebuilt(this);
        }
    }

    /// <summary>Imitates bold: each row is spread one pixel to the right, and the pen moves one pixel further.</summary>
    private static void Embolden(ref RasterGlyph g)
    {
        g.advance += 1;
        if (g.pixels is null || g.width <= 0)
        {
            return;
        }

        int w = g.width + 1;
        var spread = new byte[w * g.height];
        for (int y = 0; y < g.height; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int left = x > 0 ? g.pixels[(y * g.width) + x - 1] : 0;
                int self = x < g.width ? g.pixels[(y * g.width) + x] : 0;
                spread[(y * w) + x] = (byte)Math.Max(left, self);
            }
        }

        g.pixels = spread;
        g.width = w;
    }

    private readonly record struct GlyphKey(char Character, int Size, FontStyle Style);

    private readonly record struct DetailKey(char Character, int Size, FontStyle Style, int RasterSize);

    /// <summary>Atlas pixels (rows top first) that a glyph's box covers in its sharper copy.</summary>
    private struct DetailRecord
    {
        public bool placed;
        public float left;
        public float right;
        public float top;
        public float bottom;
    }

    private struct GlyphRecord
    {
        public int advance;
        public int offsetX;
        public int top;
        public int width;
        public int height;
        public int atlasX;
        public int atlasY;
    }
}
