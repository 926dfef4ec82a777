namespace Engine;

/// <summary>
/// Plain text in the world, facing -Z of its transform: lines lined up by <see cref="alignment"/>, the whole block
/// placed so its <see cref="anchor"/> point is at the transform. A font pixel is a tenth of
/// <see cref="characterSize"/> units, so size 10 at character size 1 makes lines about one unit apart. The mesh is
/// drawn by the mesh renderer on the object, with the font's material unless it was given another.
/// </summary>
[RequireComponent(typeof(MeshFilter), typeof(MeshRenderer))]
public class TextLabel3D : Behaviour, ITextMesh
{
    private const float PixelsPerUnit = 10f;

    [Serialized]
    private string textValue = string.Empty;

    [Serialized]
    private Font? fontValue;

    [Serialized]
    private int fontSizeValue;

    [Serialized]
    private float characterSizeValue = 1f;

    [Serialized]
    private TextAnchor anchorValue;

    [Serialized]
    private TextLabelAlignment alignmentValue;

    [Serialized]
    private Color colorValue = Color.white;

    private readonly TextGenerator generator = new();
    private bool dirty = true;
    private Mesh? meshValue;
    private int atlasVersion = -1;
    private int rasterSize;

    internal readonly List<Vector3> vertices = [];
    internal readonly List<Vector2> uvs = [];
    internal readonly List<Color32> colors = [];
    internal readonly List<int> triangles = [];

    protected TextLabel3D()
    {
    }

    public string text
    {
        get => textValue;
        set => Set(ref textValue, value ?? string.Empty);
    }

    /// <summary>The font; the built-in default when none was set.</summary>
    public Font font
    {
        get
        {
            if (fontValue is null || fontValue.isDestroyed)
            {
                fontValue = FontAssets.Default;
            }

            return fontValue;
        }

        set => Set(ref fontValue, value);
    }

    /// <summary>Glyph size in pixels; 0 uses the font's own size.</summary>
    public int fontSize
    {
        get => fontSizeValue;
        set => Set(ref fontSizeValue, Math.Max(0, value));
    }

    /// <summary>Scales the whole text.</summary>
    public float characterSize
    {
        get => characterSizeValue;
        set => Set(ref characterSizeValue, value);
    }

    public TextAnchor anchor
    {
        get => anchorValue;
        set => Set(ref anchorValue, value);
    }

    public TextLabelAlignment alignment
    {
        get => alignmentValue;
        set => Set(ref alignmentValue, value);
    }

    public Color color
    {
        get => colorValue;
        set => Set(ref colorValue, value);
    }

    Font? ITextMesh.meshFont => fontValue;

    void ITextMesh.FontAtlasChanged() => dirty = true;

    /// <summary>Rasterises the glyphs at the size the cameras show them; a new size rebuilds the mesh.</summary>
    internal void UpdateRasterSize()
    {
        int size = fontSizeValue > 0 ? fontSizeValue : font.fontSize;
        float magnification = characterSizeValue / PixelsPerUnit * TextRaster.PlaneScale(transform) * TextRaster.MostPixelsPerUnit(transform.position, owner.layer);
        int raster = TextRaster.SizeFor(size, magnification, rasterSize);
        if (raster != rasterSize)
        {
            rasterSize = raster;
            dirty = true;
        }
    }

    /// <summary>The mesh in local space, rebuilt when something changed, and handed to the mesh renderer.</summary>
    internal void EnsureMesh()
    {
        Font f = font;
        if (atlasVersion != f.atlas.version)
        {
            // New glyphs may have moved the texture coordinates.
            atlasVersion = f.atlas.version;
            dirty = true;
        }

        if (!dirty)
        {
            return;
        }

        dirty = false;
        vertices.Clear();
        uvs.Clear();
        colors.Clear();
        triangles.Clear();
        TextSettings s = Settings(default);

        // Measure, then lay out in a block placed by the anchor.
        float width = generator.PreferredWidth(textValue, s);
        float height = generator.contentHeight;
        float column = ((int)anchorValue % 3) * 0.5f;
        float row = ((int)anchorValue / 3) * 0.5f;
        s = Settings(new Rect(-width * column, (height * row) - height, width, height));
        generator.Populate(textValue, s);
        List<TextGlyph> glyphs = generator.glyphs;
        Color32 c = colorValue;
        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph g = glyphs[i];
            if (!g.visible)
            {
                continue;
            }

            int start = vertices.Count;
            vertices.Add(g.bl);
            vertices.Add(g.tl);
            vertices.Add(g.tr);
            vertices.Add(g.br);
            uvs.Add(g.uvBL);
            uvs.Add(g.uvTL);
            uvs.Add(g.uvTR);
            uvs.Add(g.uvBR);
            for (int k = 0; k < 4; k++)
            {
                colors.Add(c);
            }

            triangles.Add(start);
            triangles.Add(start + 1);
            triangles.Add(start + 2);
            triangles.Add(start + 2);
            triangles.Add(start + 3);
            triangles.Add(start);
        }

        atlasVersion = f.atlas.version;
        PushToRenderer(f);
    }

    private void PushToRenderer(Font f)
    {
        if (meshValue is null || meshValue.isDestroyed)
        {
            meshValue = new Mesh { name = "Text Label", hideFlags = HideFlags.HideAndDontSave };
        }

        var colorArray = new Color[colors.Count];
        for (int i = 0; i < colorArray.Length; i++)
        {
            colorArray[i] = colors[i];
        }

        meshValue.SetGenerated(vertices.ToArray(), null, uvs.ToArray(), colorArray, triangles.ToArray());
        MeshFilter? filter = GetComponent<MeshFilter>();
        if (filter is not null)
        {
            filter.sharedMesh = meshValue;
        }

        MeshRenderer? meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer is not null && (meshRenderer.sharedMaterial is null || meshRenderer.sharedMaterial.isDestroyed))
        {
            meshRenderer.sharedMaterial = f.material;
        }
    }

    internal override void HandleRemoved()
    {
        base.HandleRemoved();
        if (meshValue is not null && !meshValue.isDestroyed)
        {
            DestroyImmediate(meshValue);
        }
    }

    protected override void OnEnable()
    {
        TextMeshes.Add(this);
        TextMeshes.labels3D.Add(this);
    }

    protected override void OnDisable()
    {
        TextMeshes.Remove(this);
        TextMeshes.labels3D.Remove(this);
    }

    private TextSettings Settings(Rect rect)
    {
        int size = fontSizeValue > 0 ? fontSizeValue : font.fontSize;
        float scale = characterSizeValue == 0f ? 0f : PixelsPerUnit / characterSizeValue;
        return new TextSettings
        {
            font = font,
            fontSize = size,
            color = colorValue,
            richText = true,
            lineSpacing = 1f,
            alignment = alignmentValue switch
            {
                TextLabelAlignment.Center => TextAnchor.UpperCenter,
                TextLabelAlignment.Right => TextAnchor.UpperRight,
                _ => TextAnchor.UpperLeft,
            },
            rect = rect,
            pixelsPerUnit = scale,
            rasterScale = rasterSize > size ? rasterSize / (float)size : 0f,
        };
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        dirty = true;
    }
}
