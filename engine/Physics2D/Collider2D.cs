using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using PhysicsBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Engine;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest <see cref="Rigidbody2D"/> on its object or above it;
/// one without a body is static. Colliders follow their transform, its scale included.
/// </summary>
public abstract class Collider2D : Behaviour
{
    [Serialized]
    private Vector2 offsetValue;

    [Serialized]
    internal bool isTriggerValue;

    [Serialized]
    private PhysicsMaterial2D? materialValue;

    // ---- World state ----
    internal bool inWorld;
    internal Rigidbody2D? attachedBody;

    /// <summary>The physics body holding the fixtures: the attached body's, or a static one of the collider's own.</summary>
    internal PhysicsBody? holder;
    internal bool ownsHolder;
    internal readonly List<Fixture> fixtures = new(1);

    /// <summary>Collider space to the holder's frame, as last built.</summary>
    internal Affine2D relative;
    internal int seenVersion = -1;
    internal int seenLayer = -1;
    internal int seenMaterialVersion = -1;
    internal bool shapeDirty = true;
    internal bool hierarchyDirty = true;

    /// <summary>Marks the collider as already collected by the current query.</summary>
    internal int queryStamp;

    /// <summary>Colliders this one never touches (see <see cref="Physics2D.IgnoreCollision"/>).</summary>
    internal List<Collider2D>? ignored;

    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            offsetValue = value;
            MarkShapeDirty();
        }
    }

    /// <summary>A trigger reports overlaps and takes part in no collision.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            if (isTriggerValue != value)
            {
                isTriggerValue = value;
                MarkShapeDirty();
            }
        }
    }

    public PhysicsMaterial2D? sharedMaterial
    {
        get => materialValue;
        set
        {
            materialValue = value;
            seenMaterialVersion = -1;
        }
    }

    /// <summary>The body this collider belongs to, or null when it is static.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            PhysicsWorld2D.Sync();
            return attachedBody;
        }
    }

    /// <summary>World box around the collider; empty while it is not in the simulation.</summary>
    public Bounds bounds
    {
        get
        {
            PhysicsWorld2D.Sync();
            if (!inWorld)
            {
                return default;
            }

            float z = owner.transformComponent.position.z;
            if (fixtures.Count == 0)
            {
                Vector3 p = owner.transformComponent.position;
                return new Bounds(p, Vector3.zero);
            }

            PhysicsWorld2D.FixtureBounds(this, out Vector2 min, out Vector2 max);
            var b = default(Bounds);
            b.SetMinMax(new Vector3(min.x, min.y, z), new Vector3(max.x, max.y, z));
            return b;
        }
    }

    internal Material2DValues MaterialValues =>
        materialValue is null || materialValue.isDestroyed ? Material2DValues.Default : new Material2DValues(materialValue.friction, materialValue.bounciness);

    internal int MaterialVersion => materialValue is null || materialValue.isDestroyed ? 0 : materialValue.version + 1;

    /// <summary>Whether the world point lies in the collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        PhysicsWorld2D.Sync();
        return inWorld && PhysicsWorld2D.ContainsPoint(this, point);
    }

    /// <summary>The separation from this collider to <paramref name="collider"/>; invalid when either is not simulated.</summary>
    public ColliderDistance2D Distance(Collider2D collider) => Physics2D.Distance(this, collider);

    /// <summary>Adds the collider's convex pieces, in the holder's frame, to <paramref name="pieces"/>.</summary>
    internal abstract void AppendPieces(in Affine2D toHolder, List<ConvexShape2D> pieces);

    internal void MarkShapeDirty() => shapeDirty = true;

    internal override void HandleEnable()
    {
        base.HandleEnable();
        PhysicsWorld2D.AddCollider(this);
    }

    internal override void HandleDisable()
    {
        PhysicsWorld2D.RemoveCollider(this);
        base.HandleDisable();
    }

    internal override void HandleRemoved()
    {
        PhysicsWorld2D.RemoveCollider(this);
        Physics2D.ForgetIgnored(this);
        base.HandleRemoved();
    }

    protected sealed override void OnTransformParentChanged() => hierarchyDirty = true;

    /// <summary>Appends a polygon given in collider space, mapped to the holder's frame and wound counter-clockwise.</summary>
    internal static void AppendPolygon(in Affine2D toHolder, ReadOnlySpan<Vector2> points, Vector2 offset, List<ConvexShape2D> pieces)
    {
        var shape = default(ConvexShape2D);
        int n = Math.Min(points.Length, ConvexShape2D.MaxVertices);
        bool flip = toHolder.Determinant < 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = toHolder.Apply(points[flip ? n - 1 - i : i] + offset);
            shape.vertices[i] = p;
        }

        shape.count = n;
        float area = 0f;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = shape.vertices[i];
            Vector2 b = shape.vertices[i + 1 == n ? 0 : i + 1];
            area += (a.x * b.y) - (b.x * a.y);
        }

        // Degenerate pieces (zero size or zero scale) make no fixture.
        if (n >= 3 && area * 0.5f > MinimumArea)
        {
            pieces.Add(shape);
        }
    }

    internal const float MinimumArea = 1e-9f;
}
