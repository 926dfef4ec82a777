namespace Engine.Tests.Physics3D;

/// <summary>A plain mesh for mesh colliders until the renderer's mesh implements the same interface.</summary>
internal sealed class TestMesh : ICollisionMeshSource
{
    public TestMesh(Vector3[] vertices, int[] triangles, Vector2[]? uv = null)
    {
        this.vertices = vertices;
        this.triangles = triangles;
        this.uv = uv ?? [];
    }

    public Vector3[] vertices { get; set; }

    public int[] triangles { get; set; }

    public Vector2[] uv { get; set; }

    public int version { get; set; }

    public string name { get; set; } = "TestMesh";

    /// <summary>A flat square of two triangles in the XZ plane, facing +Y, with uv matching x and z (0..1).</summary>
    public static TestMesh Quad(float size) => new(
        [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, size), new Vector3(size, 0f, size), new Vector3(size, 0f, 0f)],
        [0, 1, 2, 0, 2, 3],
        [new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)]);

    /// <summary>An axis-aligned cube of side 1 centred on the origin, outward faces.</summary>
    public static TestMesh Cube()
    {
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            v[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        }

        int[] t =
        [
            0, 2, 3, 0, 3, 1, // -z
            4, 5, 7, 4, 7, 6, // +z
            0, 4, 6, 0, 6, 2, // -x
            1, 3, 7, 1, 7, 5, // +x
            0, 1, 5, 0, 5, 4, // -y
            2, 6, 7, 2, 7, 3, // +y
        ];
        return new TestMesh(v, t);
    }
}
