/*
 * Supplies the physics shape for a capsule, scaled by the transform. Dimensions turns radius,
 * height and scale into the radius and straight length that both CreateShape and ResizeShape use.
 * The shape itself is built along Y, so the chosen axis takes effect in two places: ShapeRotation
 * turns the shape, and Dimensions picks which scale components stretch or widen it.
 */
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A capsule along the X (0), Y (1) or Z (2) axis; <see cref="height"/> includes both caps.</summary>
public class CapsuleCollider : Collider
{
    [Serialized]
    private Vector3 centerValue;
    [Serialized]
    private float radiusValue = 0.5f;
    [Serialized]
    private float heightValue = 2f;
    [Serialized]
    private int directionValue = 1;

    protected CapsuleCollider()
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

    public float height
    {
        get => heightValue;
        set
        {
            heightValue = value;
            MarkGeometryChanged();
        }
    }

    /// <summary>The axis the capsule lies along: 0 X, 1 Y, 2 Z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            // The unsigned cast makes negative values huge, so one comparison rejects both -1 and
            // 3.
            if ((uint)value > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A capsule direction is 0, 1 or 2.");
            }

            directionValue = value;
            MarkGeometryChanged();
        }
    }

    /// <summary>
    /// Quarter turns that take the shape's Y axis to X (-90 degrees about Z) or to Z (90 degrees
    /// about X).
    /// </summary>
    internal override Quaternion ShapeRotation => directionValue switch
    {
        0 => new Quaternion(0f, 0f, -0.70710677f, 0.70710677f),
        2 => new Quaternion(0.70710677f, 0f, 0f, 0.70710677f),
        _ => Quaternion.identity,
    };

    internal override Vector3 ScaledCenter(Vector3 scale) => Vector3.Scale(centerValue, scale);

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // A reused shape keeps its old owner and dimensions until both are set here.
        if (PhysicsWorld3D.SpareCapsuleShapes.TryPop(out ColliderCapsuleShape? spare))
        {
            spare.Reassign(this);
            ResizeShape(spare, scale);
            return spare;
        }

        Dimensions(scale, out float r, out float length);
        return new ColliderCapsuleShape(this, r, length);
    }

    internal override bool ResizeShape(RigidBodyShape shape, Vector3 scale)
    {
        Dimensions(scale, out float r, out float length);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = r;
        capsule.Length = length;
        return true;
    }

    /// <summary>Scaled radius and the length of the straight part between the caps.</summary>
    internal void Dimensions(Vector3 scale, out float r, out float length)
    {
        Vector3 s = PhysicsConvert.Abs(scale);
        float axis = directionValue == 0 ? s.x : directionValue == 2 ? s.z : s.y;
        // The cross-section must stay round, so under uneven scale the larger of the two side
        // scales sets the radius.
        float across = directionValue == 0 ? MathF.Max(s.y, s.z) : directionValue == 2 ? MathF.Max(s.x, s.y) : MathF.Max(s.x, s.z);
        r = MathF.Max(MathF.Abs(radiusValue) * across, PhysicsWorld3D.MinExtent);
        float h = MathF.Abs(heightValue) * axis;
        // Height includes the caps, so two radii come off. Radius 0.5 and height 2 along Y at
        // scale (1,3,2) give radius 1 and length 6 - 2 = 4. A height below two radii gives length
        // 0, leaving a sphere.
        length = MathF.Max(h - (2f * r), 0f);
    }
}
