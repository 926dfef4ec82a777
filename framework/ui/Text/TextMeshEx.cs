namespace Framework;

/// <summary>
/// A world-space text label: owns a <see cref="Framework.TextRenderer"/> and hands its mesh and a material to the
/// object's renderer just before the object is drawn, once per change.
/// </summary>
[RequireComponent(typeof(MeshFilter), typeof(MeshRenderer))]
public class TextMeshEx : Behaviour
{
    [Serialized]
    private string _Text = "";

    [Serialized]
    private float _CharacterSize = 1f;

    [Serialized]
    private float _LineMaxWidth;

    [Serialized]
    private TextAnchor _Anchor = TextAnchor.UpperLeft;

    [Serialized]
    private TextAlignment _Alignment = TextAlignment.Left;

    [Serialized]
    private Color _Color = Color.white;

    [Serialized]
    private Font? _Font;

    [Serialized]
    private Material? _CustomMaterial;

    [Serialized]
    private Vector2 _LetterSpacing = Vector2.zero;

    [Serialized]
    private LetterSpacingMode _LetterSpacingMode = LetterSpacingMode.Add;

    private readonly TextRenderer textRenderer = new();
    private bool isInitialized;

    public string Text
    {
        get => _Text;
        set => textRenderer.Text = _Text = value;
    }

    public float CharacterSize
    {
        get => _CharacterSize;
        set => textRenderer.Scale = _CharacterSize = value;
    }

    /// <summary>0 or less means no limit.</summary>
    public float LineMaxWidth
    {
        get => _LineMaxWidth;
        set
        {
            _LineMaxWidth = value;
            textRenderer.LineMaxWidth = RendererWidth(value);
        }
    }

    public TextAnchor Anchor
    {
        get => _Anchor;
        set => textRenderer.Anchor = _Anchor = value;
    }

    public TextAlignment Alignement
    {
        get => _Alignment;
        set => textRenderer.Alignment = _Alignment = value;
    }

    /// <summary>Setting it recolours the laid-out text at once.</summary>
    public Color Color
    {
        get => _Color;
        set => textRenderer.Color = _Color = value;
    }

    public Font? Font
    {
        get => _Font;
        set => textRenderer.Font = _Font = value;
    }

    public Vector2 LetterSpacing
    {
        get => _LetterSpacing;
        set => textRenderer.LetterSpacing = _LetterSpacing = value;
    }

    public LetterSpacingMode LetterSpacingMode
    {
        get => _LetterSpacingMode;
        set => textRenderer.LetterSpacingMode = _LetterSpacingMode = value;
    }

    /// <summary>Used in place of the font's material from the next geometry update.</summary>
    public Material? CustomMaterial
    {
        get => _CustomMaterial;
        set => _CustomMaterial = value;
    }

    public TextRenderer TextRenderer => textRenderer;

    /// <summary>The height of the laid-out text, laying it out first when needed.</summary>
    public float Height
    {
        get
        {
            textRenderer.RecreateQuadBatchIfNeeded();
            return textRenderer.Bounds.height;
        }
    }

    /// <summary>Pushes every stored setting into the renderer and updates the geometry now.</summary>
    public void ForceRecreate()
    {
        isInitialized = true;
        textRenderer.Text = _Text;
        textRenderer.Scale = _CharacterSize;
        textRenderer.Alignment = _Alignment;
        textRenderer.Anchor = _Anchor;
        textRenderer.Color = _Color;
        textRenderer.Font = _Font;
        textRenderer.LineMaxWidth = RendererWidth(_LineMaxWidth);
        textRenderer.LetterSpacing = _LetterSpacing;
        textRenderer.LetterSpacingMode = _LetterSpacingMode;
        UpdateGeometry();
    }

    /// <summary>Gives the object's mesh holder the text's mesh and its renderer a material when it has none.</summary>
    public void UpdateGeometry()
    {
        MeshFilter filter = transform.GetOrCreateComponent<MeshFilter>();
        MeshRenderer meshRenderer = transform.GetOrCreateComponent<MeshRenderer>();
        if (_Font == null)
        {
            filter.sharedMesh = null;
            return;
        }

        // The layout comes first: reading the font's material then brings its glyph texture up to date with it.
        Mesh? mesh = textRenderer.Mesh;
        Material fontMaterial = _Font.material;
        if (Application.isPlaying || !Application.isEditor)
        {
            filter.mesh = mesh!;
            if (meshRenderer.sharedMaterial != null)
            {
                return;
            }
        }
        else
        {
            filter.sharedMesh = mesh;
        }

        meshRenderer.sharedMaterial = _CustomMaterial != null ? _CustomMaterial : fontMaterial;
    }

    protected override void OnWillRenderObject()
    {
        if (!isInitialized)
        {
            ForceRecreate();
        }

        UpdateRasterSize();
        if (textRenderer.IsDirty())
        {
            UpdateGeometry();
        }
    }

    /// <summary>
    /// Puts <paramref name="characters"/> into the font's atlas at the next raster size above <paramref name="after"/>
    /// that this label can take, and returns it; 0 once every size is there (or without a font). Called until it
    /// gives 0, a camera closing in on the label later rasterises nothing; one call a frame spreads the work.
    /// </summary>
    public int WarmNextRasterSize(string characters, int after)
    {
        if (_Font == null)
        {
            return 0;
        }

        int size = _Font.fontSize;
        int raster = TextRaster.NextSize(size, Math.Max(after, size));
        if (raster > 0)
        {
            _Font.RequestCharactersInTexture(characters, size, FontStyle.Normal, raster);
        }

        return raster;
    }

    /// <summary>Rasterises the glyphs at the size the rendering camera shows them, so a magnified label stays sharp.</summary>
    private void UpdateRasterSize()
    {
        if (_Font == null)
        {
            return;
        }

        Transform t = transform;
        Vector3 s = t.lossyScale;
        float worldPerGlyphUnit = textRenderer.Scale * MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y));
        int size = _Font.fontSize;
        int raster = TextRaster.SizeFor(size, worldPerGlyphUnit * TextRaster.PixelsPerUnit(t.position), Math.Max(size, textRenderer.RasterSize));
        if (raster <= size)
        {
            raster = 0;
        }

        if (raster != textRenderer.RasterSize)
        {
            textRenderer.RasterSize = raster;
        }
    }

    protected override void OnDestroy() => textRenderer.Release();

    private static float RendererWidth(float width) => width > 0f ? width : float.MaxValue;
}
