namespace Engine;

/// <summary>A rectangle of a texture with a pivot and a pixels-per-unit scale.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivotPixels, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        pivot = pivotPixels;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        AssetRegistry.Add(this);
    }

    public Texture2D texture { get; }

    /// <summary>The sprite's rectangle in texture pixels.</summary>
    public Rect rect { get; }

    public Rect textureRect => rect;

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right and top border widths in pixels, used by sliced and tiled drawing.</summary>
    public Vector4 border { get; }

    /// <summary>Local bounds in world units, around the pivot.</summary>
    public Bounds bounds
    {
        get
        {
            Vector2 size = new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);
            Vector2 min = new(-pivot.x / pixelsPerUnit, -pivot.y / pixelsPerUnit);
            return new Bounds(new Vector3(min.x + size.x * 0.5f, min.y + size.y * 0.5f, 0f), new Vector3(size.x, size.y, 0f));
        }
    }

    /// <summary>A sprite of <paramref name="rect"/> of <paramref name="texture"/>; <paramref name="pivot"/> is normalised (0..1).</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, uint extrude = 0,
        SpriteMeshType meshType = SpriteMeshType.Tight, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.width <= 0f || rect.height <= 0f || rect.x < 0f || rect.y < 0f || rect.xMax > texture.width || rect.yMax > texture.height)
        {
            throw new ArgumentException("Sprite rectangle " + rect + " must lie inside the " + texture.width + " x " + texture.height + " texture.");
        }

        if (pixelsPerUnit <= 0f)
        {
            throw new ArgumentException("pixelsPerUnit must be positive.");
        }

        return new Sprite(texture, rect, new Vector2(pivot.x * rect.width, pivot.y * rect.height), pixelsPerUnit, border)
        {
            name = texture.name,
        };
    }
}
