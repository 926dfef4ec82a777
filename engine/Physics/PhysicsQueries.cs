/*
 * Answers spatial queries in two phases: Jitter2's dynamic tree gathers shapes whose bounds may
 * match into Candidates, then an exact test per shape keeps the real hits. Ray and sweep results
 * wait in Hits and overlap results in Found, until a method such as CopyHits or FoundToArray hands
 * them over and empties the list. The lists are static and unlocked, so queries must run one at a
 * time and a result must be collected before the next query of its kind. Once its arguments pass,
 * a query calls PhysicsWorld3D.SyncForQuery before it reads poses or the tree.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// The query engine behind <see cref="Physics"/>: rays, sweeps, overlaps, penetration and closest points
/// over the broad-phase tree, into shared buffers.
/// </summary>
internal static class PhysicsQueries
{
    /// <summary>
    /// Scratch space of the broad phase. Queries clear it when done as well as before filling, so
    /// it does not keep references to shapes between queries.
    /// </summary>
    private static readonly List<IDynamicTreeProxy> Candidates = [];
    /// <summary>
    /// Sorted nearest first, with at most one entry per collider, once RayAll or SweepAll has
    /// returned.
    /// </summary>
    private static readonly List<RaycastHit> Hits = [];
    private static readonly List<Collider> Found = [];

    /// <summary>
    /// The mask holds one bit per layer: a collider on layer 3 passes only if bit 3, value 8, is
    /// set. Wheel colliders are never reported, whatever the mask.
    /// </summary>
    internal static bool Accepts(Collider c, int mask, bool hitTriggers) =>
        c.registered && c is not WheelCollider && (mask & (1 << c.owner.layer)) != 0 && (hitTriggers || !c.isTrigger);

    // ---- Rays ----

    /// <summary>Every hit along the ray, nearest first, one per collider, into the shared hit list.</summary>
    internal static int RayAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction interaction)
    {
        // Cleared before the arguments are checked, so a rejected query leaves an empty list and
        // not the hits of the one before.
        Hits.Clear();
        // With unit length, the ray parameter found by the shape tests is a distance in world
        // units and can be compared with maxDistance.
        direction = direction.normalized;
        // The negated comparison also rejects NaN, which a plain maxDistance < 0 would let
        // through. Zero is accepted but finds nothing, since a hit needs a distance above zero.
        if (direction == Vector3.zero || !(maxDistance >= 0f) || !PhysicsConvert.IsFinite(origin))
        {
            return 0;
        }

        // Keep this ahead of GatherRay, since everything below reads the world's tree and poses.
        PhysicsWorld3D.SyncForQuery();
        bool triggers = Physics.HitsTriggers(interaction);
        GatherRay(origin, direction);
        for (int i = 0; i < Candidates.Count; i++)
        {
            // A proxy that is no collider's shape has no owner to report.
            if (Candidates[i] is not RigidBodyShape shape || shape is not IColliderShape owned)
            {
                continue;
            }

            Collider c = owned.Owner;
            if (!Accepts(c, mask, triggers) || !RayShape(shape, c, origin, direction, maxDistance, out RaycastHit hit))
            {
                continue;
            }

            // One collider can own many shapes, such as the triangles of a mesh, so hits are
            // merged here and not simply added.
            KeepNearestPerCollider(hit);
        }

        Candidates.Clear();
        SortHits();
        return Hits.Count;
    }

    /// <summary>
    /// Gathers and sorts every hit, then takes the first. The list is emptied before returning, so
    /// nothing is left for CopyHits to collect.
    /// </summary>
    internal static bool RayClosest(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction interaction, out RaycastHit hit)
    {
        int n = RayAll(origin, direction, maxDistance, mask, interaction);
        hit = n > 0 ? Hits[0] : default;
        Hits.Clear();
        return n > 0;
    }

    /// <summary>The nearest gathered hit on a collider that does not belong to <paramref name="body"/>.</summary>
    internal static bool FirstHitNotOf(Rigidbody body, out RaycastHit hit)
    {
        // Expects RayAll or SweepAll to have run just before. The hits are sorted, so the first
        // that passes is the nearest, and both exits empty the list.
        for (int i = 0; i < Hits.Count; i++)
        {
            if (Hits[i].hitCollider!.body != body)
            {
                hit = Hits[i];
                Hits.Clear();
                return true;
            }
        }

        hit = default;
        Hits.Clear();
        return false;
    }

    /// <summary>
    /// Hands over the nearest hits that fit and drops the rest. Slots past the returned count keep
    /// their old contents, so callers must not read beyond it.
    /// </summary>
    internal static int CopyHits(RaycastHit[] results)
    {
        int n = Math.Min(results.Length, Hits.Count);
        for (int i = 0; i < n; i++)
        {
            results[i] = Hits[i];
        }

        Hits.Clear();
        return n;
    }

    internal static RaycastHit[] HitsToArray()
    {
        // An empty result allocates no new array.
        RaycastHit[] result = Hits.Count == 0 ? [] : Hits.ToArray();
        Hits.Clear();
        return result;
    }

    /// <summary>
    /// Tests one collider without the layer mask or the trigger setting, so a trigger can be hit
    /// here. It leaves Hits alone but reuses Candidates when the collider has several shapes.
    /// </summary>
    internal static bool RaycastCollider(Collider c, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        // Taken as the Ray holds it, without the normalizing step of RayAll; the cap test in
        // RayCapsule counts on unit length.
        Vector3 direction = ray.direction;
        if (c == null || !c.registered || direction == Vector3.zero || !(maxDistance >= 0f))
        {
            return false;
        }

        PhysicsWorld3D.SyncForQuery();
        bool found = false;
        // A single shape is tested directly, which saves the tree query. With no shapes attached
        // neither branch runs and the result is a miss.
        if (c.attached.Count == 1)
        {
            found = RayShape(c.attached[0], c, ray.origin, direction, maxDistance, out hit);
        }
        else if (c.attached.Count > 1)
        {
            // Many triangles: let the broad-phase tree pick the candidates.
            GatherRay(ray.origin, direction);
            for (int i = 0; i < Candidates.Count; i++)
            {
                // The tree also returns other colliders' shapes, so the owner is compared, by
                // reference. Candidates come in no useful order, hence the check against the
                // nearest hit so far.
                if (Candidates[i] is RigidBodyShape shape && shape is IColliderShape owned && owned.Owner == (object)c
                    && RayShape(shape, c, ray.origin, direction, maxDistance, out RaycastHit h) && (!found || h.distance < hit.distance))
                {
                    hit = h;
                    found = true;
                }
            }

            Candidates.Clear();
        }

        return found;
    }

    /// <summary>
    /// No length is passed to the tree, so candidates may lie beyond the caller's maxDistance; the
    /// shape tests apply that limit.
    /// </summary>
    private static void GatherRay(Vector3 origin, Vector3 direction)
    {
        Candidates.Clear();
        var sink = new CandidateSink(Candidates);
        JVector o = origin.ToJ();
        JVector d = direction.ToJ();
        PhysicsWorld3D.World.DynamicTree.Query(ref sink, in o, in d);
    }

    /// <summary>A ray against one shape; a shape containing the origin is not hit, triangles are hit from the front only.</summary>
    private static bool RayShape(RigidBodyShape shape, Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (shape is ColliderTriangleShape triangle)
        {
            return RayTriangle(triangle, c, origin, direction, maxDistance, out hit);
        }

        // RayConvex reports zero distance for an origin inside the shape, and the negated
        // comparison turns that, and NaN, into a miss.
        if (!RayConvex(shape, c, origin, direction, out Vector3 normal, out float lambda) || !(lambda > 0f) || lambda > maxDistance)
        {
            return false;
        }

        hit.hitCollider = c;
        hit.distance = lambda;
        hit.point = origin + (direction * lambda);
        hit.normal = normal.normalized;
        // Marks a hit on a shape that is not a mesh triangle.
        hit.triangleIndex = -1;
        return true;
    }

    /// <summary>
    /// Primitives are cast exactly in their own frame; other convex shapes by the solver's support-map cast.
    /// The distance is zero when the origin is inside.
    /// </summary>
    private static bool RayConvex(RigidBodyShape shape, Collider c, Vector3 origin, Vector3 direction, out Vector3 normal, out float lambda)
    {
        normal = Vector3.zero;
        lambda = 0f;
        RigidBodyShape? inner = c.baseShape;
        // A null baseShape also takes this branch, since null matches none of the three types. The
        // shape's own RayCast takes the ray in world space, so no change of frame is needed.
        if (inner is not (BoxShape or SphereShape or CapsuleShape))
        {
            JVector o = origin.ToJ();
            JVector d = direction.ToJ();
            bool hit = shape.RayCast(in o, in d, out JVector n, out lambda);
            normal = n.ToEngine();
            return hit;
        }

        // The primitive's frame: the host's pose, then the placement inside it.
        JRigidBody host = c.host!;
        Quaternion rotation = host.Orientation.ToEngine();
        Vector3 position = host.Position.ToEngine();
        if (shape is TransformedShape placed)
        {
            // The placement's offset is given in the host's frame, so it must be turned by the
            // host's rotation alone, before that rotation is combined with the placement's own
            // below.
            position += rotation * placed.Translation.ToEngine();
            JMatrix m = placed.Transformation;
            rotation *= JQuaternion.CreateFromMatrix(in m).ToEngine();
        }

        // Moves the ray into the primitive's frame. Rotation and translation keep lengths, so
        // lambda needs no conversion back and only the normal is rotated at the end. With a host
        // at (5, 0, 0) and no rotation, a world origin of zero becomes (-5, 0, 0).
        Quaternion inverse = Quaternion.Inverse(rotation);
        Vector3 localOrigin = inverse * (origin - position);
        Vector3 localDirection = inverse * direction;
        bool found;
        Vector3 localNormal;
        if (inner is CapsuleShape capsule)
        {
            // Length is the distance between the cap centres, without the caps, so half of it is
            // the segment's half length.
            found = RayCapsule(localOrigin, localDirection, capsule.Radius, capsule.Length * 0.5f, out lambda, out localNormal);
        }
        else
        {
            JVector o = localOrigin.ToJ();
            JVector d = localDirection.ToJ();
            found = inner.LocalRayCast(in o, in d, out JVector n, out lambda);
            localNormal = n.ToEngine();
            // Forces zero for a start inside, whatever distance the cast gave, so that RayShape
            // drops the hit.
            if (found && PointInside(inner, localOrigin))
            {
                lambda = 0f;
            }
        }

        normal = rotation * localNormal;
        return found;
    }

    /// <summary>
    /// Points on the surface count as inside. Capsules need no case here because RayCapsule makes
    /// its own inside test.
    /// </summary>
    private static bool PointInside(RigidBodyShape shape, Vector3 p) => shape switch
    {
        SphereShape s => p.sqrMagnitude <= s.Radius * s.Radius,
        BoxShape b => MathF.Abs(p.x) <= b.Size.X * 0.5f && MathF.Abs(p.y) <= b.Size.Y * 0.5f && MathF.Abs(p.z) <= b.Size.Z * 0.5f,
        _ => false,
    };

    /// <summary>A ray against a capsule along local Y (segment from -half to +half); zero distance when starting inside.</summary>
    private static bool RayCapsule(Vector3 o, Vector3 d, float r, float half, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.zero;
        float rr = r * r;
        // Clamping the height gives the segment point nearest to the origin; within one radius of
        // it the ray starts inside, and the result is true with zero distance and a zero normal.
        float cy = Math.Clamp(o.y, -half, half);
        if ((o - new Vector3(0f, cy, 0f)).sqrMagnitude <= rr)
        {
            return true;
        }

        float best = float.PositiveInfinity;

        // The side: |(o + t d).xz| = r with y inside the segment.
        float a = (d.x * d.x) + (d.z * d.z);
        // This is the squared length of the ray across the axis. Near zero the ray runs along the
        // axis and can enter only through a cap, and the division below would blow up.
        if (a > 1e-12f)
        {
            float b = (o.x * d.x) + (o.z * d.z);
            float k = (o.x * o.x) + (o.z * o.z) - rr;
            // With b as half the linear coefficient, the factors 4 and 2 of the quadratic formula
            // cancel. For o (-3, 0, 0), d (1, 0, 0) and r 1: a is 1, b is -3, k is 8, disc is 1
            // and s is 2, so the ray enters at x = -1.
            float disc = (b * b) - (a * k);
            if (disc >= 0f)
            {
                // The smaller root is where the ray enters; the larger one is where it leaves.
                float s = (-b - MathF.Sqrt(disc)) / a;
                float y = o.y + (s * d.y);
                // An entry above or below the segment lies on the endless cylinder but not on the
                // capsule, so it is left to the caps.
                if (s >= 0f && y >= -half && y <= half)
                {
                    best = s;
                    normal = new Vector3(o.x + (s * d.x), 0f, o.z + (s * d.z)) / r;
                }
            }
        }

        // The caps.
        for (int cap = -1; cap <= 1; cap += 2)
        {
            var centre = new Vector3(0f, cap * half, 0f);
            Vector3 m = o - centre;
            float b = Vector3.Dot(m, d);
            float k = m.sqrMagnitude - rr;
            // The same quadratic with the squared length of d taken as 1, which is why d must be a
            // unit vector.
            float disc = (b * b) - k;
            if (disc < 0f)
            {
                continue;
            }

            float s = -b - MathF.Sqrt(disc);
            if (s >= 0f && s < best)
            {
                Vector3 p = o + (d * s);
                // Only the outer half of each cap sphere is capsule surface. For o (0, 5, 0), d
                // (0, -1, 0), half 2 and r 1, the lower sphere is entered at y = -1, above its
                // limit of -2, and is refused; the upper is entered at y = 3 and gives distance 2.
                if ((cap < 0 && p.y <= -half) || (cap > 0 && p.y >= half))
                {
                    best = s;
                    normal = (p - centre) / r;
                }
            }
        }

        // Still infinite means that neither the side nor a cap recorded an entry.
        if (float.IsPositiveInfinity(best))
        {
            return false;
        }

        t = best;
        return true;
    }

    /// <summary>
    /// The Möller–Trumbore test: it solves origin + t * direction = a + u * e1 + v * e2 and accepts
    /// the hit when u, v and t are in range.
    /// </summary>
    private static bool RayTriangle(ColliderTriangleShape triangle, Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        triangle.GetWorldVertices(out JVector ja, out JVector jb, out JVector jc);
        Vector3 a = ja.ToEngine();
        Vector3 e1 = jb.ToEngine() - a;
        Vector3 e2 = jc.ToEngine() - a;
        Vector3 normal = Vector3.Cross(e1, e2);
        // The winding of the vertices decides the front. For (0, 0, 0), (1, 0, 0), (0, 1, 0) the
        // normal is (0, 0, 1), so a ray along (0, 0, -1) can hit, while one along (0, 0, 1) comes
        // from behind and is refused.
        if (Vector3.Dot(normal, direction) >= 0f)
        {
            return false;
        }

        Vector3 p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        // A ray almost in the plane, or a triangle with almost no area, would make the division
        // below overflow or lose its precision.
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        float inv = 1f / det;
        Vector3 s = origin - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inv;
        // Together u and v must not exceed 1, or the point lies past the edge opposite a: 0.6 and
        // 0.6 are each in range, yet outside the triangle.
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        float t = Vector3.Dot(e2, q) * inv;
        if (!(t > 0f) || t > maxDistance)
        {
            return false;
        }

        hit.hitCollider = c;
        hit.distance = t;
        hit.point = origin + (direction * t);
        hit.normal = normal.normalized;
        hit.triangleIndex = triangle.SourceTriangle;
        // Here u and v are the weights of the second and third vertex; the first has the remaining
        // 1 - u - v.
        hit.textureCoord = c is MeshCollider mesh ? mesh.TextureCoord(triangle.SourceTriangle, u, v) : Vector2.zero;
        return true;
    }

    /// <summary>
    /// Keeps Hits at one entry per collider by a linear search. At equal distance the earlier entry
    /// stays.
    /// </summary>
    private static void KeepNearestPerCollider(in RaycastHit hit)
    {
        for (int i = 0; i < Hits.Count; i++)
        {
            // The cast to object forces a comparison by reference.
            if (Hits[i].hitCollider == (object?)hit.hitCollider)
            {
                if (hit.distance < Hits[i].distance)
                {
                    Hits[i] = hit;
                }

                return;
            }
        }

        Hits.Add(hit);
    }

    /// <summary>
    /// An insertion sort in place, without allocation. Equal distances are ordered by the
    /// colliders' sequence, so such ties do not depend on the order in which the tree returned the
    /// shapes.
    /// </summary>
    private static void SortHits()
    {
        for (int i = 1; i < Hits.Count; i++)
        {
            RaycastHit item = Hits[i];
            int j = i - 1;
            while (j >= 0 && (Hits[j].distance > item.distance
                || (Hits[j].distance == item.distance && Hits[j].hitCollider!.sequence > item.hitCollider!.sequence)))
            {
                Hits[j + 1] = Hits[j];
                j--;
            }

            Hits[j + 1] = item;
        }
    }

    // ---- Sweeps ----

    /// <summary>Sweeps a primitive along a direction: every collider it meets, nearest first, into the shared hit list.</summary>
    internal static int SweepAll<TShape>(ref TShape shape, float extent, Vector3 position, Quaternion orientation, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction interaction)
        where TShape : struct, ISupportMappable
    {
        Hits.Clear();
        direction = direction.normalized;
        if (direction == Vector3.zero || !(maxDistance >= 0f) || !PhysicsConvert.IsFinite(position))
        {
            return 0;
        }

        PhysicsWorld3D.SyncForQuery();
        bool triggers = Physics.HitsTriggers(interaction);
        // Must come before the box is built, as an infinite distance would give it infinite
        // corners.
        float distance = ClampToWorld(position, direction, maxDistance, extent);
        Vector3 end = position + (direction * distance);
        // The box covers the whole path, padded by the extent at both ends. An extent of 1 moved
        // 10 along x from the origin gives (-1, -1, -1) to (11, 1, 1).
        var min = Vector3.Min(position, end) - (Vector3.one * extent);
        var max = Vector3.Max(position, end) + (Vector3.one * extent);
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        GatherBox(box);
        JQuaternion qa = orientation.ToJ();
        JVector pa = position.ToJ();
        JVector sweep = direction.ToJ();
        // The collider is held at rest and only the primitive moves, by one unit per unit of
        // lambda, so lambda is the distance travelled.
        JVector still = JVector.Zero;
        for (int i = 0; i < Candidates.Count; i++)
        {
            if (Candidates[i] is not RigidBodyShape other || other is not IColliderShape owned)
            {
                continue;
            }

            Collider c = owned.Owner;
            if (!Accepts(c, mask, triggers))
            {
                continue;
            }

            JRigidBody host = c.host!;
            JQuaternion qb = host.Orientation;
            JVector pb = host.Position;
            if (!NarrowPhase.Sweep(in shape, in other, in qa, in qb, in pa, in pb, in sweep, in still,
                    out _, out JVector pointB, out JVector normal, out float lambda)
                || !(lambda > 0f) || lambda > distance)
            {
                // A miss, or a collider overlapping the start shape.
                continue;
            }

            // The point is the one on the collider's side, and the normal is flipped to face the
            // swept primitive.
            var hit = new RaycastHit
            {
                hitCollider = c,
                distance = lambda,
                point = pointB.ToEngine(),
                normal = (-normal.ToEngine()).normalized,
                triangleIndex = other is ColliderTriangleShape t ? t.SourceTriangle : -1,
            };
            KeepNearestPerCollider(hit);
        }

        Candidates.Clear();
        SortHits();
        return Hits.Count;
    }

    /// <summary>
    /// Like RayClosest, it runs the full sweep, takes the first sorted hit and leaves the shared
    /// list empty.
    /// </summary>
    internal static bool SweepClosest<TShape>(ref TShape shape, float extent, Vector3 position, Quaternion orientation, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction interaction, out RaycastHit hit)
        where TShape : struct, ISupportMappable
    {
        int n = SweepAll(ref shape, extent, position, orientation, direction, maxDistance, mask, interaction);
        hit = n > 0 ? Hits[0] : default;
        Hits.Clear();
        return n > 0;
    }

    /// <summary>An infinite sweep only needs to reach the far side of everything in the world.</summary>
    private static float ClampToWorld(Vector3 position, Vector3 direction, float maxDistance, float extent)
    {
        // SweepAll has already refused negative and NaN distances, so only positive infinity gets
        // past this test.
        if (float.IsFinite(maxDistance))
        {
            return maxDistance;
        }

        var tree = PhysicsWorld3D.World.DynamicTree;
        // An empty tree has no root box to read. There is nothing to hit, so a zero distance loses
        // nothing.
        if (tree.Root == DynamicTree.NullNode)
        {
            return 0f;
        }

        JBoundingBox world = tree.Nodes[tree.Root].ExpandedBox.AsJBoundingBox();
        Vector3 min = world.Min.ToEngine();
        Vector3 max = world.Max.ToEngine();
        // A generous bound: the world's diagonal, plus the way to its centre, plus the primitive's
        // extent. For a world from (0, 0, 0) to (3, 4, 0), a start at (1.5, 12, 0) and extent 1,
        // that is 5 + 10 + 1 = 16.
        float far = Vector3.Distance(min, max) + Vector3.Distance(position, (min + max) * 0.5f) + extent;
        return far;
    }

    // ---- Overlaps ----

    /// <summary>Colliders whose shapes overlap the primitive, in creation order, into the shared collider list.</summary>
    internal static int OverlapAll<TShape>(ref TShape shape, float extent, Vector3 position, Quaternion orientation, int mask, QueryTriggerInteraction interaction, bool firstOnly)
        where TShape : struct, ISupportMappable
    {
        // Cleared ahead of the check, so a non-finite position leaves no colliders from an earlier
        // query behind.
        Found.Clear();
        if (!PhysicsConvert.IsFinite(position))
        {
            return 0;
        }

        PhysicsWorld3D.SyncForQuery();
        bool triggers = Physics.HitsTriggers(interaction);
        Vector3 e = Vector3.one * extent;
        // A cube of the extent around the centre holds the primitive in every rotation, so the
        // orientation matters only in the exact test.
        GatherBox(new JBoundingBox((position - e).ToJ(), (position + e).ToJ()));
        JQuaternion qa = orientation.ToJ();
        JVector pa = position.ToJ();
        for (int i = 0; i < Candidates.Count; i++)
        {
            if (Candidates[i] is not RigidBodyShape other || other is not IColliderShape owned)
            {
                continue;
            }

            Collider c = owned.Owner;
            // Once one shape of a collider overlaps, its remaining shapes are skipped, which
            // avoids duplicates and needless exact tests.
            if (!Accepts(c, mask, triggers) || Found.Contains(c))
            {
                continue;
            }

            JRigidBody host = c.host!;
            JQuaternion qb = host.Orientation;
            JVector pb = host.Position;
            if (NarrowPhase.Overlap(in shape, in other, in qa, in qb, in pa, in pb))
            {
                Found.Add(c);
                // The collider kept is the first the tree yields, which need not be the earliest
                // created, so this mode suits questions of whether anything overlaps.
                if (firstOnly)
                {
                    break;
                }
            }
        }

        Candidates.Clear();
        // Insertion sort by sequence, so the order does not depend on the layout of the tree.
        for (int i = 1; i < Found.Count; i++)
        {
            Collider item = Found[i];
            int j = i - 1;
            while (j >= 0 && Found[j].sequence > item.sequence)
            {
                Found[j + 1] = Found[j];
                j--;
            }

            Found[j + 1] = item;
        }

        return Found.Count;
    }

    /// <summary>
    /// Copies after sorting, so a short buffer receives the colliders with the lowest sequence. The
    /// rest are dropped and the list is emptied.
    /// </summary>
    internal static int CopyFound(Collider[] results)
    {
        int n = Math.Min(results.Length, Found.Count);
        for (int i = 0; i < n; i++)
        {
            results[i] = Found[i];
        }

        Found.Clear();
        return n;
    }

    internal static Collider[] FoundToArray()
    {
        Collider[] result = Found.Count == 0 ? [] : Found.ToArray();
        Found.Clear();
        return result;
    }

    private static void GatherBox(JBoundingBox box)
    {
        Candidates.Clear();
        var sink = new CandidateSink(Candidates);
        PhysicsWorld3D.World.DynamicTree.Query(ref sink, in box);
    }

    // ---- Penetration and closest points ----
    internal static bool ComputePenetration(Collider a, Vector3 positionA, Quaternion rotationA, Collider b, Vector3 positionB, Quaternion rotationB, out Vector3 direction, out float distance)
    {
        // These values are what the caller gets whenever the result is false.
        direction = Vector3.zero;
        distance = 0f;
        PhysicsWorld3D.SyncForQuery();
        RigidBodyShape? sa = ShapeOf(a);
        RigidBodyShape? sb = ShapeOf(b);
        // ShapeOf gives null for a triangle mesh, so a pair that includes one reports no
        // penetration.
        if (sa == null || sb == null)
        {
            return false;
        }

        Vector3 scaleA = PhysicsConvert.Abs(a.transform.lossyScale);
        Vector3 scaleB = PhysicsConvert.Abs(b.transform.lossyScale);
        // The poses come from the caller, so a placement can be tested without moving the
        // collider. Only the scale is read from the transform; the scaled centre is then turned
        // and shifted into world space.
        JVector pa = (positionA + (rotationA * a.ScaledCenter(scaleA))).ToJ();
        JVector pb = (positionB + (rotationB * b.ScaledCenter(scaleB))).ToJ();
        JQuaternion qa = (rotationA * a.ShapeRotation).ToJ();
        JQuaternion qb = (rotationB * b.ShapeRotation).ToJ();
        // Shapes that merely touch have no depth above zero and count as separate.
        if (!NarrowPhase.MprEpa(in sa, in sb, in qa, in qb, in pa, in pb, out _, out _, out JVector normal, out float penetration, 0.01f)
            || !(penetration > 0f))
        {
            return false;
        }

        // Moving B along the normal separates the shapes, so A moves against it.
        direction = (-normal.ToEngine()).normalized;
        distance = penetration;
        return true;
    }

    /// <summary>
    /// Uses the collider's current pose in the world. An unregistered collider, or one without a
    /// host or shapes, returns the position unchanged.
    /// </summary>
    internal static Vector3 ClosestPoint(Collider c, Vector3 position)
    {
        PhysicsWorld3D.SyncForQuery();
        if (!c.registered || c.host == null || c.attached.Count == 0)
        {
            return position;
        }

        JRigidBody host = c.host;
        JQuaternion q = host.Orientation;
        JVector p = host.Position;
        return ClosestOnShapes(c.attached, q, p, position);
    }

    /// <summary>
    /// Uses the given pose in place of the collider's own, so it also works for an unregistered
    /// collider. A triangle mesh has no single convex shape, and the point comes back unchanged.
    /// </summary>
    internal static Vector3 ClosestPoint(Vector3 point, Collider c, Vector3 position, Quaternion rotation)
    {
        PhysicsWorld3D.SyncForQuery();
        RigidBodyShape? shape = ShapeOf(c);
        if (shape == null)
        {
            return point;
        }

        Vector3 scale = PhysicsConvert.Abs(c.transform.lossyScale);
        JVector p = (position + (rotation * c.ScaledCenter(scale))).ToJ();
        JQuaternion q = (rotation * c.ShapeRotation).ToJ();
        return ClosestOnShape(shape, q, p, point);
    }

    /// <summary>
    /// Compares squared distances, which order the same way and save a root. A distance of zero
    /// means the point is in or on a shape and cannot be beaten, so the loop stops there.
    /// </summary>
    private static Vector3 ClosestOnShapes(List<RigidBodyShape> shapes, JQuaternion q, JVector p, Vector3 point)
    {
        Vector3 best = point;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < shapes.Count; i++)
        {
            Vector3 candidate = ClosestOnShape(shapes[i], q, p, point);
            float d = (candidate - point).sqrMagnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
                if (d == 0f)
                {
                    break;
                }
            }
        }

        return best;
    }

    private static Vector3 ClosestOnShape(RigidBodyShape shape, JQuaternion q, JVector p, Vector3 point)
    {
        // The position is turned into a shape of zero size, so the general shape-to-shape distance
        // routine can be used; its rotation has no effect.
        SupportPrimitives.Point probe = SupportPrimitives.CreatePoint();
        JQuaternion identity = JQuaternion.Identity;
        JVector at = point.ToJ();
        if (NarrowPhase.Distance(in probe, in shape, in identity, in q, in at, in p, out _, out JVector onShape, out _, out float distance) && distance > 0f)
        {
            return onShape.ToEngine();
        }

        // Inside (or touching): the point itself.
        return point;
    }

    /// <summary>The collider's own convex shape in its collider frame (before placement on a body).</summary>
    private static RigidBodyShape? ShapeOf(Collider c)
    {
        // A triangle mesh is many separate triangles, not one convex shape, so callers must handle
        // null.
        if (c is MeshCollider { IsTriangleMesh: true })
        {
            return null;
        }

        // A registered collider reuses the shape it already has. Without one, a shape is made for
        // this query from the absolute scale, so mirrored transforms do not give negative sizes.
        return (c.registered ? c.baseShape : null) ?? c.CreateShape(PhysicsConvert.Abs(c.transform.lossyScale));
    }

    /// <summary>
    /// Passed by reference to a generic query, so the struct is not boxed. It holds only a
    /// reference to the list, so proxies added through it land in Candidates itself.
    /// </summary>
    private struct CandidateSink : ISink<IDynamicTreeProxy>
    {
        private readonly List<IDynamicTreeProxy> list;

        internal CandidateSink(List<IDynamicTreeProxy> list) => this.list = list;

        public readonly void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
