/*
 * Tests mesh colliders with meshes that cannot form a shape, with a mesh that changes in use, and
 * with a large one. An unusable mesh must log a warning naming its object, raise no error and
 * leave nothing to hit. Valid meshes are checked by resting a box on them and by raycasts,
 * including one test that compares world and single-collider queries and requires both to run
 * without allocating.
 */
namespace Engine.Tests.Physics3D;

public sealed class MeshColliderTests : PhysicsTest
{
    /// <summary>
    /// The second value is the convex flag. A flat quad is listed only as convex, where it lacks
    /// volume; as a non-convex floor it is usable.
    /// </summary>
    public static TheoryData<string, bool> BadMeshes => new()
    {
        { "empty", false },
        { "empty", true },
        { "collinear", false },
        { "flat", true },
        { "bad index", false },
    };

    /// <summary>
    /// The last arm serves "bad index": index 7 points past the three vertices. An unknown kind
    /// would land there too.
    /// </summary>
    private static TestMesh Bad(string kind) => kind switch
    {
        "empty" => new TestMesh([], []),
        "collinear" => new TestMesh([Vector3.zero, Vector3.right, Vector3.right * 2f], [0, 1, 2]),
        "flat" => TestMesh.Quad(2f),
        _ => new TestMesh([Vector3.zero, Vector3.right, Vector3.up], [0, 1, 7]),
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void UnusableMeshWarnsWithTheObjectsNameAndCollidesAsNothing(string kind, bool convex)
    {
        Ground();
        var o = new SceneObject("Rock");
        o.transform.position = new Vector3(0f, 2f, 0f);
        MeshCollider mesh = o.AddComponent<MeshCollider>()!;
        mesh.convex = convex;
        mesh.meshSource = Bad(kind);
        // Only convex cases get a body, and the variable is null otherwise, so it may be read only
        // under the same condition, as below.
        Rigidbody body = convex ? o.AddComponent<Rigidbody>()! : null!;

        Steps(60);

        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("'Rock'", StringComparison.Ordinal));
        Assert.Empty(Errors);
        // The sphere spans heights 1.5 to 2.5, clear of the ground, so only a shape left at the
        // rock's starting place could be found.
        Assert.False(Physics.CheckSphere(new Vector3(0f, 2f, 0f), 0.5f));
        if (convex)
        {
            Assert.True(body.transform.position.y < 0f, "no shape, nothing to land with");
        }
    }

    [Fact]
    public void NonConvexMeshOnADynamicBodyWarnsAndCollidesAsNothing()
    {
        var o = new SceneObject("Hull");
        o.AddComponent<MeshCollider>()!.meshSource = TestMesh.Cube();
        o.AddComponent<Rigidbody>();
        Steps(1);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("'Hull'", StringComparison.Ordinal));
        Assert.False(Physics.CheckSphere(o.transform.position, 0.2f));
    }

    [Fact]
    public void StaticMeshHoldsBodiesAndRebuildsWhenTheMeshChanges()
    {
        var floor = new SceneObject("Floor");
        floor.transform.position = new Vector3(-5f, 0f, -5f);
        TestMesh quad = TestMesh.Quad(10f);
        floor.AddComponent<MeshCollider>()!.meshSource = quad;
        BoxCollider box = Make<BoxCollider>("Box", new Vector3(0f, 2f, 0f));
        Steps(100);
        Assert.Equal(0.5f, box.transform.position.y, 0.05f);

        // Lifts every vertex by 1. No step runs before the raycast, so the query itself must
        // already see the rebuilt surface at height 1 instead of 0.
        quad.vertices = [.. quad.vertices.Select(v => v + Vector3.up)];
        quad.version++;
        floor.GetComponent<MeshCollider>()!.convex = false;
        // At z 3 the ray passes beside the box resting at the origin and meets the floor.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 3f), Vector3.down, out RaycastHit hit));
        Assert.Equal(1f, hit.point.y, 1e-3f);
    }

    [Fact]
    public void RaysAgainstALargeMeshUseTheTree()
    {
        // A 100 x 100 grid of quads: 20,000 triangles.
        const int n = 100;
        var vertices = new Vector3[(n + 1) * (n + 1)];
        for (int z = 0; z <= n; z++)
        {
            for (int x = 0; x <= n; x++)
            {
                vertices[(z * (n + 1)) + x] = new Vector3(x, MathF.Sin(x * 0.3f) * 0.5f, z);
            }
        }

        var triangles = new List<int>();
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                int i = (z * (n + 1)) + x;
                // Two triangles per cell, split along the diagonal from its low corner to its high
                // corner and both facing up toward the rays. Rows are n + 1 vertices apart.
                triangles.AddRange([i, i + n + 1, i + n + 2, i, i + n + 2, i + 1]);
            }
        }

        var terrain = new SceneObject("Terrain");
        MeshCollider mesh = terrain.AddComponent<MeshCollider>()!;
        mesh.meshSource = new TestMesh(vertices, [.. triangles]);
        var hits = new RaycastHit[4];
        // One query runs before measuring, so work done on first use is not counted.
        Physics.RaycastNonAlloc(new Ray(new Vector3(50.5f, 10f, 50.5f), Vector3.down), hits);
        var counts = new int[9];
        var found = new RaycastHit[9];
        var own = new RaycastHit[9];
        var rays = new Ray[9];
        for (int i = 0; i < 9; i++)
        {
            // The fractions 0.25 and 0.75 keep the rays off cell edges and diagonals, where two
            // triangles would meet.
            rays[i] = new Ray(new Vector3(10.25f + (i * 9f), 10f, 20.75f + i), Vector3.down);
        }

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 9; i++)
            {
                counts[i] = Physics.RaycastNonAlloc(rays[i], hits);
                found[i] = hits[0];
                mesh.Raycast(rays[i], out own[i], 100f);
            }
        });

        Assert.Equal(0, allocated);
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal(1, counts[i]);
            Assert.Equal(found[i].distance, own[i].distance, 1e-4f);
            Assert.Equal(found[i].triangleIndex, own[i].triangleIndex);
            // Cells run n to a row. The first ray, at x 10.25 and z 20.75, is in cell 20 * 100 +
            // 10 = 2010, so it must hit triangle 4020 or 4021.
            int cell = (((int)rays[i].origin.z) * n) + (int)rays[i].origin.x;
            Assert.InRange(found[i].triangleIndex, 2 * cell, (2 * cell) + 1);
        }
    }
}
