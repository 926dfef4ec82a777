/*
 * Supplies the mesh of the object's MeshFilter for drawing and its world-space box. CurrentMesh
 * finds the filter and remembers it until it is destroyed; without one the mesh is null.
 * WorldBounds caches the transformed box and reuses it while the mesh, its version and the
 * transform's version all stay the same.
 */
namespace Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;
    private Bounds cachedBounds;
    private Mesh? boundsMesh;
    /// <summary>
    /// The versions belong to boundsMesh, which starts null, so the first real mesh misses the
    /// cache.
    /// </summary>
    private int boundsMeshVersion = -1;
    private int boundsTransformVersion = -1;

    private MeshRenderer()
    {
    }

    internal Mesh? CurrentMesh
    {
        get
        {
            if (filter is null || filter.isDestroyed)
            {
                filter = owner.GetComponent<MeshFilter>();
            }

            return filter?.sharedMesh;
        }
    }

    internal override Mesh? PrepareMesh(Camera camera, out Matrix4x4 localToWorld)
    {
        localToWorld = owner.transformComponent.localToWorldMatrix;
        return CurrentMesh;
    }

    internal override Bounds WorldBounds()
    {
        Mesh? mesh = CurrentMesh;
        Transform t = owner.transformComponent;
        if (mesh is null || mesh.isDestroyed)
        {
            // With no usable mesh the box is a point at the object's position.
            return new Bounds(t.position, Vector3.zero);
        }

        Matrix4x4 m = t.localToWorldMatrix;
        if (!ReferenceEquals(mesh, boundsMesh) || mesh.version != boundsMeshVersion || t.version != boundsTransformVersion)
        {
            cachedBounds = RenderMath.TransformBounds(m, mesh.bounds);
            boundsMesh = mesh;
            boundsMeshVersion = mesh.version;
            boundsTransformVersion = t.version;
        }

        return cachedBounds;
    }
}
