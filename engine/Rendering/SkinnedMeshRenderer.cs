/*
 * Blends each vertex of the shared mesh over up to four bones and keeps the result in a private
 * mesh, skinned, which is drawn in its place. BeforeRender runs Skin, which compares stored
 * version numbers with those of the mesh, the bones and this object's transform, and returns early
 * when they all match. PrepareMesh and WorldBounds just pick a mesh, so they show the pose of the
 * last Skin call. BakeMesh forces a fresh pose and copies it out.
 */
namespace Engine;

/// <summary>
/// Draws a mesh deformed by bone transforms, skinned on the CPU once per frame when a bone or the mesh changed.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Serialized]
    private Mesh? shared;

    [Serialized]
    private Transform[] boneList = [];

    [Serialized]
    private Transform? root;

    private Mesh? skinned;
    private Vector3[] positions = [];
    private Vector3[]? normalsOut;
    /// <summary>
    /// The bone versions seen by the last skinning, indexed like boneList; the two arrays must have
    /// the same length.
    /// </summary>
    private int[] boneVersions = [];
    private int skinnedMeshVersion = -1;
    private int skinnedSelfVersion = -1;
    private Matrix4x4[] skinMatrices = [];

    private SkinnedMeshRenderer()
    {
    }

    public Mesh? sharedMesh
    {
        get => shared;
        set
        {
            shared = value;
            // Two meshes can carry the same version number, so a swap has to reset the stored one
            // or Skin could keep the old mesh's data.
            skinnedMeshVersion = -1;
        }
    }

    public Transform[] bones
    {
        get => (Transform[])boneList.Clone();
        set
        {
            // Copied here and in the getter, so editing an array outside does not change the bones
            // without the resets below.
            boneList = value == null ? [] : (Transform[])value.Clone();
            boneVersions = new int[boneList.Length];
            skinnedMeshVersion = -1;
        }
    }

    public Transform? rootBone
    {
        get => root;
        set => root = value;
    }

    /// <summary>Writes the current pose into <paramref name="mesh"/>, in this renderer's local space.</summary>
    public void BakeMesh(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (shared == null)
        {
            mesh.Clear();
            return;
        }

        Skin(force: true);
        mesh.CopyFrom(shared);
        // Cloned because Skin refills these arrays in place; the baked mesh must not change with
        // the next pose.
        mesh.OverwritePositions((Vector3[])positions.Clone(), normalsOut == null ? null : (Vector3[])normalsOut.Clone());
    }

    internal override void BeforeRender() => Skin(force: false);

    internal override void HandleRemoved()
    {
        base.HandleRemoved();
        DestroyImmediate(skinned);
    }

    internal override Mesh? PrepareMesh(Camera camera, out Matrix4x4 localToWorld)
    {
        localToWorld = owner.transformComponent.localToWorldMatrix;
        if (shared == null || shared.isDestroyed)
        {
            return null;
        }

        return CanSkin ? skinned : shared;
    }

    internal override Bounds WorldBounds()
    {
        Transform t = owner.transformComponent;
        Mesh? mesh = shared == null ? null : CanSkin ? skinned : shared;
        return mesh == null ? new Bounds(t.position, Vector3.zero) : RenderMath.TransformBounds(t.localToWorldMatrix, mesh.bounds);
    }

    /// <summary>
    /// While skinned is still null, callers fall back to the undeformed shared mesh.
    /// </summary>
    private bool CanSkin => shared != null && boneList.Length > 0 && shared.BoneWeightArray != null && shared.BindposeArray != null && skinned != null;

    private void Skin(bool force)
    {
        Mesh? mesh = shared;
        if (mesh == null || mesh.isDestroyed || boneList.Length == 0 || mesh.BoneWeightArray == null || mesh.BindposeArray == null)
        {
            return;
        }

        Transform self = owner.transformComponent;
        Matrix4x4 worldToLocal = self.worldToLocalMatrix;
        // The object's own transform counts as well: vertices are stored in its local space, so
        // moving it while the bones stand still changes them.
        bool changed = force || mesh.version != skinnedMeshVersion || self.version != skinnedSelfVersion || skinned == null;
        for (int i = 0; i < boneList.Length; i++)
        {
            Transform bone = boneList[i];
            if (bone != null)
            {
                // Reading the matrix first brings the transform up to date, so its version is current.
                _ = bone.localToWorldMatrix;
                changed |= bone.version != boneVersions[i];
            }
        }

        if (!changed)
        {
            return;
        }

        Matrix4x4[] bind = mesh.BindposeArray;
        if (skinMatrices.Length != boneList.Length)
        {
            skinMatrices = new Matrix4x4[boneList.Length];
        }

        for (int i = 0; i < boneList.Length; i++)
        {
            Transform bone = boneList[i];
            // A missing bone follows the renderer itself: worldToLocal times localToWorld cancels
            // out and the bind pose alone remains.
            Matrix4x4 boneWorld = bone != null ? bone.localToWorldMatrix : self.localToWorldMatrix;
            // Applied right to left: the bind pose takes a mesh vertex into bone space, the bone
            // takes it to world space, and worldToLocal brings it into this renderer's space.
            skinMatrices[i] = worldToLocal * boneWorld * (i < bind.Length ? bind[i] : Matrix4x4.identity);
            boneVersions[i] = bone != null ? bone.version : 0;
        }

        Vector3[] source = mesh.VertexArray;
        Vector3[]? sourceNormals = mesh.NormalArray;
        BoneWeight[] weights = mesh.BoneWeightArray;
        if (positions.Length != source.Length)
        {
            positions = new Vector3[source.Length];
        }

        if (sourceNormals != null && (normalsOut == null || normalsOut.Length != source.Length))
        {
            normalsOut = new Vector3[source.Length];
        }
        else if (sourceNormals == null)
        {
            normalsOut = null;
        }

        for (int v = 0; v < source.Length; v++)
        {
            BoneWeight w = v < weights.Length ? weights[v] : default;
            Vector3 p = Vector3.zero, n = Vector3.zero;
            Accumulate(ref p, ref n, w.boneIndex0, w.weight0, source[v], sourceNormals, v);
            Accumulate(ref p, ref n, w.boneIndex1, w.weight1, source[v], sourceNormals, v);
            Accumulate(ref p, ref n, w.boneIndex2, w.weight2, source[v], sourceNormals, v);
            Accumulate(ref p, ref n, w.boneIndex3, w.weight3, source[v], sourceNormals, v);
            positions[v] = p;
            if (normalsOut != null)
            {
                // A weighted sum of unit vectors is usually shorter than 1, so the length is
                // restored here.
                normalsOut[v] = n.normalized;
            }
        }

        if (skinned == null)
        {
            skinned = new Mesh { name = mesh.name + " (Skinned)" };
        }

        // Data that skinning leaves alone is copied again only when the source mesh changed; a
        // mere bone movement replaces just positions and normals.
        if (skinnedMeshVersion != mesh.version)
        {
            skinned.CopyFrom(mesh);
        }

        skinned.OverwritePositions(positions, normalsOut);
        skinnedMeshVersion = mesh.version;
        skinnedSelfVersion = self.version;
    }

    /// <summary>
    /// Adds one bone's share to the running sums. With weights 0.75 and 0.25 on bones that put a
    /// vertex at x = 3 and x = 1, the sum is 2.25 + 0.25 = 2.5. Weights are not renormalised, so a
    /// vertex's four should add up to 1.
    /// </summary>
    private void Accumulate(ref Vector3 p, ref Vector3 n, int bone, float weight, Vector3 vertex, Vector3[]? normals, int v)
    {
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends of the range.
        if (weight == 0f || (uint)bone >= (uint)skinMatrices.Length)
        {
            return;
        }

        ref Matrix4x4 m = ref skinMatrices[bone];
        p += m.MultiplyPoint3x4(vertex) * weight;
        if (normals != null)
        {
            n += m.MultiplyVector(normals[v]) * weight;
        }
    }
}
