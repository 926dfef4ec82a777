/*
 * Stores geometry as parallel per-vertex arrays plus one index list per sub-mesh, and tells its
 * users about changes through version. Public setters check their input, then copy it in through
 * SetChannel or Refill; a rejected array is logged and leaves the old data standing. Methods that
 * alter data either bump version themselves or end in RecalculateBounds, which does. The internal
 * members skip the copies and checks: SetGenerated and OverwritePositions adopt the caller's
 * arrays, and the Array properties hand out the live ones. Set vertices before the other channels
 * and triangles, which are checked against the vertex count.
 */
namespace Engine;

/// <summary>
/// Vertices with optional normals, colours, four uv sets and bone weights, and one triangle list per sub-mesh.
/// Getters return copies; assigning validates lengths and indices. The renderer uploads a mesh again only after it changed.
/// </summary>
public sealed class Mesh : EngineObject, ICollisionMeshSource
{
    /// <summary>
    /// Shared by all meshes as the empty index list; having no elements, it cannot be changed
    /// through any of them.
    /// </summary>
    private static readonly int[] NoTriangles = [];

    /// <summary>
    /// Its length is the vertex count that the setters hold the optional channels to. A channel
    /// that is null is absent.
    /// </summary>
    private Vector3[] vertexData = [];
    private Vector3[]? normalData;
    /// <summary>
    /// One slot for each of uv to uv4; a null slot means that set is absent.
    /// </summary>
    private Vector2[]?[] uvData = new Vector2[]?[4];
    private Color[]? colorData;
    private BoneWeight[]? boneWeightData;
    private Matrix4x4[]? bindposeData;
    /// <summary>
    /// Entries index into vertexData, three to a triangle. A new mesh starts with one empty
    /// sub-mesh.
    /// </summary>
    private readonly List<int[]> subMeshes = [NoTriangles];
    private Bounds localBounds;

    public Mesh()
    {
        AssetRegistry.Add(this);
    }

    /// <summary>Bumped by every change; the renderer and colliders compare it with what they last saw.</summary>
    internal int version;

    /// <summary>Set once the mesh holds its generator's arrays (<see cref="SetGenerated"/>): setters then copy, never write into them.</summary>
    private bool borrowsArrays;

    /// <summary>
    /// A field cannot implement an interface member, so the property passes the field on.
    /// </summary>
    int ICollisionMeshSource.version => version;

    /// <summary>The backend's buffers for this mesh (null headless or before first draw).</summary>
    internal object? gpu;

    public bool isReadable { get; private set; } = true;

    public int vertexCount => vertexData.Length;

    public Vector3[] vertices
    {
        get => Readable() ? (Vector3[])vertexData.Clone() : [];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            int highest = HighestIndex();
            // Refuses to leave triangles pointing past the end: if the highest index used is 11,
            // then 12 vertices are accepted and 11 are not. Without triangles the highest is -1
            // and even an empty array passes.
            if (highest >= value.Length)
            {
                Log.Error("Mesh.vertices is too small. The supplied vertex array has less vertices than are referenced by the triangles array.", this);
                return;
            }

            // Read before Refill replaces the array; only a changed count can put the other
            // channels out of step.
            int old = vertexData.Length;
            vertexData = Refill(vertexData, value);
            if (old != vertexData.Length)
            {
                DropMismatched();
            }

            RecalculateBounds();
        }
    }

    public Vector3[] normals
    {
        get => Readable() ? Copy(normalData) : [];
        set => SetChannel(ref normalData, value, "normals");
    }

    public Vector2[] uv
    {
        get => GetUv(0);
        set => SetUv(0, value);
    }

    public Vector2[] uv2
    {
        get => GetUv(1);
        set => SetUv(1, value);
    }

    public Vector2[] uv3
    {
        get => GetUv(2);
        set => SetUv(2, value);
    }

    public Vector2[] uv4
    {
        get => GetUv(3);
        set => SetUv(3, value);
    }

    public Color[] colors
    {
        get => Readable() ? Copy(colorData) : [];
        set => SetChannel(ref colorData, value, "colors");
    }

    public Color32[] colors32
    {
        get
        {
            if (!Readable() || colorData == null)
            {
                return [];
            }

            var result = new Color32[colorData.Length];
            for (int i = 0; i < result.Length; i++)
            {
                result[i] = colorData[i];
            }

            return result;
        }

        set
        {
            if (value == null || value.Length == 0)
            {
                // Null or empty removes the colours, as with the other channels.
                SetChannel(ref colorData, [], "colors32");
                return;
            }

            // Colours are stored as Color, so this array is only a go-between that SetChannel
            // copies again.
            var converted = new Color[value.Length];
            for (int i = 0; i < value.Length; i++)
            {
                converted[i] = value[i];
            }

            SetChannel(ref colorData, converted, "colors32");
        }
    }

    public BoneWeight[] boneWeights
    {
        get => Readable() ? Copy(boneWeightData) : [];
        set => SetChannel(ref boneWeightData, value, "boneWeights");
    }

    /// <summary>Per bone: the inverse of the bone's pose relative to the mesh in the bind pose.</summary>
    public Matrix4x4[] bindposes
    {
        get => Readable() ? Copy(bindposeData) : [];
        set
        {
            // Not checked against the vertex count, since there is one matrix per bone.
            bindposeData = value == null || value.Length == 0 ? null : (Matrix4x4[])value.Clone();
            version++;
        }
    }

    /// <summary>The triangles of every sub-mesh, one after another. Setting them makes a single sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            if (!Readable())
            {
                return [];
            }

            int total = 0;
            foreach (int[] s in subMeshes)
            {
                total += s.Length;
            }

            var all = new int[total];
            int o = 0;
            foreach (int[] s in subMeshes)
            {
                s.CopyTo(all, o);
                o += s.Length;
            }

            return all;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!Validate(value))
            {
                return;
            }

            // Taken before the list is cleared, so that a single index list of the same length can
            // be overwritten instead of reallocated. An empty one is left alone because it may be
            // the shared NoTriangles.
            int[]? kept = subMeshes.Count == 1 ? subMeshes[0] : null;
            subMeshes.Clear();
            subMeshes.Add(kept != null && kept.Length > 0 ? Refill(kept, value) : (int[])value.Clone());
            RecalculateBounds();
        }
    }

    public int subMeshCount
    {
        get => subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            // Lowering the count drops sub-meshes from the end with their triangles; raising it
            // adds empty ones. The vertices stay.
            while (subMeshes.Count > value)
            {
                subMeshes.RemoveAt(subMeshes.Count - 1);
            }

            while (subMeshes.Count < value)
            {
                subMeshes.Add(NoTriangles);
            }

            version++;
        }
    }

    /// <summary>The local bounding box; recomputed when vertices or triangles are set.</summary>
    public Bounds bounds
    {
        get => localBounds;
        set
        {
            // A box assigned here lasts until the next RecalculateBounds, which setting vertices
            // or triangles triggers.
            localBounds = value;
            version++;
        }
    }

    public int[] GetTriangles(int submesh)
    {
        // A bad index throws even when the mesh is not readable; an unreadable mesh logs and gives
        // an empty array.
        CheckSubMesh(submesh);
        return Readable() ? (int[])subMeshes[submesh].Clone() : [];
    }

    public int[] GetIndices(int submesh) => GetTriangles(submesh);

    /// <summary>Sets the triangles of one sub-mesh; the sub-mesh must exist (raise <see cref="subMeshCount"/> first).</summary>
    public void SetTriangles(int[] triangles, int submesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        CheckSubMesh(submesh);
        if (!Validate(triangles))
        {
            return;
        }

        // Stores a fresh copy, so the shared NoTriangles that a new sub-mesh starts with is
        // replaced, not written to.
        subMeshes[submesh] = (int[])triangles.Clone();
        RecalculateBounds();
    }

    /// <summary>Per-vertex normals from the area-weighted normals of the triangles using each vertex.</summary>
    public void RecalculateNormals()
    {
        // Sums go into a new array, so normals borrowed from a generator are not written over.
        var sum = new Vector3[vertexData.Length];
        foreach (int[] tris in subMeshes)
        {
            // Leftover indices that do not fill a triangle are skipped; SetGenerated takes lists
            // without checking them.
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                // The cross product is twice as long as the triangle's area and is added
                // unnormalised, which gives the weighting: a right triangle with legs of 2 adds
                // length 4, one with legs of 1 adds length 1.
                Vector3 n = Vector3.Cross(vertexData[b] - vertexData[a], vertexData[c] - vertexData[a]);
                sum[a] += n;
                sum[b] += n;
                sum[c] += n;
            }
        }

        for (int i = 0; i < sum.Length; i++)
        {
            // A vertex that no triangle uses has a zero sum and keeps a zero normal.
            sum[i] = UnitOrZero(sum[i]);
        }

        normalData = sum;
        version++;
    }

    /// <summary>
    /// Fits the box around all vertices, including those no triangle uses, and bumps version even
    /// when there are none. Several setters rely on that bump and do not add their own.
    /// </summary>
    public void RecalculateBounds()
    {
        if (vertexData.Length == 0)
        {
            localBounds = default;
        }
        else
        {
            Vector3 min = vertexData[0], max = vertexData[0];
            for (int i = 1; i < vertexData.Length; i++)
            {
                min = Vector3.Min(min, vertexData[i]);
                max = Vector3.Max(max, vertexData[i]);
            }

            // Bounds takes a centre and a full size: corners (0,0,0) and (2,4,0) give centre
            // (1,2,0) and size (2,4,0).
            localBounds = new Bounds((min + max) * 0.5f, max - min);
        }

        version++;
    }

    /// <summary>Sends the mesh to the renderer now; with <paramref name="markNoLongerReadable"/> its data can no longer be read back.</summary>
    public void UploadMeshData(bool markNoLongerReadable)
    {
        RenderSystem.Device.Prepare(this);
        if (markNoLongerReadable)
        {
            // Nothing in this class sets it back to true. Public getters of the arrays then log an
            // error and return empty ones, while setters and the internal accessors keep working.
            isReadable = false;
        }
    }

    /// <summary>Removes all vertex data and triangles, leaving one empty sub-mesh.</summary>
    public void Clear(bool keepVertexLayout = true)
    {
        vertexData = [];
        normalData = null;
        // A new outer array drops all four sets at once.
        uvData = new Vector2[]?[4];
        colorData = null;
        boneWeightData = null;
        subMeshes.Clear();
        // Keeps sub-mesh 0 in existence, so SetTriangles(tris, 0) works right after clearing.
        subMeshes.Add(NoTriangles);
        localBounds = default;
        version++;
    }

    // ---- Direct access for the renderer and colliders (no copies; do not modify) ----
    internal Vector3[] VertexArray => vertexData;

    internal Vector3[]? NormalArray => normalData;

    internal Vector2[]? UvArray(int channel) => uvData[channel];

    internal Color[]? ColorArray => colorData;

    internal BoneWeight[]? BoneWeightArray => boneWeightData;

    internal Matrix4x4[]? BindposeArray => bindposeData;

    internal int[] SubMeshTriangles(int submesh) => subMeshes[submesh];

    /// <summary>Replaces the vertex positions and normals in place (CPU skinning, generated geometry); the count stays.</summary>
    internal void OverwritePositions(Vector3[] positions, Vector3[]? normals)
    {
        // Both arrays are adopted without a copy or a length check, so the caller must pass as
        // many positions and normals as the mesh has vertices.
        vertexData = positions;
        normalData = normals;
        RecalculateBounds();
    }

    /// <summary>Replaces everything at once, without copies; used for geometry the engine generates.</summary>
    internal void SetGenerated(Vector3[] positions, Vector3[]? normals, Vector2[]? uv0, Color[]? colorsIn, int[] tris)
    {
        // Stays set for the rest of the mesh's life, so Refill makes a copy instead of writing
        // into the generator's arrays. The arrays are not validated: the lengths must agree and
        // the indices must be in range.
        borrowsArrays = true;
        vertexData = positions;
        normalData = normals;
        uvData[0] = uv0;
        uvData[1] = uvData[2] = uvData[3] = null;
        colorData = colorsIn;
        subMeshes.Clear();
        subMeshes.Add(tris);
        RecalculateBounds();
    }

    /// <summary>
    /// Takes deep copies of each array, so the two meshes can be changed independently. The name is
    /// not carried over.
    /// </summary>
    internal void CopyFrom(Mesh source)
    {
        vertexData = (Vector3[])source.vertexData.Clone();
        normalData = Clone(source.normalData);
        uvData = new Vector2[]?[4];
        for (int i = 0; i < 4; i++)
        {
            uvData[i] = Clone(source.uvData[i]);
        }

        colorData = Clone(source.colorData);
        boneWeightData = Clone(source.boneWeightData);
        bindposeData = Clone(source.bindposeData);
        subMeshes.Clear();
        foreach (int[] s in source.subMeshes)
        {
            subMeshes.Add((int[])s.Clone());
        }

        // Copied and not recomputed, because the source's box may have been assigned by hand.
        localBounds = source.localBounds;
        version++;
    }

    /// <summary>Instantiate copies every channel and sub-mesh, not only serialized fields.</summary>
    internal override EngineObject? CloneAsset()
    {
        var copy = new Mesh();
        copy.CopyFrom(this);
        return copy;
    }

    internal override void DestroyAsset()
    {
        base.DestroyAsset();
        RenderSystem.ReleaseGpu(this);
    }

    private static Vector3 UnitOrZero(Vector3 v)
    {
        float m = v.magnitude;
        // Dividing a vanishing vector, as from a triangle with no area, would give NaN or
        // infinity; it becomes zero instead. A NaN length fails the comparison and gives zero too.
        return m > 1e-20f ? v / m : Vector3.zero;
    }

    private static T[]? Clone<T>(T[]? a) => a == null ? null : (T[])a.Clone();

    private static T[] Copy<T>(T[]? a) => a == null ? [] : (T[])a.Clone();

    private Vector2[] GetUv(int channel) => Readable() ? Copy(uvData[channel]) : [];

    private void SetUv(int channel, Vector2[] value)
    {
        Vector2[]? slot = uvData[channel];
        // If the length is wrong, SetChannel leaves slot alone and the write-back changes nothing.
        // Channel 0 is reported as "uv" and channel 1 as "uv2".
        SetChannel(ref slot, value, channel == 0 ? "uv" : "uv" + (channel + 1));
        uvData[channel] = slot;
    }

    /// <summary>
    /// Common path of the per-vertex setters: null or empty removes the channel, a wrong length is
    /// logged and ignored, anything else is copied in. Only the first and last bump version.
    /// </summary>
    private void SetChannel<T>(ref T[]? channel, T[]? value, string what)
    {
        if (value == null || value.Length == 0)
        {
            channel = null;
            version++;
            return;
        }

        if (value.Length != vertexData.Length)
        {
            Log.Error("Mesh." + what + " is out of bounds. The supplied array needs to be the same size as the Mesh.vertices array.", this);
            return;
        }

        channel = channel == null ? (T[])value.Clone() : Refill(channel, value);
        version++;
    }

    /// <summary>
    /// The mesh's copy of <paramref name="value"/>: written over <paramref name="current"/> when that is as long and
    /// the mesh's own, so a mesh refilled with as many vertices each time allocates nothing.
    /// </summary>
    private T[] Refill<T>(T[] current, T[] value)
    {
        // Lengths must match for reuse. When the caller passes the mesh's own array, a clone
        // separates the two.
        if (borrowsArrays || current.Length != value.Length || ReferenceEquals(current, value))
        {
            return (T[])value.Clone();
        }

        value.CopyTo(current, 0);
        return current;
    }

    /// <summary>
    /// Removes channels whose length no longer fits the new vertex count, so the parallel arrays
    /// can be read with one index.
    /// </summary>
    private void DropMismatched()
    {
        int n = vertexData.Length;
        if (normalData != null && normalData.Length != n)
        {
            normalData = null;
        }

        for (int i = 0; i < 4; i++)
        {
            if (uvData[i] != null && uvData[i]!.Length != n)
            {
                uvData[i] = null;
            }
        }

        if (colorData != null && colorData.Length != n)
        {
            colorData = null;
        }

        if (boneWeightData != null && boneWeightData.Length != n)
        {
            boneWeightData = null;
        }
    }

    private bool Validate(int[] tris)
    {
        if (tris.Length % 3 != 0)
        {
            Log.Error("Failed setting triangles. The number of supplied triangle indices must be a multiple of 3.", this);
            return false;
        }

        // Checks every index before anything is stored, so a refused list leaves the mesh
        // untouched.
        foreach (int i in tris)
        {
            if (i < 0 || i >= vertexData.Length)
            {
                Log.Error("Failed setting triangles. Some indices are referencing out of bounds vertices. IndexCount: " + tris.Length + ", VertexCount: " + vertexData.Length, this);
                return false;
            }
        }

        return true;
    }

    private int HighestIndex()
    {
        // Stays -1 when there are no indices, which is below any array length.
        int highest = -1;
        foreach (int[] s in subMeshes)
        {
            foreach (int i in s)
            {
                highest = Math.Max(highest, i);
            }
        }

        return highest;
    }

    private void CheckSubMesh(int submesh)
    {
        if (submesh < 0 || submesh >= subMeshes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(submesh), "Sub-mesh index " + submesh + " is out of range (the mesh has " + subMeshes.Count + ").");
        }
    }

    /// <summary>
    /// Guard for the getters: logs and returns false once the data was marked unreadable, and the
    /// caller then returns an empty array.
    /// </summary>
    private bool Readable()
    {
        if (!isReadable)
        {
            Log.Error("Not allowed to access the data of mesh '" + name + "' (isReadable is false).", this);
        }

        return isReadable;
    }
}
