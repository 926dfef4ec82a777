namespace Framework;

/// <summary>
/// Bends straight geometry laid along the source axis onto a path: each point's cross-section offset is carried to
/// the path point at its distance along the axis and turned with the path's direction. Points are placed relative
/// to the path's first vertex, and past the path's end they continue on copies of the path laid end to end.
/// </summary>
public static class BendOnPathUtil
{
    /// <summary>Moves every point onto the path in place; <paramref name="orientations"/>, when given, receives the path direction used for each.</summary>
    public static void DeformVertices(Vector3[] vertices, Vector3[]? orientations, ref VertexPath vertexPath, ref SourceMapping sourceMapping, SegmentMapping segmentMapping, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(vertexPath);
        Vector3 axis = sourceMapping.end - sourceMapping.start;
        float axisLength = axis.magnitude;
        Vector3 axisDirection = axis.normalized;
        Vector3 first = vertexPath.GetPoint(0);
        Vector3 displacement = vertexPath.GetPointAtTime(1f, EndOfPathInstruction.Stop) - vertexPath.GetPointAtTime(0f, EndOfPathInstruction.Stop);
        Vector3 multiply = sourceMapping.multiply;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector3 v = vertices[i];
            Vector3 s = new Vector3(multiply.x * v.x, multiply.y * v.y, multiply.z * v.z) + sourceMapping.offset;
            Vector3 q = MathUtil.FindNearestPointOnInfiniteLine(sourceMapping.start, axis, s);
            Vector3 radial = s - q;
            float d = segmentMapping.start + ((q - sourceMapping.start).magnitude / axisLength * segmentMapping.length);
            float t = d % 1f;
            int k = (int)d;
            Vector3 point = vertexPath.GetPointAtTime(t, EndOfPathInstruction.Stop) - first;
            Vector3 direction = vertexPath.GetDirectionAtTime(t, EndOfPathInstruction.Stop);
            if (orientations != null)
            {
                orientations[i] = direction;
            }

            Quaternion turn = Quaternion.FromToRotation(axisDirection, direction);
            vertices[i] = (k * displacement) + point + (turn * radial) + offset - sourceMapping.offset;
        }
    }

    /// <summary>A bent copy of <paramref name="mesh"/>, uploaded and no longer readable.</summary>
    public static Mesh GenerateMesh(Mesh mesh, ref VertexPath vertexPath, ref SourceMapping sourceMapping, ref SegmentMapping segmentMapping, Vector3 offset, bool invertFaces)
    {
        Mesh result = BuildMesh(mesh, ref vertexPath, ref sourceMapping, ref segmentMapping, offset, invertFaces);
        result.UploadMeshData(true);
        return result;
    }

    /// <summary>The bent copy before it is uploaded, still readable.</summary>
    internal static Mesh BuildMesh(Mesh mesh, ref VertexPath vertexPath, ref SourceMapping sourceMapping, ref SegmentMapping segmentMapping, Vector3 offset, bool invertFaces)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var result = new Mesh
        {
            name = mesh.name + " (curved)",
            hideFlags = HideFlags.DontSaveInEditor | HideFlags.DontSaveInBuild | HideFlags.NotEditable,
        };

        Vector3[] vertices = mesh.vertices;
        DeformVertices(vertices, null, ref vertexPath, ref sourceMapping, segmentMapping, offset);
        result.vertices = vertices;

        Vector2[] uv = mesh.uv;
        if (uv.Length > 0)
        {
            result.uv = uv;
        }

        Color32[] colors = mesh.colors32;
        if (colors.Length > 0)
        {
            result.colors32 = colors;
        }

        int[] triangles = mesh.triangles;
        if (invertFaces)
        {
            Array.Reverse(triangles);
        }

        result.triangles = triangles;
        result.RecalculateNormals();
        return result;
    }
}
