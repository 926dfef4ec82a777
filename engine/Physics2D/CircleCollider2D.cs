namespace Engine;

/// <summary>A circle of <see cref="radius"/> around <see cref="Collider2D.offset"/>; the radius follows the larger axis scale.</summary>
public class CircleCollider2D : Collider2D
{
    [Serialized]
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = Math.Max(0f, value);
            MarkShapeDirty();
        }
    }

    internal override void AppendPieces(in Affine2D toHolder, List<ConvexShape2D> pieces)
    {
        float r = radiusValue * toHolder.MaxAxisScale;
        if (r > 1e-6f)
        {
            pieces.Add(ConvexShape2D.Circle(toHolder.Apply(offset), r));
        }
    }
}
