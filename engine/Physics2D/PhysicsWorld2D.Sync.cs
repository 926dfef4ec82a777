/*
 * Brings the physics world up to date with transforms, layers and materials. Sync first teleports
 * bodies whose transform version differs from the one last seen, then refreshes each collider that
 * is dirty or out of date. RefreshCollider finds the body that holds the collider, or gives it a
 * static holder, and works out its shape relative to that holder. Only a change in that relative
 * shape rebuilds fixtures; layer and material changes are applied to the existing ones.
 */
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using PhysicsBody = nkast.Aether.Physics2D.Dynamics.Body;
using PhysicsVector2 = nkast.Aether.Physics2D.Common.Vector2;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine;

internal static partial class PhysicsWorld2D
{
    /// <summary>
    /// Pushes transform changes made by code since the last look into the world: bodies whose transform moved are
    /// teleported (keeping their velocity), static colliders move, and colliders rebuild when their shape, scale,
    /// place on the body, body, layer or material changed. Runs before each step and before every query.
    /// </summary>
    internal static void Sync()
    {
        // A nested call returns at once and leaves the work to the running one. The flag is
        // cleared in a finally block, so an exception cannot block later syncs.
        if (syncing)
        {
            return;
        }

        syncing = true;
        try
        {
            List<Rigidbody2D> bodies = Bodies;
            for (int i = 0; i < bodies.Count; i++)
            {
                SyncBody(bodies[i]);
            }

            RefreshDirtyColliders();
        }
        finally
        {
            syncing = false;
        }
    }

    /// <summary>
    /// AddBody also calls this directly, after marking the hierarchy, so colliders under a new body
    /// attach to it at once.
    /// </summary>
    private static void RefreshDirtyColliders()
    {
        List<Collider2D> colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (c.hierarchyDirty || c.shapeDirty || c.owner.transformComponent.version != c.seenVersion ||
                c.owner.layer != c.seenLayer || c.MaterialVersion != c.seenMaterialVersion)
            {
                RefreshCollider(c);
            }
        }
    }

    private static void SyncBody(Rigidbody2D b)
    {
        PhysicsBody? body = b.body;
        Transform t = b.owner.transformComponent;
        if (body == null || t.version == b.seenVersion)
        {
            return;
        }

        ReadPose(t, out Vector2 position, out float angle);

        // The transform reads angles in (-π, π]; keep the body's turns so its rotation does not jump.
        float turn = angle - body.Rotation;
        // Takes out whole turns. A body at 370 degrees whose transform now reads 20 gives -350,
        // which becomes +10, so the body goes to 380 rather than back to 20.
        turn -= MathF.Round(turn / (2f * MathF.PI)) * 2f * MathF.PI;
        // A tiny difference is rounding from the trip through the quaternion; taking the body's
        // own value makes the exact comparison below see no change.
        angle = MathF.Abs(turn) < 1e-6f ? body.Rotation : body.Rotation + turn;
        PhysicsVector2 current = body.Position;
        // The version also changes for things the plane does not see, such as a move in Z. Those
        // must not teleport or wake the body.
        if (current.X != position.x || current.Y != position.y || body.Rotation != angle)
        {
            PhysicsVector2 p = ToPhysics(position);
            body.SetTransform(ref p, angle);
            body.Awake = true;
        }

        b.seenVersion = t.version;
    }

    private static void RefreshCollider(Collider2D c)
    {
        Transform t = c.owner.transformComponent;
        if (c.hierarchyDirty)
        {
            Rigidbody2D? body = FindBody(t);
            // Detaching marks the shape dirty, which forces the rebuild on the new holder further
            // down. If the same body is found again, the fixtures stay.
            if (body != c.attachedBody || c.holder == null)
            {
                DetachFixtures(c);
                c.attachedBody = body;
            }

            c.hierarchyDirty = false;
        }

        Affine2D world = Affine2D.FromMatrix(t.localToWorldMatrix);
        Affine2D toHolder;
        Rigidbody2D? attached = c.attachedBody;
        if (attached != null)
        {
            ReadPose(attached.owner.transformComponent, out Vector2 bodyPosition, out float bodyAngle);
            // Leaves out motion shared with the body. With the body at (10, 0) and the collider at
            // (12, 0), unrotated, the offset is (2, 0), and it is still (2, 0) after both move by
            // 5.
            toHolder = Affine2D.Multiply(Affine2D.InversePose(bodyPosition, bodyAngle), world);
            c.holder = attached.body;
            // The body belongs to the Rigidbody2D, so DetachFixtures must take only the fixtures
            // off it and leave it in the world.
            c.ownsHolder = false;
        }
        else
        {
            // The holder sits at the collider's own pose, so moving or turning the collider only
            // moves the holder, and the relative part keeps things like scale.
            ReadPose(t, out Vector2 position, out float angle);
            toHolder = Affine2D.Multiply(Affine2D.InversePose(position, angle), world);
            PhysicsVector2 p = ToPhysics(position);
            if (c.holder == null)
            {
                c.holder = CreateStaticHolder(p, angle);
                c.ownsHolder = true;
            }
            else if (c.holder.Position.X != p.X || c.holder.Position.Y != p.Y || c.holder.Rotation != angle)
            {
                c.holder.SetTransform(ref p, angle);
            }
        }

        int layer = c.owner.layer;
        // The approximate test keeps matrix rounding from causing a rebuild whenever the body
        // moves. New fixtures get the current material and are filtered afresh, so the separate
        // updates are needed only when the old ones stay.
        if (c.shapeDirty || !toHolder.ApproximatelyEquals(c.relative))
        {
            c.relative = toHolder;
            BuildFixtures(c);
        }
        else
        {
            if (layer != c.seenLayer)
            {
                Refilter(c);
            }

            if (c.MaterialVersion != c.seenMaterialVersion)
            {
                ApplyMaterial(c);
            }
        }

        // These are the values RefreshDirtyColliders compares, so the collider is skipped until
        // one of them changes again.
        c.seenLayer = layer;
        c.seenMaterialVersion = c.MaterialVersion;
        c.seenVersion = RefreshedVersion(t);
    }

    private static PhysicsBody CreateStaticHolder(PhysicsVector2 position, float angle) => world.CreateBody(position, angle, BodyType.Static);

    /// <summary>The nearest body on the object or above it that is in the world.</summary>
    private static Rigidbody2D? FindBody(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parentTransform)
        {
            List<Component> components = p.owner.components;
            for (int i = 0; i < components.Count; i++)
            {
                // A Rigidbody2D that is not in the world has no body and is passed over, so the
                // search goes on to the objects above.
                if (components[i] is Rigidbody2D rb && rb.body != null)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private static void BuildFixtures(Collider2D c)
    {
        PhysicsBody holder = c.holder!;
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            holder.Remove(c.fixtures[i]);
            c.fixtures[i].Tag = null;
        }

        c.fixtures.Clear();
        PieceScratch.Clear();
        // Pieces come out in the holder's space, so c.relative and c.holder must be set before
        // this method runs. The scratch list is shared and holds only this collider's pieces.
        c.AppendPieces(c.relative, PieceScratch);
        Material2DValues material = c.MaterialValues;
        foreach (ConvexShape2D piece in PieceScratch)
        {
            // A rejected piece is skipped and the others still count; if none is left, Queryable
            // reports false.
            Fixture? f = CreateFixture(holder, piece);
            if (f == null)
            {
                continue;
            }

            // ShouldCollide gets from a fixture back to its collider through this tag.
            f.Tag = c;
            f.IsSensor = c.isTriggerValue;
            f.Friction = material.Friction;
            f.Restitution = material.Bounciness;
            c.fixtures.Add(f);
        }

        // Cleared even when no fixture was made, so a degenerate shape is not retried at every
        // sync.
        c.shapeDirty = false;
        if (c.attachedBody != null)
        {
            // The fixtures were created with density 1; this spreads a dynamic body's mass over
            // the new set. Waking the body lets a resting one react to its changed shape.
            UpdateMass(c.attachedBody);
            holder.Awake = true;
        }
    }

    private static Fixture? CreateFixture(PhysicsBody holder, in ConvexShape2D piece)
    {
        try
        {
            if (piece.count == 1)
            {
                var circle = new CircleShape(piece.radius, 1f) { Position = ToPhysics(piece.vertices[0]) };
                return holder.CreateFixture(circle);
            }

            var vertices = new Vertices(piece.count);
            for (int i = 0; i < piece.count; i++)
            {
                vertices.Add(ToPhysics(piece.vertices[i]));
            }

            return holder.CreateFixture(new PolygonShape(vertices, 1f));
        }
        catch (Exception)
        {
            // A piece too small or too thin for the solver makes no fixture.
            return null;
        }
    }

    private static void ApplyMaterial(Collider2D c)
    {
        Material2DValues material = c.MaterialValues;
        foreach (Fixture f in c.fixtures)
        {
            f.Friction = material.Friction;
            f.Restitution = material.Bounciness;
        }
    }

    /// <summary>Makes the world filter the collider's contacts again (layer or ignore rules changed).</summary>
    internal static void Refilter(Collider2D c)
    {
        foreach (Fixture f in c.fixtures)
        {
            // Setting the group flags the fixture's contacts for filtering; it goes back to no group at once.
            f.CollisionGroup = 1;
            f.CollisionGroup = 0;
        }
    }

    internal static void RefilterAll()
    {
        foreach (Collider2D c in Colliders)
        {
            Refilter(c);
        }
    }
}
