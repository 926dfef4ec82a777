namespace Engine;

/// <summary>
/// The rich text label, on a canvas or in the world. Its text takes the tags &lt;b&gt;, &lt;i&gt;,
/// &lt;color=#RRGGBB&gt;, &lt;size=N%&gt; (of <see cref="fontSize"/>) and their closing tags; a malformed tag is shown
/// as text. Every regeneration fills <see cref="textInfo"/> with the characters and their vertices (four per
/// visible character) and then raises <see cref="TextChanged"/>; code may edit the vertex data and push it back
/// with <see cref="UpdateVertexData"/>.
/// </summary>
public class RichTextLabel : MaskableGraphic, ILayoutElement, ITextMesh
{
    [Serialized]
    private string textValue = string.Empty;

    [Serialized]
    private Font? fontValue;

    [Serialized]
    private float fontSizeValue = 36f;

    [Serialized]
    private FontStyle fontStyleValue;

    [Serialized]
    private TextAnchor alignmentValue;

    [Serialized]
    private bool enableWordWrappingValue = true;

    private readonly TextGenerator generator = new();
    private readonly TextInfo textData = new();
    private bool generated;
    private int rasterSize;

    /// <summary>Draw batches when the label is in the world rather than on a canvas.</summary>
    internal readonly UIBatcher worldBatcher = new();

    protected RichTextLabel()
    {
    }

    /// <summary>Raised with the label after each regeneration of its characters and vertices.</summary>
    public static event Action<object>? TextChanged;

    public string text
    {
        get => textValue;
        set
        {
            value ??= string.Empty;
            if (textValue != value)
            {
                textValue = value;
                Changed();
            }
        }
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

        set
        {
            fontValue = value;
            Changed();
        }
    }

    /// <summary>Size in canvas units on a canvas; in the world, a tenth of a unit per size step.</summary>
    public float fontSize
    {
        get => fontSizeValue;
        set
        {
            if (fontSizeValue != value)
            {
                fontSizeValue = Math.Max(0f, value);
                Changed();
            }
        }
    }

    public FontStyle fontStyle
    {
        get => fontStyleValue;
        set
        {
            fontStyleValue = value;
            Changed();
        }
    }

    public float alpha
    {
        get => color.a;
        set
        {
            Color c = color;
            c.a = value;
            color = c;
        }
    }

    public TextAnchor alignment
    {
        get => alignmentValue;
        set
        {
            alignmentValue = value;
            Changed();
        }
    }

    /// <summary>Lines break at the rectangle's width.</summary>
    public bool enableWordWrapping
    {
        get => enableWordWrappingValue;
        set
        {
            enableWordWrappingValue = value;
            Changed();
        }
    }

    /// <summary>The characters and vertex data of the last regeneration (made now if there was none).</summary>
    public TextInfo textInfo
    {
        get
        {
            if (!generated)
            {
                Generate();
            }

            return textData;
        }
    }

    public float minWidth => 0f;

    public float preferredWidth => generator.PreferredWidth(textValue, Settings());

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    public float preferredHeight => generator.PreferredHeight(textValue, Settings());

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    /// <summary>Font pixels per world unit (a label of size 10 is about one unit tall).</summary>
    internal const float WorldPixelsPerUnit = 10f;

    /// <summary>The font's atlas.</summary>
    public override Texture mainTexture => font.texture;

    Font? ITextMesh.meshFont => fontValue;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Regenerates the characters and the mesh now (mesh effects included), then raises <see cref="TextChanged"/>.</summary>
    public void ForceMeshUpdate() => RebuildGeometry();

    /// <summary>Pushes the vertex data of <see cref="textInfo"/> (edited or not) to the drawn mesh.</summary>
    public void UpdateVertexData(TextVertexParts parts = TextVertexParts.All)
    {
        TextMeshInfo mesh = textData.meshInfo[0];
        List<UIVertex> drawn = canvasRenderer.vertices;
        int count = Math.Min(mesh.vertexCount, drawn.Count);
        for (int i = 0; i < count; i++)
        {
            UIVertex v = drawn[i];
            if ((parts & TextVertexParts.Positions) != 0)
            {
                v.position = mesh.vertices[i];
            }

            if ((parts & TextVertexParts.Colors32) != 0)
            {
                v.color = mesh.colors32[i];
            }

            if ((parts & TextVertexParts.Uv0) != 0)
            {
                v.uv0 = new Vector4(mesh.uvs0[i].x, mesh.uvs0[i].y, 0f, 0f);
            }

            drawn[i] = v;
        }

        canvasRenderer.meshVersion++;
    }

    void ITextMesh.FontAtlasChanged() => Changed();

    protected override void OnEnable()
    {
        base.OnEnable();
        TextMeshes.Add(this);
        TextMeshes.worldLabels.Add(this);
    }

    protected override void OnDisable()
    {
        TextMeshes.Remove(this);
        TextMeshes.worldLabels.Remove(this);
        base.OnDisable();
    }

    internal override void HandleRemoved()
    {
        base.HandleRemoved();
        worldBatcher.Destroy();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        Generate();
        TextMeshInfo mesh = textData.meshInfo[0];
        for (int q = 0; q + 3 < mesh.vertexCount; q += 4)
        {
            int start = vh.currentVertCount;
            for (int k = 0; k < 4; k++)
            {
                vh.AddVert(mesh.vertices[q + k], mesh.colors32[q + k], new Vector4(mesh.uvs0[q + k].x, mesh.uvs0[q + k].y, 0f, 0f));
            }

            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }
    }

    internal override void OnGeometryRebuilt() => TextChanged?.Invoke(this);

    private void Changed()
    {
        generated = false;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>In the world, rasterises the glyphs at the size the cameras show them; a new size regenerates the label.</summary>
    internal void UpdateRasterSize()
    {
        Canvas? c = canvas;
        if (c is not null && c.rootCanvas.renderMode != RenderMode.WorldSpace)
        {
            return;
        }

        int size = BaseSize();
        Transform t = owner.transformComponent;
        float magnification = TextRaster.PlaneScale(t) / PixelScale() * TextRaster.MostPixelsPerUnit(t.position, owner.layer);
        int raster = TextRaster.SizeFor(size, magnification, rasterSize);
        if (raster != rasterSize)
        {
            rasterSize = raster;
            Changed();
        }
    }

    /// <summary>Lays the text out and fills the character and vertex data.</summary>
    private void Generate()
    {
        generated = true;
        generator.Populate(textValue, Settings());
        List<TextGlyph> glyphs = generator.glyphs;
        textData.EnsureCharacters(glyphs.Count);
        TextMeshInfo mesh = textData.meshInfo[0];
        mesh.EnsureCapacity(generator.visibleCount * 4);
        byte alphaByte = ((Color32)color).a;
        int vertex = 0;
        for (int i = 0; i < glyphs.Count; i++)
        {
            TextGlyph g = glyphs[i];
            Color32 c = g.color;
            c.a = (byte)(c.a * alphaByte / 255);
            textData.characterInfo[i] = new TextCharacterInfo
            {
                character = g.character,
                index = g.sourceIndex,
                isVisible = g.visible,
                materialReferenceIndex = 0,
                vertexIndex = vertex,
                lineNumber = g.line,
                pointSize = canvas is null ? g.size : g.size / PixelScale(),
                style = g.style,
                color = c,
                bottomLeft = g.bl,
                topLeft = g.tl,
                topRight = g.tr,
                bottomRight = g.br,
            };

            if (!g.visible)
            {
                continue;
            }

            mesh.vertices[vertex] = g.bl;
            mesh.vertices[vertex + 1] = g.tl;
            mesh.vertices[vertex + 2] = g.tr;
            mesh.vertices[vertex + 3] = g.br;
            mesh.uvs0[vertex] = g.uvBL;
            mesh.uvs0[vertex + 1] = g.uvTL;
            mesh.uvs0[vertex + 2] = g.uvTR;
            mesh.uvs0[vertex + 3] = g.uvBR;
            for (int k = 0; k < 4; k++)
            {
                mesh.colors32[vertex + k] = c;
            }

            vertex += 4;
        }

        mesh.vertexCount = vertex;
        textData.characterCount = glyphs.Count;
        textData.lineCount = generator.lines.Count;
    }

    /// <summary>Font pixels per layout unit: the canvas scale factor on a canvas, a fixed density in the world.</summary>
    private float PixelScale()
    {
        Canvas? c = canvas;
        return c is not null ? c.rootCanvas.scaleFactor : WorldPixelsPerUnit;
    }

    /// <summary>The label colour at full alpha; the label's alpha multiplies every character, tagged or not.</summary>
    private Color32 OpaqueColor()
    {
        Color c = color;
        c.a = 1f;
        return c;
    }

    /// <summary>The base size in font pixels: canvas units times the scale factor on a canvas.</summary>
    private int BaseSize() => Math.Max(1, (int)MathF.Round(fontSizeValue * (canvas is null ? 1f : PixelScale())));

    private TextSettings Settings()
    {
        float scale = PixelScale();
        RectTransform? rt = owner.transformComponent as RectTransform;
        Rect r = rt is not null ? rt.rect : default;
        int size = BaseSize();
        return new TextSettings
        {
            font = font,
            fontSize = size,
            rasterScale = rasterSize > size ? rasterSize / (float)size : 0f,
            fontStyle = fontStyleValue,
            color = OpaqueColor(),
            richText = true,
            lineSpacing = 1f,
            alignment = alignmentValue,
            wrap = enableWordWrappingValue && rt is not null && r.width > 0f,
            truncate = false,
            rect = r,
            pixelsPerUnit = scale,
        };
    }
}
