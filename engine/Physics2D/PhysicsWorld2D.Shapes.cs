/*
 * Reads shapes back out of the physics world for queries. QueryCandidates gathers fixtures by
 * their broad-phase boxes, and WorldShape turns one into world-space geometry for the exact tests.
 * Poses come from the physics bodies, not the transforms, so a transform change counts only once
 * Sync has pushed it.
 */
using AabbBox = nkast.Aether.Physics2D.Collision.AABB;
using CircleShape = nkast.Aether.Physics2D.Collision.Shapes.CircleShape;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using PhysicsTransform = nkast.Aether.Physics2D.Common.Transform;
using PhysicsVector2 = nkast.Aether.Physics2D.Common.Vector2;
using PolygonShape = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using QueryCallback = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;

namespace Engine;

internal static partial class PhysicsWorld2D
{
    /// <summary>
    /// One list serves every box query, so a result holds only until the next QueryCandidates call
    /// clears it.
    /// </summary>
    private static readonly List<Fixture> Candidates = [];
    /// <summary>
    /// Kept in a field so that queries share one delegate; returning true tells the world to go on
    /// to the next box.
    /// </summary>
    private static readonly QueryCallback CollectCandidate = static f =>
    {
        Candidates.Add(f);
        return true;
    };

    /// <summary>A fixture's exact shape in world space (polygons without the solver's skin).</summary>
    internal static void WorldShape(Fixture f, out ConvexShape2D shape)
    {
        f.Body.GetTransform(out PhysicsTransform xf);
        shape = default;
        if (f.Shape is CircleShape circle)
        {
            // A count of 1 means a circle: one centre plus a radius, as CreateFixture also reads
            // it.
            shape.count = 1;
            shape.radius = circle.Radius;
            shape.vertices[0] = Mul(xf, circle.Position);
            return;
        }

        var polygon = (PolygonShape)f.Shape;
        var vertices = polygon.Vertices;
        int n = Math.Min(vertices.Count, ConvexShape2D.MaxVertices);
        for (int i = 0; i < n; i++)
        {
            shape.vertices[i] = Mul(xf, vertices[i]);
        }

        shape.count = n;
    }

    /// <summary>Fixtures whose broad-phase boxes touch the box (a superset; test each exactly).</summary>
    internal static List<Fixture> QueryCandidates(Vector2 min, Vector2 max)
    {
        Candidates.Clear();
        var box = new AabbBox(ToPhysics(min), ToPhysics(max));
        world.QueryAABB(CollectCandidate, ref box);
        return Candidates;
    }

    internal static void FixtureBounds(Collider2D c, out Vector2 min, out Vector2 max)
    {
        // Inverted infinities let the first shape set both corners; a collider without fixtures
        // returns them unchanged.
        min = Vector2.positiveInfinity;
        max = Vector2.negativeInfinity;
        foreach (Fixture f in c.fixtures)
        {
            WorldShape(f, out ConvexShape2D s);
            s.GetBounds(out Vector2 lo, out Vector2 hi);
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
    }

    internal static bool ContainsPoint(Collider2D c, Vector2 point)
    {
        foreach (Fixture f in c.fixtures)
        {
            WorldShape(f, out ConvexShape2D s);
            if (Geometry2D.ContainsPoint(s, point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the collider takes part in queries now: in the world, with shapes, on a simulated holder.</summary>
    internal static bool Queryable(Collider2D c) => c.inWorld && c.holder != null && c.holder.Enabled && c.fixtures.Count > 0;

    /// <summary>
    /// Rotates, then translates. With a quarter turn (R 0, i 1) and p (5, 0), the point (1, 0)
    /// lands on (5, 1).
    /// </summary>
    private static Vector2 Mul(in PhysicsTransform xf, PhysicsVector2 v) =>
        new((xf.q.R * v.X) - (xf.q.i * v.Y) + xf.p.X, (xf.q.i * v.X) + (xf.q.R * v.Y) + xf.p.Y);
}
