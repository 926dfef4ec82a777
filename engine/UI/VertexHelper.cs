namespace Engine;

/// <summary>
/// Builds a UI mesh as parallel vertex streams and a triangle index list. Graphics fill it in OnPopulateMesh and mesh
/// effects change it in ModifyMesh. Quads are added as bottom-left, top-left, top-right, bottom-right with the
/// triangles (0, 1, 2) and (2, 3, 0), so a triangle stream holds six vertices per quad.
/// </summary>
public sealed class VertexHelper : IDisposable
{
    private readonly List<Vector3> positions = [];
    private readonly List<Color32> colors = [];
    private readonly List<Vector4> uv0s = [];
    private readonly List<Vector4> uv1s = [];
    private readonly List<Vector4> uv2s = [];
    private readonly List<Vector4> uv3s = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector4> tangents = [];
    private readonly List<int> indices = [];

    public VertexHelper()
    {
    }

    /// <summary>Starts from an indexed vertex list (the vertices and triangles of a mesh).</summary>
    public VertexHelper(List<UIVertex> vertices, List<int> triangleIndices)
    {
        AddUIVertexStream(vertices, triangleIndices);
    }

    public int currentVertCount => positions.Count;

    public int currentIndexCount => indices.Count;

    public void Clear()
    {
        positions.Clear();
        colors.Clear();
        uv0s.Clear();
        uv1s.Clear();
        uv2s.Clear();
        uv3s.Clear();
        normals.Clear();
        tangents.Clear();
        indices.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>Reads vertex <paramref name="i"/> into <paramref name="vertex"/>.</summary>
    public void PopulateUIVertex(ref UIVertex vertex, int i)
    {
        vertex.position = positions[i];
        vertex.color = colors[i];
        vertex.uv0 = uv0s[i];
        vertex.uv1 = uv1s[i];
        vertex.uv2 = uv2s[i];
        vertex.uv3 = uv3s[i];
        vertex.normal = normals[i];
        vertex.tangent = tangents[i];
    }

    /// <summary>Replaces vertex <paramref name="i"/>.</summary>
    public void SetUIVertex(UIVertex vertex, int i)
    {
        positions[i] = vertex.position;
        colors[i] = vertex.color;
        uv0s[i] = vertex.uv0;
        uv1s[i] = vertex.uv1;
        uv2s[i] = vertex.uv2;
        uv3s[i] = vertex.uv3;
        normals[i] = vertex.normal;
        tangents[i] = vertex.tangent;
    }

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0, Vector4 uv1, Vector4 uv2, Vector4 uv3, Vector3 normal, Vector4 tangent)
    {
        positions.Add(position);
        colors.Add(color);
        uv0s.Add(uv0);
        uv1s.Add(uv1);
        uv2s.Add(uv2);
        uv3s.Add(uv3);
        normals.Add(normal);
        tangents.Add(tangent);
    }

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0, Vector4 uv1, Vector3 normal, Vector4 tangent) =>
        AddVert(position, color, uv0, uv1, Vector4.zero, Vector4.zero, normal, tangent);

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0) =>
        AddVert(position, color, uv0, Vector4.zero, Vector4.zero, Vector4.zero, new Vector3(0f, 0f, -1f), new Vector4(1f, 0f, 0f, -1f));

    public void AddVert(UIVertex v) => AddVert(v.position, v.color, v.uv0, v.uv1, v.uv2, v.uv3, v.normal, v.tangent);

    public void AddTriangle(int idx0, int idx1, int idx2)
    {
        indices.Add(idx0);
        indices.Add(idx1);
        indices.Add(idx2);
    }

    /// <summary>Adds four vertices (bottom-left, top-left, top-right, bottom-right) as two triangles.</summary>
    public void AddUIVertexQuad(UIVertex[] verts)
    {
        ArgumentNullException.ThrowIfNull(verts);
        int start = positions.Count;
        for (int i = 0; i < 4; i++)
        {
            AddVert(verts[i]);
        }

        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Appends vertices with their own triangle indices (relative to the first of them).</summary>
    public void AddUIVertexStream(List<UIVertex> verts, List<int> triangleIndices)
    {
        int start = positions.Count;
        if (verts != null)
        {
            for (int i = 0; i < verts.Count; i++)
            {
                AddVert(verts[i]);
            }
        }

        if (triangleIndices != null)
        {
            for (int i = 0; i < triangleIndices.Count; i++)
            {
                indices.Add(start + triangleIndices[i]);
            }
        }
    }

    /// <summary>Appends a triangle stream: every three vertices make one triangle.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> verts)
    {
        if (verts == null)
        {
            return;
        }

        int start = positions.Count;
        for (int i = 0; i < verts.Count; i++)
        {
            AddVert(verts[i]);
        }

        for (int i = 0; i + 2 < verts.Count; i += 3)
        {
            AddTriangle(start + i, start + i + 1, start + i + 2);
        }
    }

    /// <summary>Replaces <paramref name="stream"/> with one vertex per triangle corner (six per quad).</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Clear();
        UIVertex v = default;
        for (int i = 0; i < indices.Count; i++)
        {
            PopulateUIVertex(ref v, indices[i]);
            stream.Add(v);
        }
    }

    /// <summary>Copies the indexed vertices and triangles into the given lists (replacing their content).</summary>
    internal void GetIndexed(List<UIVertex> vertices, List<int> triangleIndices)
    {
        vertices.Clear();
        triangleIndices.Clear();
        UIVertex v = default;
        for (int i = 0; i < positions.Count; i++)
        {
            PopulateUIVertex(ref v, i);
            vertices.Add(v);
        }

        triangleIndices.AddRange(indices);
    }
}
