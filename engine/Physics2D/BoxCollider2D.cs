/*
 * Builds a rectangle from a stored size by listing four corners that AppendPolygon offsets and
 * maps into the holder's frame.
 */
namespace Engine;

/// <summary>A rectangle of <see cref="size"/> around <see cref="Collider2D.offset"/>.</summary>
public class BoxCollider2D : Collider2D
{
    [Serialized]
    private Vector2 sizeValue = Vector2.one;

    public Vector2 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            MarkShapeDirty();
        }
    }

    internal override void AppendPieces(in Affine2D toHolder, List<ConvexShape2D> pieces)
    {
        // A negative size gives the same box, so (2, -1) yields half extents 1 and 0.5 and
        // counter-clockwise corners.
        float hx = MathF.Abs(sizeValue.x) * 0.5f;
        float hy = MathF.Abs(sizeValue.y) * 0.5f;
        Span<Vector2> corners = [new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy)];
        AppendPolygon(toHolder, corners, offset, pieces);
    }
}
