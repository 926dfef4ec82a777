/*
 * Draws one textured quad over the graphic's rectangle; a new texture only dirties the material,
 * while a new uvRect dirties the vertices, because OnPopulateMesh writes the texture coordinates
 * into the mesh.
 */
namespace Engine;

/// <summary>Shows a texture over its rectangle, the part of it given by <see cref="uvRect"/>.</summary>
public class RawImage : MaskableGraphic
{
    [Serialized]
    private Rect uvRectValue = new(0f, 0f, 1f, 1f);

    [Serialized]
    private Texture? textureValue;

    protected RawImage()
    {
    }

    public Texture? texture
    {
        get => textureValue;
        set
        {
            if (textureValue != value)
            {
                textureValue = value;
                SetMaterialDirty();
            }
        }
    }

    /// <summary>
    /// A destroyed texture can still be referenced, so it is tested apart from null; both cases
    /// fall back to white.
    /// </summary>
    public override Texture mainTexture => textureValue is not null && !textureValue.isDestroyed ? textureValue : Texture2D.White;

    /// <summary>The texture area shown, in 0..1 texture coordinates.</summary>
    public Rect uvRect
    {
        get => uvRectValue;
        set
        {
            if (uvRectValue != value)
            {
                uvRectValue = value;
                SetVerticesDirty();
            }
        }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        Rect r = GetPixelAdjustedRect();
        Rect uv = uvRectValue;
        // The vector holds edges, not a size: x 0.5 with width 0.5 becomes 0.5 and 1.
        UIGeometry.AddQuad(vh, r.xMin, r.yMin, r.xMax, r.yMax, color, new Vector4(uv.xMin, uv.yMin, uv.xMax, uv.yMax));
    }
}
