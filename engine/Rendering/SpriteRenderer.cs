/*
 * Turns a sprite into a mesh of textured, tinted quads and rebuilds it only after something that
 * shapes it has changed. Property setters go through Set, which raises dirty on a real change; the
 * sprite setter raises it itself. PrepareMesh, WorldBounds and the sprite setter all call
 * Geometry, which returns the cached quad or lays it out again. Geometry asks Layout for the spans
 * along x and along y, then emits one quad for each pairing of a column span with a row span.
 */
namespace Engine;

/// <summary>Draws a sprite as a quad in the object's XY plane, tinted by <see cref="color"/>; sliced and tiled layouts use <see cref="size"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    private static Material? defaultMaterial;

    /// <summary>
    /// Scratch lists refilled by Layout. Entries come in pairs, the start and end of a span, so the
    /// count is even and Geometry steps by two.
    /// </summary>
    private readonly List<(float Pos, float Uv)> columns = [];
    private readonly List<(float Pos, float Uv)> rows = [];
    [Serialized]
    private Sprite? spriteRef;

    [Serialized]
    private Color tint = Color.white;

    [Serialized]
    private bool flipXValue;

    [Serialized]
    private bool flipYValue;

    [Serialized]
    private Vector2 sizeValue;

    [Serialized]
    private SpriteDrawMode mode;

    [Serialized]
    private SpriteTileMode tile;

    [Serialized]
    private SpriteSortPoint sortPoint;

    private Mesh? quad;
    private bool dirty = true;
    private Vector3[] positions = [];
    private Vector2[] uvs = [];
    private Color[] tints = [];
    private int[] tris = [];

    private SpriteRenderer()
    {
        sharedMaterial = DefaultMaterial;
    }

    /// <summary>The shared "Sprites-Default" material new sprite renderers start with.</summary>
    internal static Material DefaultMaterial => defaultMaterial is { isDestroyed: false } m ? m
        : defaultMaterial = new Material(ShaderLibrary.Get("Sprites/Default")) { name = "Sprites-Default" };

    public Sprite? sprite
    {
        get => spriteRef;
        set
        {
            if (ReferenceEquals(spriteRef, value))
            {
                return;
            }

            spriteRef = value;
            // Only a size that is still zero is filled in, so a size set earlier survives a change
            // of sprite. A sprite of 200 x 100 pixels at 100 pixels per unit gives (2, 1).
            if (value != null && sizeValue == Vector2.zero)
            {
                sizeValue = new Vector2(value.rect.width / value.pixelsPerUnit, value.rect.height / value.pixelsPerUnit);
            }

            // Laid out now, while the scene is built, so the first frame that shows it (a hidden sprite's too) makes
            // no mesh; later changes of size or tint refill the same buffers.
            dirty = true;
            Geometry();
        }
    }

    public Color color
    {
        get => tint;
        set => Set(ref tint, value);
    }

    public bool flipX
    {
        get => flipXValue;
        set => Set(ref flipXValue, value);
    }

    public bool flipY
    {
        get => flipYValue;
        set => Set(ref flipYValue, value);
    }

    /// <summary>The drawn size in world units for sliced and tiled modes.</summary>
    public Vector2 size
    {
        get => sizeValue;
        set => Set(ref sizeValue, value);
    }

    public SpriteDrawMode drawMode
    {
        get => mode;
        set => Set(ref mode, value);
    }

    public SpriteTileMode tileMode
    {
        get => tile;
        set => Set(ref tile, value);
    }

    public SpriteSortPoint spriteSortPoint
    {
        get => sortPoint;
        // No rebuild is needed, because the sort point does not enter the mesh.
        set => sortPoint = value;
    }

    internal override Texture? MainTextureOverride => spriteRef?.texture;

    /// <summary>
    /// Flipping a single axis reverses the winding of the triangles, so a sprite must be visible
    /// from either side.
    /// </summary>
    internal override bool DoubleSided => true;

    internal override void HandleRemoved()
    {
        base.HandleRemoved();
        DestroyImmediate(quad);
    }

    internal override Material? FallbackMaterial => DefaultMaterial;

    internal override Vector3 SortPoint(Vector3 boundsCenter) => spriteSortPoint == SpriteSortPoint.Pivot ? owner.transformComponent.position : boundsCenter;

    internal override Mesh? PrepareMesh(Camera camera, out Matrix4x4 localToWorld)
    {
        localToWorld = owner.transformComponent.localToWorldMatrix;
        return Geometry();
    }

    internal override Bounds WorldBounds()
    {
        Transform t = owner.transformComponent;
        // Going through Geometry applies pending changes first, so the bounds match the mesh that
        // will be drawn.
        Mesh? mesh = Geometry();
        return mesh == null ? new Bounds(t.position, Vector3.zero) : RenderMath.TransformBounds(t.localToWorldMatrix, mesh.bounds);
    }

    /// <summary>
    /// Leaves dirty alone when the value is equal, so assigning the same colour or size every frame
    /// costs no rebuild.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            dirty = true;
        }
    }

    private Mesh? Geometry()
    {
        Sprite? s = spriteRef;
        if (s == null || s.isDestroyed)
        {
            // Returns before dirty is cleared, so a pending change is still laid out once there is
            // a usable sprite.
            return null;
        }

        if (!dirty && quad != null)
        {
            return quad;
        }

        dirty = false;
        Rect r = s.rect;
        float ppu = s.pixelsPerUnit;
        // The pivot becomes a fraction of the rectangle so that it keeps its relative place at any
        // drawn size. A pivot 50 pixels into a width of 200 is 0.25; drawn 2 units wide, the
        // sprite runs from -0.5 to 1.5 and the pivot sits at local 0.
        Vector2 pivotN = new(s.pivot.x / r.width, s.pivot.y / r.height);
        Vector2 drawn = mode == SpriteDrawMode.Simple ? new Vector2(r.width / ppu, r.height / ppu) : sizeValue;
        float texW = s.texture.width, texH = s.texture.height;
        Vector4 border = mode == SpriteDrawMode.Simple ? default : s.border;
        Layout(columns, -pivotN.x * drawn.x, drawn.x, r.x / texW, r.width / texW, border.x / ppu, border.z / ppu, border.x / texW, border.z / texW, r.width / ppu);
        Layout(rows, -pivotN.y * drawn.y, drawn.y, r.y / texH, r.height / texH, border.y / ppu, border.w / ppu, border.y / texH, border.w / texH, r.height / ppu);

        // Two list entries make one span. A simple sprite has one cell; a sliced one with four
        // borders has 3 x 3 = 9 cells, hence 36 vertices and 54 indices.
        int cells = (columns.Count / 2) * (rows.Count / 2);

        // A change of size or tint keeps the buffers of the same layout, so a sprite resized every frame allocates nothing.
        if (positions.Length != cells * 4)
        {
            positions = new Vector3[cells * 4];
            uvs = new Vector2[cells * 4];
            tints = new Color[cells * 4];
            tris = new int[cells * 6];
        }

        int v = 0, t = 0;
        for (int j = 0; j < rows.Count; j += 2)
        {
            for (int i = 0; i < columns.Count; i += 2)
            {
                (float x0, float u0) = columns[i];
                (float x1, float u1) = columns[i + 1];
                (float y0, float v0) = rows[j];
                (float y1, float v1) = rows[j + 1];
                // Mirroring negates positions around the pivot and leaves the uvs alone, so an
                // off-centre sprite swings to the other side of its pivot.
                float fx = flipXValue ? -1f : 1f, fy = flipYValue ? -1f : 1f;
                positions[v] = new Vector3(x0 * fx, y0 * fy, 0f);
                positions[v + 1] = new Vector3(x0 * fx, y1 * fy, 0f);
                positions[v + 2] = new Vector3(x1 * fx, y1 * fy, 0f);
                positions[v + 3] = new Vector3(x1 * fx, y0 * fy, 0f);
                uvs[v] = new Vector2(u0, v0);
                uvs[v + 1] = new Vector2(u0, v1);
                uvs[v + 2] = new Vector2(u1, v1);
                uvs[v + 3] = new Vector2(u1, v0);
                for (int k = 0; k < 4; k++)
                {
                    tints[v + k] = tint;
                }

                // Corners run bottom-left, top-left, top-right, bottom-right, and the two
                // triangles share the diagonal from the first to the third.
                tris[t++] = v;
                tris[t++] = v + 1;
                tris[t++] = v + 2;
                tris[t++] = v;
                tris[t++] = v + 2;
                tris[t++] = v + 3;
                v += 4;
            }
        }

        if (quad == null)
        {
            quad = new Mesh { name = "Sprite" };
        }

        quad.SetGenerated(positions, null, uvs, tints, tris);
        return quad;
    }

    /// <summary>
    /// Spans along one axis as pairs of (position, uv) entries: the two borders stay their size, the middle
    /// is stretched (sliced) or repeated (tiled).
    /// </summary>
    private void Layout(List<(float Pos, float Uv)> spans, float start, float length, float uvStart, float uvLength,
        float borderLow, float borderHigh, float uvBorderLow, float uvBorderHigh, float spriteLength)
    {
        spans.Clear();
        float borders = borderLow + borderHigh;
        // Borders too large for the drawn length shrink in proportion and leave no middle. With
        // length 1 and borders 0.6 and 0.9, k is 2/3 and they become 0.4 and 0.6. Their uv widths
        // stay, so the whole border image is squeezed.
        if (borders > length && borders > 0f)
        {
            float k = length / borders;
            borderLow *= k;
            borderHigh *= k;
        }

        float end = start + length;
        float uvEnd = uvStart + uvLength;
        float middleStart = start + borderLow, middleEnd = end - borderHigh;
        float uvMiddleStart = uvStart + uvBorderLow, uvMiddleEnd = uvEnd - uvBorderHigh;
        if (borderLow > 0f)
        {
            spans.Add((start, uvStart));
            spans.Add((middleStart, uvMiddleStart));
        }

        float tileLength = spriteLength - (borderLow + borderHigh);
        // A middle part of almost no length cannot be repeated: it would divide by zero or never
        // advance the loop, so it is stretched instead.
        if (mode != SpriteDrawMode.Tiled || tileLength <= 1e-6f)
        {
            spans.Add((middleStart, uvMiddleStart));
            spans.Add((middleEnd, uvMiddleEnd));
        }
        else
        {
            float middle = middleEnd - middleStart;
            if (tile == SpriteTileMode.Adaptive)
            {
                // Fits a whole number of tiles by resizing them. A middle of 2.6 with tiles of 1
                // gives 3 tiles of about 0.867; one shorter than half a tile rounds to 0 and is
                // raised to 1.
                int count = Math.Max(1, (int)MathF.Round(middle / tileLength));
                float step = middle / count;
                for (int i = 0; i < count; i++)
                {
                    spans.Add((middleStart + i * step, uvMiddleStart));
                    spans.Add((middleStart + (i + 1) * step, uvMiddleEnd));
                }
            }
            else
            {
                // Tiles keep their size and the last is cut. A middle of 2.5 with tiles of 1 gives
                // 1, 1 and 0.5, the last showing half of the uv range. The small margin stops
                // rounding error from adding a sliver at the end.
                for (float p = middleStart; p < middleEnd - 1e-6f; p += tileLength)
                {
                    float q = MathF.Min(p + tileLength, middleEnd);
                    spans.Add((p, uvMiddleStart));
                    spans.Add((q, uvMiddleStart + (uvMiddleEnd - uvMiddleStart) * (q - p) / tileLength));
                }
            }
        }

        if (borderHigh > 0f)
        {
            spans.Add((middleEnd, uvMiddleEnd));
            spans.Add((end, uvEnd));
        }
    }
}
