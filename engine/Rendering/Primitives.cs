/*
 * Generates the basic shapes in code and keeps one mesh per shape. Get checks the type, builds the
 * mesh on first request and then returns the cached one; Create puts that mesh on a new scene
 * object with the default material and, when the hook is set, a collider. Each shape method fills
 * its own Builder, which collects vertices and triangle indices and turns them into a Mesh at the
 * end. Meshes and material are shared static state until Reset, so editing one affects the objects
 * that use it.
 */
namespace Engine;

/// <summary>
/// The built-in meshes (shared per run) and <see cref="SceneObject.CreatePrimitive"/>. Sizes follow the usual conventions:
/// unit cube, sphere of diameter 1, capsule and cylinder 2 tall and 1 wide along Y, a 10 x 10 plane facing up,
/// and a unit quad facing -Z. Triangles wind clockwise seen from outside.
/// </summary>
internal static class Primitives
{
    private const int SphereSegments = 24;
    private const int SphereRings = 16;
    private const int CylinderSegments = 24;
    private const int PlaneCells = 10;

    /// <summary>
    /// Indexed by the numeric value of PrimitiveType, so its length is also the range Get accepts.
    /// A slot stays null until its shape is first asked for.
    /// </summary>
    private static readonly Mesh?[] Meshes = new Mesh?[6];
    private static Material? defaultMaterial;

    /// <summary>Adds the collider that matches a primitive; set by the physics system, null while there is none.</summary>
    internal static Action<SceneObject, PrimitiveType>? AddPrimitiveCollider;

    /// <summary>The material new primitives get: "Default-Material", white "Standard".</summary>
    internal static Material DefaultMaterial
    {
        get
        {
            if (defaultMaterial == null)
            {
                defaultMaterial = new Material(ShaderLibrary.Get("Standard")) { name = "Default-Material" };
            }

            return defaultMaterial;
        }
    }

    internal static void Reset()
    {
        // Only the cache forgets the meshes here; the next Get builds new ones. The collider hook
        // is left in place.
        Array.Clear(Meshes);
        defaultMaterial = null;
    }

    internal static Mesh Get(PrimitiveType type)
    {
        int i = (int)type;
        // The cast to uint turns a negative value into a huge one, so a single comparison rejects
        // both ends: -1 becomes 4294967295, which is not below 6.
        if ((uint)i >= Meshes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(type));
        }

        Mesh? mesh = Meshes[i];
        if (mesh == null)
        {
            mesh = type switch
            {
                PrimitiveType.Cube => Cube(),
                PrimitiveType.Sphere => Sphere(),
                PrimitiveType.Capsule => Capsule(),
                PrimitiveType.Cylinder => Cylinder(),
                PrimitiveType.Plane => Plane(),
                _ => Quad(),
            };
            mesh.name = type.ToString();
            Meshes[i] = mesh;
        }

        return mesh;
    }

    internal static SceneObject Create(PrimitiveType type)
    {
        // Fetched before the object is made, so an invalid type throws without leaving a
        // half-built object in the scene.
        Mesh mesh = Get(type);
        var obj = new SceneObject(type.ToString());
        obj.AddComponent<MeshFilter>().sharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().sharedMaterial = DefaultMaterial;

        // The one place a primitive gets its collider.
        AddPrimitiveCollider?.Invoke(obj, type);
        return obj;
    }

    internal static Mesh Cube()
    {
        // Each face gets four vertices of its own, 24 in all, because corners shared between faces
        // would need several normals and uvs. For every face the cross product of u and v must
        // point into the cube, as with x and y for the -z face; swapping them would turn its
        // triangles inside out.
        var b = new Builder();
        Vector3 x = Vector3.right * 0.5f, y = Vector3.up * 0.5f, z = Vector3.forward * 0.5f;
        b.Face(-z, x, y);
        b.Face(z, -x, y);
        b.Face(x, z, y);
        b.Face(-x, -z, y);
        b.Face(y, x, z);
        b.Face(-y, x, -z);
        return b.Build();
    }

    internal static Mesh Quad()
    {
        var b = new Builder();
        // The centre is the origin, which has no direction to take a normal from, so the normal is
        // passed explicitly.
        b.Face(Vector3.zero, Vector3.right * 0.5f, Vector3.up * 0.5f, Vector3.back);
        return b.Build();
    }

    internal static Mesh Plane()
    {
        var b = new Builder();
        // Ten cells need eleven vertices along each side, 121 in all. Positions run from -5 to 5
        // and uvs from 0 to 1.
        int n = PlaneCells + 1;
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                b.Vertex(new Vector3(i - PlaneCells * 0.5f, 0f, j - PlaneCells * 0.5f), Vector3.up, new Vector2((float)i / PlaneCells, (float)j / PlaneCells));
            }
        }

        b.Grid(0, PlaneCells, PlaneCells, n);
        return b.Build();
    }

    internal static Mesh Sphere()
    {
        var b = new Builder();
        for (int j = 0; j <= SphereRings; j++)
        {
            float theta = -MathF.PI * 0.5f + MathF.PI * j / SphereRings;
            // The inclusive bound repeats the first column's position at the end of each ring, so
            // u can reach 1 there instead of jumping back to 0. That makes 25 vertices per ring,
            // which is the row length given to Grid.
            for (int i = 0; i <= SphereSegments; i++)
            {
                Vector3 n = Direction(theta, 2f * MathF.PI * i / SphereSegments);
                b.Vertex(n * 0.5f, n, new Vector2((float)i / SphereSegments, (float)j / SphereRings));
            }
        }

        // The first and last rings collapse to the poles, so one triangle of each cell touching a
        // pole has no area.
        b.Grid(0, SphereSegments, SphereRings, SphereSegments + 1);
        return b.Build();
    }

    internal static Mesh Capsule()
    {
        var b = new Builder();
        int half = SphereRings / 2;
        int rows = 0;

        // Lower cap up to the equator, then the upper cap from the equator: the two equator rings make the side.
        for (int part = 0; part < 2; part++)
        {
            float offset = part == 0 ? -0.5f : 0.5f;
            for (int j = 0; j <= half; j++)
            {
                // Part 0 takes theta from -90 to 0 degrees and part 1 from 0 to 90. With half at
                // 8, each part adds 9 rings.
                float theta = -MathF.PI * 0.5f + MathF.PI * (j + part * half) / SphereRings;
                for (int i = 0; i <= SphereSegments; i++)
                {
                    Vector3 n = Direction(theta, 2f * MathF.PI * i / SphereSegments);
                    Vector3 p = n * 0.5f + new Vector3(0f, offset, 0f);
                    // v follows the height instead of the ring number, so the texture is not
                    // squeezed at the caps: the equator rings at y -0.5 and 0.5 get 0.25 and 0.75.
                    b.Vertex(p, n, new Vector2((float)i / SphereSegments, (p.y + 1f) * 0.5f));
                }

                rows++;
            }
        }

        // The 18 rings give 17 bands, the ninth being the straight side between the two equators.
        b.Grid(0, SphereSegments, rows - 1, SphereSegments + 1);
        return b.Build();
    }

    internal static Mesh Cylinder()
    {
        var b = new Builder();
        for (int j = 0; j < 2; j++)
        {
            for (int i = 0; i <= CylinderSegments; i++)
            {
                Vector3 n = Direction(0f, 2f * MathF.PI * i / CylinderSegments);
                b.Vertex(new Vector3(n.x * 0.5f, j == 0 ? -1f : 1f, n.z * 0.5f), n, new Vector2((float)i / CylinderSegments, j));
            }
        }

        b.Grid(0, CylinderSegments, 1, CylinderSegments + 1);
        for (int cap = 0; cap < 2; cap++)
        {
            float y = cap == 0 ? -1f : 1f;
            Vector3 normal = cap == 0 ? Vector3.down : Vector3.up;
            // The caps do not reuse the side's vertices, since their normals point along Y. The
            // side takes indices 0 to 49, so the bottom centre is 50 with its rim at 51 to 75, and
            // the top centre is 76.
            int center = b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
            for (int i = 0; i <= CylinderSegments; i++)
            {
                Vector3 d = Direction(0f, 2f * MathF.PI * i / CylinderSegments);
                b.Vertex(new Vector3(d.x * 0.5f, y, d.z * 0.5f), normal, new Vector2(0.5f + d.x * 0.5f, 0.5f + d.z * 0.5f));
            }

            for (int i = 0; i < CylinderSegments; i++)
            {
                int a = center + 1 + i, c = center + 2 + i;
                // Longitude grows clockwise seen from below but counter-clockwise seen from above,
                // so the top cap swaps the two rim vertices to keep facing outwards.
                if (cap == 0)
                {
                    b.Triangle(center, a, c);
                }
                else
                {
                    b.Triangle(center, c, a);
                }
            }
        }

        return b.Build();
    }

    /// <summary>A unit direction at latitude <paramref name="theta"/> and longitude <paramref name="phi"/>; longitude 0 faces -Z.</summary>
    private static Vector3 Direction(float theta, float phi)
    {
        // The radius of the latitude circle: 1 at the equator and about 0 at the poles. Theta 0
        // with phi at 90 degrees gives +X.
        float r = MathF.Cos(theta);
        return new Vector3(r * MathF.Sin(phi), MathF.Sin(theta), -r * MathF.Cos(phi));
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> triangles = [];

        /// <summary>
        /// The three lists grow together, so one index addresses position, normal and uv. The
        /// returned index is what Triangle expects.
        /// </summary>
        internal int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        internal void Triangle(int a, int b, int c)
        {
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        /// <summary>A square face centred at <paramref name="normalOffset"/>, which also gives its normal; u is right and v up seen from outside.</summary>
        internal void Face(Vector3 normalOffset, Vector3 u, Vector3 v) => Face(normalOffset, u, v, normalOffset.normalized);

        internal void Face(Vector3 center, Vector3 u, Vector3 v, Vector3 normal)
        {
            int start = Vertex(center - u - v, normal, new Vector2(0f, 0f));
            Vertex(center - u + v, normal, new Vector2(0f, 1f));
            Vertex(center + u + v, normal, new Vector2(1f, 1f));
            Vertex(center + u - v, normal, new Vector2(1f, 0f));
            Triangle(start, start + 1, start + 2);
            Triangle(start, start + 2, start + 3);
        }

        /// <summary>Quads over a grid of vertices laid out row by row, u along a row and v across rows.</summary>
        internal void Grid(int start, int cellsU, int cellsV, int rowLength)
        {
            for (int j = 0; j < cellsV; j++)
            {
                for (int i = 0; i < cellsU; i++)
                {
                    // Bottom-left and top-left corners of the cell. With a row length of 11, cell
                    // (0, 0) gives triangles 0, 11, 12 and 0, 12, 1.
                    int bl = start + j * rowLength + i;
                    int tl = bl + rowLength;
                    Triangle(bl, tl, tl + 1);
                    Triangle(bl, tl + 1, bl + 1);
                }
            }
        }

        internal Mesh Build()
        {
            var mesh = new Mesh();
            mesh.SetGenerated(positions.ToArray(), normals.ToArray(), uvs.ToArray(), null, triangles.ToArray());
            return mesh;
        }
    }
}
