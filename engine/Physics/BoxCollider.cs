/*
 * Supplies the physics shape for a box, scaled by the transform. Setters store the value and call
 * MarkGeometryChanged, while CreateShape and ResizeShape both take their dimensions from Extent.
 * The centre is not part of the shape and is reported separately by ScaledCenter.
 */
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the transform's frame.</summary>
public class BoxCollider : Collider
{
    [Serialized]
    private Vector3 centerValue;
    [Serialized]
    private Vector3 sizeValue = Vector3.one;

    protected BoxCollider()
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

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            MarkGeometryChanged();
        }
    }

    internal override Vector3 ScaledCenter(Vector3 scale) => Vector3.Scale(centerValue, scale);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // A spare still carries its former collider and size, so both are replaced before it is
        // handed out.
        if (PhysicsWorld3D.SpareBoxShapes.TryPop(out ColliderBoxShape? spare))
        {
            spare.Reassign(this);
            ResizeShape(spare, scale);
            return spare;
        }

        return new ColliderBoxShape(this, Extent(scale).ToJ());
    }

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        ((BoxShape)shape).Size = Extent(scale).ToJ();
        return true;
    }

    private Vector3 Extent(Vector3 scale)
    {
        // Absolute values let mirrored scales work, and the floor keeps flat boxes solid: size
        // (1,2,0) at scale (2,-1,1) gives 2, 2 and MinExtent.
        Vector3 s = PhysicsConvert.Abs(Vector3.Scale(sizeValue, scale));
        return new Vector3(MathF.Max(s.x, PhysicsWorld3D.MinExtent), MathF.Max(s.y, PhysicsWorld3D.MinExtent), MathF.Max(s.z, PhysicsWorld3D.MinExtent));
    }
}
