/*
 * Sweeps a sphere, box or capsule through the world by turning the caller's sizes into a Jitter2
 * support primitive plus an extent, the radius around its centre that PhysicsQueries uses to size
 * its broad-phase box. Shorter overloads forward to fuller ones. The bool forms end in
 * SweepClosest, the NonAlloc forms in SweepAll followed directly by CopyHits, since the hits wait
 * in a shared list that the next ray or sweep clears. Sizes and rotations pass through the private
 * helpers first, so negative or zero sizes and an all-zero quaternion still give a usable shape.
 */
using Jitter2.Collision;

namespace Engine;

public static partial class Physics
{
    /// <summary>
    /// A collider that already overlaps the sphere at its start is not reported, because SweepAll
    /// keeps only hits at a distance above zero.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(Radius(radius));
        // A sphere is the same under every rotation, so identity will do, and its extent is just
        // the clamped radius.
        return PhysicsQueries.SweepClosest(ref sphere, Radius(radius), origin, Quaternion.identity, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(Radius(radius));
        PhysicsQueries.SweepAll(ref sphere, Radius(radius), origin, Quaternion.identity, direction, maxDistance, layerMask, queryTriggerInteraction);
        return PhysicsQueries.CopyHits(results);
    }

    public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCastNonAlloc(ray.origin, radius, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        BoxCast(center, halfExtents, direction, out _, orientation, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Quaternion.identity is not a compile-time constant and cannot be a default argument, so this
    /// overload supplies it.
    /// </summary>
    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction) =>
        BoxCast(center, halfExtents, direction, out _, Quaternion.identity);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo) =>
        BoxCast(center, halfExtents, direction, out hitInfo, Quaternion.identity);

    public static bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, out RaycastHit hitInfo, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // Clamped once, so that the box and the extent derived from it below agree.
        Vector3 half = HalfExtents(halfExtents);
        SupportPrimitives.Box box = SupportPrimitives.CreateBox(half.ToJ());
        // The extent is the half diagonal, from centre to corner, so the search bounds hold the
        // box in every rotation: half extents (1, 2, 2) give 3.
        return PhysicsQueries.SweepClosest(ref box, half.magnitude, center, Normalized(orientation), direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results) =>
        BoxCastNonAlloc(center, halfExtents, direction, results, Quaternion.identity);

    public static int BoxCastNonAlloc(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        Vector3 half = HalfExtents(halfExtents);
        SupportPrimitives.Box box = SupportPrimitives.CreateBox(half.ToJ());
        PhysicsQueries.SweepAll(ref box, half.magnitude, center, Normalized(orientation), direction, maxDistance, layerMask, queryTriggerInteraction);
        return PhysicsQueries.CopyHits(results);
    }

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CapsuleCast(point1, point2, radius, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps the capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Capsule(point1, point2, radius, out SupportPrimitives.Capsule capsule, out Vector3 centre, out Quaternion orientation, out float extent);
        return PhysicsQueries.SweepClosest(ref capsule, extent, centre, orientation, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>
    /// Takes the size without its sign and raises it to at least MinExtent, so a radius of 0
    /// becomes MinExtent.
    /// </summary>
    private static float Radius(float r) => MathF.Max(MathF.Abs(r), PhysicsWorld3D.MinExtent);

    /// <summary>
    /// Applies the rule of Radius to each axis on its own, so a flat box keeps its two large sides
    /// and gains a minimal thickness.
    /// </summary>
    private static Vector3 HalfExtents(Vector3 h) =>
        new(MathF.Max(MathF.Abs(h.x), PhysicsWorld3D.MinExtent), MathF.Max(MathF.Abs(h.y), PhysicsWorld3D.MinExtent), MathF.Max(MathF.Abs(h.z), PhysicsWorld3D.MinExtent));

    /// <summary>
    /// An all-zero quaternion, which is what default(Quaternion) holds, has no length to divide by
    /// and is read as no rotation.
    /// </summary>
    private static Quaternion Normalized(Quaternion q) => q.x == 0f && q.y == 0f && q.z == 0f && q.w == 0f ? Quaternion.identity : q.normalized;

    /// <summary>
    /// Builds the capsule upright along Y around its own origin and returns the pose that puts it
    /// between the two points. For (0, 0, 0), (0, 4, 0) and radius 0.5, half is 2, the centre is
    /// (0, 2, 0) and the extent is 2.5.
    /// </summary>
    private static void Capsule(Vector3 point1, Vector3 point2, float radius, out SupportPrimitives.Capsule capsule, out Vector3 centre, out Quaternion orientation, out float extent)
    {
        Vector3 axis = point2 - point1;
        float half = axis.magnitude * 0.5f;
        float r = Radius(radius);
        capsule = SupportPrimitives.CreateCapsule(r, half);
        centre = (point1 + point2) * 0.5f;
        // Coinciding points give no axis to turn towards; the capsule is then a sphere, for which
        // identity is as good as any rotation.
        orientation = half > 0f ? Quaternion.FromToRotation(Vector3.up, axis) : Quaternion.identity;
        extent = half + r;
    }
}
