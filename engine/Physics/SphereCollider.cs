/*
 * Supplies the Jitter2 sphere for a collider. The setters store the raw value and mark the
 * geometry changed; CreateShape and ResizeShape both take the radius from ScaledRadius, so new,
 * reused and resized shapes agree for the same scale.
 */
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere around <see cref="center"/>; its radius grows with the largest axis of the scale.</summary>
public class SphereCollider : Collider
{
    [Serialized]
    private Vector3 centerValue;
    [Serialized]
    private float radiusValue = 0.5f;

    protected SphereCollider()
    {
    }

    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            MarkGeometryChanged();
        }
    }

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            MarkGeometryChanged();
        }
    }

    internal override Vector3 ScaledCenter(Vector3 scale) => Vector3.Scale(centerValue, scale);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        if (PhysicsWorld3D.SpareSphereShapes.TryPop(out ColliderSphereShape? spare))
        {
            spare.Reassign(this);
            // A spare may still have the radius of its last use, so it is resized before it is
            // returned.
            ResizeShape(spare, scale);
            return spare;
        }

        return new ColliderSphereShape(this, ScaledRadius(scale));
    }

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        ((SphereShape)shape).Radius = ScaledRadius(scale);
        return true;
    }

    internal float ScaledRadius(Vector3 scale)
    {
        // Signs are dropped: scale (1, -3, 2) with radius 0.5 gives 3 * 0.5 = 1.5, before
        // MinExtent sets the lower limit.
        float s = MathF.Max(MathF.Abs(scale.x), MathF.Max(MathF.Abs(scale.y), MathF.Abs(scale.z)));
        return MathF.Max(MathF.Abs(radiusValue) * s, PhysicsWorld3D.MinExtent);
    }
}
