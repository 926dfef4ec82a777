/*
 * Turns a mesh into Jitter2 collision shapes along one of two paths. A convex collider goes
 * through PrepareShape and CreateShape, which yield a single hull shape, and the base class
 * attaches it. A non-convex one skips that route and builds a shape per kept triangle in Attach,
 * already placed in the host's frame. Both paths read the mesh through TryReadMesh, which rejects
 * unusable data, and both record the mesh version so that MeshChanged can tell when the shapes are
 * stale. TextureCoord works on source triangle numbers, which sourceTriangles keeps for the built
 * ones.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// A collider made from a mesh: its convex hull when <see cref="convex"/>, otherwise its triangles
/// (static and kinematic colliders only). An empty or degenerate mesh logs a warning and collides as nothing.
/// </summary>
public class MeshCollider : Collider
{
    private ICollisionMeshSource? mesh;
    [Serialized]
    private bool convexValue;
    /// <summary>
    /// The mesh version last built from; int.MinValue stands for "built without a mesh", which lets
    /// MeshChanged notice a mesh being assigned or cleared.
    /// </summary>
    private int builtMeshVersion = int.MinValue;

    /// <summary>Per built triangle: the index of the source triangle it came from.</summary>
    internal int[] sourceTriangles = [];

    protected MeshCollider()
    {
    }

    /// <summary>The mesh the collider is made from.</summary>
    public Mesh? sharedMesh
    {
        // Gives null when the geometry source is not a Mesh, even though the collider still has
        // geometry.
        get => mesh as Mesh;
        set => meshSource = value;
    }

    /// <summary>The collision geometry source (a mesh, or a stand-in in tests).</summary>
    internal ICollisionMeshSource? meshSource
    {
        get => mesh;
        set
        {
            mesh = value;
            MarkGeometryChanged();
        }
    }

    internal override void CopyFrom(Component source, CopyContext context)
    {
        base.CopyFrom(source, context);
        // The field has no Serialized attribute, so it is carried over by hand. Both colliders
        // then share the same source object.
        mesh = ((MeshCollider)source).mesh;
    }

    public bool convex
    {
        get => convexValue;
        set
        {
            convexValue = value;
            MarkGeometryChanged();
        }
    }

    internal bool IsTriangleMesh => !convexValue;

    /// <summary>
    /// Loose triangles enclose nothing, so only a convex collider whose shape has been built counts
    /// as having volume.
    /// </summary>
    internal override bool HasVolume => convexValue && baseShape != null;

    internal override Vector3 ScaledCenter(Vector3 scale) => Vector3.zero;

    /// <summary>True when the mesh changed since the shapes were built.</summary>
    internal bool MeshChanged => mesh != null ? mesh.version != builtMeshVersion : builtMeshVersion != int.MinValue;

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        // Recorded before the mesh is read, so a rejected mesh does not count as changed again
        // until its version moves.
        builtMeshVersion = mesh?.version ?? int.MinValue;
        if (!TryReadMesh(out Vector3[] vertices, out _))
        {
            return null;
        }

        var points = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            // Scale is baked into the points, so a new scale needs a new shape.
            points[i] = Vector3.Scale(vertices[i], scale).ToJ();
        }

        try
        {
            // Up to 300 vertices are used directly as a point cloud; from 301 on they are first
            // reduced to hull triangles.
            if (points.Length <= 300)
            {
                return new ColliderPointCloudShape(this, points);
            }

            List<JTriangle> hull = ShapeHelper.Tessellate(points, 3);
            return new ColliderHullShape(this, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(hull));
        }
        catch (ArgumentException)
        {
            // A failed build ends as a warning and a null shape instead of an exception in the
            // caller.
            WarnDegenerate("its vertices enclose no volume");
            return null;
        }
        catch (InvalidOperationException)
        {
            WarnDegenerate("its vertices enclose no volume");
            return null;
        }
    }

    internal override void PrepareShape(bool rebuild)
    {
        if (convexValue)
        {
            // A changed mesh forces a rebuild even when the caller did not ask for one. Non-convex
            // colliders do nothing here because Attach builds their triangles.
            base.PrepareShape(rebuild || MeshChanged);
        }
    }

    internal override void Attach(JRigidBody target, Vector3 com)
    {
        if (convexValue)
        {
            base.Attach(target, com);
            return;
        }

        // Triangles are rebuilt in the host frame whenever anything about them changes.
        Detach();
        // Clears any hull left from a time when the collider was convex, so the early returns
        // below leave it with no shape.
        baseShape = null;
        wrapper = null;
        builtMeshVersion = mesh?.version ?? int.MinValue;
        if (body != null && !body.isKinematic)
        {
            Log.Warning("Non-convex MeshCollider on '" + name + "' is not supported on a non-kinematic Rigidbody; it collides as nothing.", this);
            return;
        }

        if (!TryReadMesh(out Vector3[] vertices, out int[] triangles))
        {
            return;
        }

        var points = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            // The order matters: scale in mesh space, rotate and move into the host's frame, then
            // subtract the centre of mass so the points are relative to it.
            points[i] = (relPosition + (relRotation * Vector3.Scale(vertices[i], absScale)) - com).ToJ();
        }

        var kept = new List<int>(triangles.Length);
        var source = new List<int>(triangles.Length / 3);
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            JVector a = points[triangles[t]];
            JVector b = points[triangles[t + 1]];
            JVector c = points[triangles[t + 2]];
            JVector ab = b - a;
            JVector ac = c - a;
            JVector n = JVector.Cross(in ab, in ac);
            // The cross product's length is twice the triangle's area, taken after scaling. A
            // right triangle with 0.001 legs gives 1e-12 and is kept; one with 0.0001 legs gives
            // 1e-16 and is dropped.
            if (n.LengthSquared() > 1e-14f)
            {
                kept.Add(triangles[t]);
                kept.Add(triangles[t + 1]);
                kept.Add(triangles[t + 2]);
                // Dropped triangles shift the numbering, so the source number is kept. If triangle
                // 1 of 0, 1 and 2 is dropped, the list is [0, 2] and built triangle 1 maps to
                // source triangle 2.
                source.Add(t / 3);
            }
        }

        if (source.Count == 0)
        {
            WarnDegenerate("all of its triangles are degenerate");
            return;
        }

        var triangleMesh = new TriangleMesh(points, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(kept), true);
        sourceTriangles = source.ToArray();
        int count = triangleMesh.Indices.Length;
        PhysicsWorld3D.NoteTriangles();
        for (int i = 0; i < count; i++)
        {
            var shape = new ColliderTriangleShape(this, triangleMesh, i, i < sourceTriangles.Length ? sourceTriangles[i] : i);
            AttachShape(target, shape);
        }
    }

    private Vector2[]? uvCache;
    private int[]? trianglesCache;
    private int cachedVersion;
    /// <summary>
    /// Compared along with the version, because two different meshes can have the same version
    /// number.
    /// </summary>
    private ICollisionMeshSource? cachedSource;

    /// <summary>Texture coordinate at barycentric (u, v) of a source triangle, or zero without coordinates.</summary>
    internal Vector2 TextureCoord(int triangle, float u, float v)
    {
        if (mesh == null)
        {
            return Vector2.zero;
        }

        // Copies of the mesh's arrays, taken again only when its geometry changes: a ray query allocates nothing.
        if (uvCache == null || trianglesCache == null || cachedVersion != mesh.version || !ReferenceEquals(cachedSource, mesh))
        {
            uvCache = mesh.uv;
            trianglesCache = mesh.triangles;
            cachedVersion = mesh.version;
            cachedSource = mesh;
        }

        Vector2[] uv = uvCache;
        int[] tris = trianglesCache;
        int i = triangle * 3;
        if (uv.Length == 0 || i + 2 >= tris.Length)
        {
            return Vector2.zero;
        }

        int a = tris[i];
        int b = tris[i + 1];
        int c = tris[i + 2];
        // The coordinate array may be shorter than the vertex array, so each corner is checked
        // before it is read.
        if (a >= uv.Length || b >= uv.Length || c >= uv.Length)
        {
            return Vector2.zero;
        }

        // Corner a takes the weight left over by u and v: (0.25, 0.5) weighs a, b and c by 0.25,
        // 0.25 and 0.5.
        return (uv[a] * (1f - u - v)) + (uv[b] * u) + (uv[c] * v);
    }

    /// <summary>
    /// Returns true only for data that can be indexed without further checks. A missing mesh fails
    /// silently, other failures log a warning, and after a failure the out arrays may still hold
    /// the rejected data.
    /// </summary>
    private bool TryReadMesh(out Vector3[] vertices, out int[] triangles)
    {
        vertices = [];
        triangles = [];
        if (mesh == null)
        {
            return false;
        }

        vertices = mesh.vertices ?? [];
        triangles = mesh.triangles ?? [];
        // A hull needs only vertices, so an empty triangle list is refused just for non-convex
        // colliders.
        if (vertices.Length == 0 || (!convexValue && triangles.Length == 0))
        {
            WarnDegenerate("the mesh is empty");
            return false;
        }

        if (triangles.Length % 3 != 0)
        {
            WarnDegenerate("its triangle list is not a multiple of three");
            return false;
        }

        for (int i = 0; i < triangles.Length; i++)
        {
            // The unsigned cast catches negative indices with the same test, since -1 becomes
            // 4294967295.
            if ((uint)triangles[i] >= (uint)vertices.Length)
            {
                WarnDegenerate("a triangle refers to a missing vertex");
                return false;
            }
        }

        for (int i = 0; i < vertices.Length; i++)
        {
            if (!PhysicsConvert.IsFinite(vertices[i]))
            {
                WarnDegenerate("a vertex is not finite");
                return false;
            }
        }

        return true;
    }

    private void WarnDegenerate(string reason) =>
        Log.Warning("MeshCollider on '" + name + "' has an unusable mesh ('" + (mesh?.name ?? string.Empty) + "'): " + reason + "; it collides as nothing.", this);
}
