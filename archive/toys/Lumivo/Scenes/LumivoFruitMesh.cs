namespace Archive.Toys.Lumivo;

/// <summary>
/// A wedge of a sphere for fruit pieces: the peel (sub-mesh 0) between two meridians around the local +z axis and
/// the two flat cut faces (sub-mesh 1), shifted so that the mesh's origin is the wedge's middle.
/// </summary>
internal static class LumivoFruitMesh
{
    private const int LatitudeSteps = 10;
    private const int MeridianStepsPerTurn = 24;

    /// <summary>How far from the axis a wedge's middle lies, as a fraction of the radius, for a thin wedge.</summary>
    private const float MiddleFraction = 0.42f;

    /// <summary>Distance from the fruit's centre to the middle of one of its <paramref name="pieces"/> wedges.</summary>
    internal static float MiddleDistance(float radius, int pieces)
    {
        float half = MathF.PI / pieces;
        return pieces <= 1 ? 0f : radius * MiddleFraction * MathF.Sin(half) / half;
    }

    internal static Mesh Wedge(string name, float radius, int pieces)
    {
        float half = MathF.PI / pieces;
        float middle = MiddleDistance(radius, pieces);
        var shift = new Vector3(0f, 0f, middle);
        int steps = Math.Max(2, MeridianStepsPerTurn / pieces);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var peel = new List<int>();
        var cut = new List<int>();

        for (int i = 0; i <= LatitudeSteps; i++)
        {
            float theta = MathF.PI * i / LatitudeSteps;
            for (int j = 0; j <= steps; j++)
            {
                float phi = -half + (2f * half * j / steps);
                Vector3 dir = Direction(theta, phi);
                vertices.Add((dir * radius) - shift);
                normals.Add(dir);
            }
        }

        int row = steps + 1;
        for (int i = 0; i < LatitudeSteps; i++)
        {
            for (int j = 0; j < steps; j++)
            {
                int a = (i * row) + j, b = a + row, c = b + 1, d = a + 1;
                Vector3 outward = Direction(MathF.PI * (i + 0.5f) / LatitudeSteps, -half + (2f * half * (j + 0.5f) / steps));
                Triangle(vertices, peel, a, b, c, outward);
                Triangle(vertices, peel, a, c, d, outward);
            }
        }

        if (pieces > 1)
        {
            CutFace(vertices, normals, cut, radius, half, shift, new Vector3(MathF.Cos(half), 0f, -MathF.Sin(half)));
            CutFace(vertices, normals, cut, radius, -half, shift, new Vector3(-MathF.Cos(half), 0f, -MathF.Sin(half)));
        }

        var mesh = new Mesh { name = name };
        mesh.vertices = [.. vertices];
        mesh.normals = [.. normals];
        mesh.subMeshCount = pieces > 1 ? 2 : 1;
        mesh.SetTriangles([.. peel], 0);
        if (pieces > 1)
        {
            mesh.SetTriangles([.. cut], 1);
        }

        mesh.RecalculateBounds();
        return mesh;
    }

    private static Vector3 Direction(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));

    /// <summary>A flat half disc from the axis to the meridian at phi, facing <paramref name="outward"/>.</summary>
    private static void CutFace(List<Vector3> vertices, List<Vector3> normals, List<int> triangles, float radius, float phi, Vector3 shift, Vector3 outward)
    {
        int centre = vertices.Count;
        vertices.Add(-shift);
        normals.Add(outward);
        for (int i = 0; i <= LatitudeSteps; i++)
        {
            vertices.Add((Direction(MathF.PI * i / LatitudeSteps, phi) * radius) - shift);
            normals.Add(outward);
        }

        for (int i = 0; i < LatitudeSteps; i++)
        {
            Triangle(vertices, triangles, centre, centre + 1 + i, centre + 2 + i, outward);
        }
    }

    /// <summary>Adds the triangle wound so that it faces <paramref name="outward"/>; a degenerate one is left out.</summary>
    private static void Triangle(List<Vector3> vertices, List<int> triangles, int a, int b, int c, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (n.sqrMagnitude < 1e-12f)
        {
            return;
        }

        triangles.Add(a);
        if (Vector3.Dot(n, outward) >= 0f)
        {
            triangles.Add(b);
            triangles.Add(c);
        }
        else
        {
            triangles.Add(c);
            triangles.Add(b);
        }
    }
}
