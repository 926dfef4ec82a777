namespace Framework;

/// <summary>The 24 vertices (four per face), normals, tiled uvs and 36 indices of a box.</summary>
public static class CubeMeshUtil
{
    private const int FaceCount = 6;

    /// <summary>Per face the four corner indices (p0 to p7) in vertex order: bottom, left, front, back, right, top.</summary>
    private static readonly int[] FaceCorners =
    [
        0, 1, 2, 3,
        7, 4, 0, 3,
        4, 5, 1, 0,
        6, 7, 3, 2,
        5, 6, 2, 1,
        7, 6, 5, 4,
    ];

    private static readonly Vector3[] FaceNormals =
    [
        new(0f, -1f, 0f),
        new(-1f, 0f, 0f),
        new(0f, 0f, 1f),
        new(0f, 0f, -1f),
        new(1f, 0f, 0f),
        new(0f, 1f, 0f),
    ];

    private static readonly Vector2[] FaceUvs = [new(1f, 1f), new(0f, 1f), new(0f, 0f), new(1f, 0f)];

    /// <summary>Half extents along x from <paramref name="length"/>, along y from <paramref name="width"/>, along z from <paramref name="height"/>.</summary>
    public static Vector3[] GetVertices(float width, float height, float length)
    {
        float l = length / 2f;
        float w = width / 2f;
        float h = height / 2f;
        Span<Vector3> p =
        [
            new(-l, -w, h), new(l, -w, h), new(l, -w, -h), new(-l, -w, -h),
            new(-l, w, h), new(l, w, h), new(l, w, -h), new(-l, w, -h),
        ];
        var vertices = new Vector3[FaceCorners.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = p[FaceCorners[i]];
        }

        return vertices;
    }

    public static Vector3[] GetNormals()
    {
        var normals = new Vector3[4 * FaceCount];
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = FaceNormals[i / 4];
        }

        return normals;
    }

    /// <summary>Bottom and top tile by width and length, left and right by length and height, front and back by width and height.</summary>
    public static Vector2[] GetUVsMap(float widthTiling, float heightTiling, float lengthTiling)
    {
        var uvs = new Vector2[4 * FaceCount];
        for (int f = 0; f < FaceCount; f++)
        {
            (float x, float y) = f switch
            {
                0 or 5 => (widthTiling, lengthTiling),
                1 or 4 => (lengthTiling, heightTiling),
                _ => (widthTiling, heightTiling),
            };
            for (int k = 0; k < 4; k++)
            {
                uvs[(4 * f) + k] = Mul(FaceUvs[k], x, y);
            }
        }

        return uvs;
    }

    public static int[] GetTriangles()
    {
        var triangles = new int[6 * FaceCount];
        for (int f = 0; f < FaceCount; f++)
        {
            int b = 4 * f;
            int t = 6 * f;
            triangles[t] = b + 3;
            triangles[t + 1] = b + 1;
            triangles[t + 2] = b;
            triangles[t + 3] = b + 3;
            triangles[t + 4] = b + 2;
            triangles[t + 5] = b + 1;
        }

        return triangles;
    }

    public static Vector2 Mul(Vector2 v, float x, float y) => new(v.x * x, v.y * y);

    public static void MakeCubeMesh(Mesh mesh, float width, float height, float length, float widthTiling, float heightTiling, float lengthTiling)
    {
        mesh.vertices = GetVertices(width, height, length);
        mesh.normals = GetNormals();
        mesh.uv = GetUVsMap(widthTiling, heightTiling, lengthTiling);
        mesh.triangles = GetTriangles();
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }
}
