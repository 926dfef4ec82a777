namespace Framework;

public static partial class MeshUtil
{
    /// <summary>
    /// Box-projected uvs, one per vertex: each triangle projects its vertices along its dominant normal axis, scaled
    /// per axis. A triangle without a single dominant axis writes nothing; a shared vertex keeps the last write.
    /// </summary>
    public static Vector2[] CreateUnwrapBoxUVs(Mesh mesh, Vector3 scale)
    {
        Vector3[] vertices = mesh.vertices;
        int[] triangles = mesh.triangles;
        var uvs = new Vector2[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i0 = triangles[t];
            int i1 = triangles[t + 1];
            int i2 = triangles[t + 2];
            Vector3 c0 = vertices[i0];
            Vector3 n = Vector3.Cross(vertices[i1] - c0, vertices[i2] - c0).normalized;
            float ax = MathF.Abs(n.x);
            float ay = MathF.Abs(n.y);
            float az = MathF.Abs(n.z);
            int axis = ax > ay && ax > az ? 0 : ay > ax && ay > az ? 1 : az > ax && az > ay ? 2 : -1;
            if (axis < 0)
            {
                continue;
            }

            uvs[i0] = Project(vertices[i0], axis, scale);
            uvs[i1] = Project(vertices[i1], axis, scale);
            uvs[i2] = Project(vertices[i2], axis, scale);
        }

        return uvs;
    }

    private static Vector2 Project(Vector3 p, int axis, Vector3 scale) => axis switch
    {
        0 => new Vector2(p.z * scale.z, p.y * scale.y),
        1 => new Vector2(p.x * scale.x, p.z * scale.z),
        _ => new Vector2(p.x * scale.x, p.y * scale.y),
    };
}
