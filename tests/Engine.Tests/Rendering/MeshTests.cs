/*
 * Checks mesh data: the built-in primitives and their winding, sub-meshes, validation, version
 * counting, normals, skinning and copying. The tests mostly work on Mesh objects directly and need
 * no rendered frame. They share one winding convention, in which a triangle's front is the side
 * from which its corners run clockwise, and the cross product of its edges points towards that
 * side. Rejected input is observed through the Errors that the base class collects.
 */
using Engine.Tests.Math;

namespace Engine.Tests.Rendering;

public sealed class MeshTests : RenderTest
{
    /// <summary>
    /// Columns are type, bounding size and facing direction. A zero direction marks a closed solid,
    /// whose outward side is worked out per triangle; the flat shapes have no inside and must name
    /// theirs.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, Vector3> Primitive => new()
    {
        { PrimitiveType.Cube, new Vector3(1f, 1f, 1f), Vector3.zero },
        { PrimitiveType.Sphere, new Vector3(1f, 1f, 1f), Vector3.zero },
        { PrimitiveType.Capsule, new Vector3(1f, 2f, 1f), Vector3.zero },
        { PrimitiveType.Cylinder, new Vector3(1f, 2f, 1f), Vector3.zero },
        { PrimitiveType.Plane, new Vector3(10f, 0f, 10f), Vector3.up },
        { PrimitiveType.Quad, new Vector3(1f, 1f, 0f), Vector3.back },
    };

    [Theory]
    [MemberData(nameof(Primitive))]
    public void Primitives_have_the_usual_size_and_wind_clockwise_seen_from_outside(PrimitiveType type, Vector3 size, Vector3 flatNormal)
    {
        Mesh mesh = Primitives.Get(type);
        MathAssert.Near(size, mesh.bounds.size, 1e-4f);
        MathAssert.Near(Vector3.zero, mesh.bounds.center, 1e-4f);

        Vector3[] v = mesh.vertices;
        Vector3[] n = mesh.normals;
        int[] t = mesh.triangles;
        Assert.Equal(v.Length, mesh.uv.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the facing side. For the corners zero, up,
            // right it is (0, 0, -1), towards a viewer looking along +Z, who sees them run
            // clockwise.
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.sqrMagnitude < 1e-12f)
            {
                continue; // pole triangles
            }

            // For the solids, which are centred on the origin as checked above, the direction from
            // the origin to the middle of the triangle points outwards.
            Vector3 outward = flatNormal != Vector3.zero ? flatNormal : (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0f, type + " triangle " + (i / 3) + " faces inwards");
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, type + " normals disagree with the winding");
        }
    }

    [Fact]
    public void A_front_face_projects_clockwise_on_screen_so_the_device_culls_the_other_winding()
    {
        Camera camera = MakeCamera(new Vector3(0f, 0f, -3f));
        Mesh quad = Primitives.Get(PrimitiveType.Quad);
        Vector3[] v = quad.vertices;
        int[] t = quad.triangles;
        // The quad's vertices are used directly as world positions, as if it stood unrotated at
        // the origin.
        Vector3 a = camera.WorldToScreenPoint(v[t[0]]), b = camera.WorldToScreenPoint(v[t[1]]), c = camera.WorldToScreenPoint(v[t[2]]);
        // Twice the signed area of the projected triangle. With y pointing up, a clockwise
        // triangle gives a negative value: (0,0), (0,1), (1,0) yields 0 · 0 - 1 · 1 = -1.
        float signedArea = (b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y);

        Assert.True(signedArea < 0f, "clockwise on a y-up screen");
        // Ties the projection to the device's setting; if only one of the two changed, front faces
        // would be culled.
        Assert.True(Backend.GlDevice.FrontFacesAreClockwise);
    }

    [Fact]
    public void CreatePrimitive_adds_mesh_default_material_and_asks_physics_for_a_collider()
    {
        var asked = new List<PrimitiveType>();
        // The hook is static, so the current one is kept and put back in the finally block; a
        // recorder left in place would deprive later tests of their colliders.
        Action<SceneObject, PrimitiveType>? physics = Primitives.AddPrimitiveCollider;
        Primitives.AddPrimitiveCollider = (_, type) => asked.Add(type);
        try
        {
            SceneObject sphere = SceneObject.CreatePrimitive(PrimitiveType.Sphere);

            Assert.Equal("Sphere", sphere.name);
            Assert.Same(Primitives.Get(PrimitiveType.Sphere), sphere.GetComponent<MeshFilter>()!.sharedMesh);
            Assert.Equal("Default-Material", sphere.GetComponent<MeshRenderer>()!.sharedMaterial!.name);
            Assert.Equal([PrimitiveType.Sphere], asked);
        }
        finally
        {
            Primitives.AddPrimitiveCollider = physics;
        }
    }

    [Fact]
    public void Mesh_filter_mesh_is_a_copy_named_after_the_shared_mesh()
    {
        MeshFilter filter = SceneObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshFilter>()!;
        Mesh shared = filter.sharedMesh!;

        Mesh own = filter.mesh;
        // Flattens the copy to zeros while keeping the vertex count, which makes any sharing of
        // data with the built-in cube visible in the last assertion.
        own.vertices = new Vector3[own.vertexCount];

        Assert.Equal("Cube Instance", own.name);
        Assert.Same(own, filter.sharedMesh);
        Assert.Same(own, filter.mesh);
        Assert.NotEqual(Vector3.zero, shared.vertices[0]);
    }

    [Fact]
    public void Sub_meshes_keep_their_own_triangles()
    {
        var mesh = new Mesh { vertices = [Vector3.zero, Vector3.up, Vector3.right, Vector3.one] };
        mesh.subMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([1, 3, 2], 1);

        Assert.Equal([1, 3, 2], mesh.GetTriangles(1));
        // The combined list joins the sub-meshes in index order; assigning to it replaces them all
        // with a single one.
        Assert.Equal([0, 1, 2, 1, 3, 2], mesh.triangles);
        mesh.triangles = [0, 1, 2];
        Assert.Equal(1, mesh.subMeshCount);
    }

    [Fact]
    public void Invalid_data_logs_an_error_and_changes_nothing()
    {
        var mesh = new Mesh { vertices = [Vector3.zero, Vector3.up, Vector3.right] };
        mesh.triangles = [0, 1, 2];
        int version = mesh.version;

        // Four bad assignments follow, one error each: index 3 with only three vertices, a count
        // that is no multiple of three, one texture coordinate for three vertices, and a vertex
        // list too short for the existing index 2.
        mesh.triangles = [0, 1, 3];
        mesh.triangles = [0, 1];
        mesh.uv = [Vector2.zero];
        mesh.vertices = [Vector3.zero, Vector3.up];

        Assert.Equal(4, Errors.Count());
        Assert.Equal([0, 1, 2], mesh.triangles);
        Assert.Equal(3, mesh.vertexCount);
        Assert.Empty(mesh.uv);
        // An unchanged version tells anything that watches it that there is nothing to update.
        Assert.Equal(version, mesh.version);
    }

    [Fact]
    public void Every_change_bumps_the_version_and_reading_does_not()
    {
        Mesh mesh = new() { vertices = [Vector3.zero, Vector3.up, Vector3.right] };
        int v0 = mesh.version;
        _ = mesh.vertices;
        // Reading the bounds must not count as a change, even if they have to be worked out first.
        _ = mesh.bounds;
        Assert.Equal(v0, mesh.version);

        mesh.colors = [Color.red, Color.red, Color.red];
        Assert.NotEqual(v0, mesh.version);
        Assert.Equal(new Color32(255, 0, 0, 255), mesh.colors32[2]);
    }

    [Fact]
    public void Normals_are_recalculated_from_the_triangles()
    {
        var mesh = new Mesh { vertices = [Vector3.zero, Vector3.up, Vector3.right] };
        mesh.triangles = [0, 1, 2];
        mesh.RecalculateNormals();

        Assert.All(mesh.normals, n => MathAssert.Near(Vector3.back, n));
    }

    [Fact]
    public void Skinned_meshes_follow_their_bones()
    {
        // Identity bind poses mean that a bone at the origin leaves its vertices where they are,
        // so any shift comes from the bone's own position.
        var mesh = new Mesh { vertices = [new(1f, 0f, 0f), new(0f, 2f, 0f), new(1f, 1f, 0f)], bindposes = [Matrix4x4.identity, Matrix4x4.identity] };
        mesh.triangles = [0, 1, 2];
        mesh.boneWeights =
        [
            new BoneWeight { boneIndex0 = 0, weight0 = 1f },
            new BoneWeight { boneIndex0 = 1, weight0 = 1f },
            new BoneWeight { boneIndex0 = 0, weight0 = 0.5f, boneIndex1 = 1, weight1 = 0.5f },
        ];
        var root = new SceneObject("root");
        var still = new SceneObject("still");
        var moved = new SceneObject("moved");
        moved.transform.position = new Vector3(0f, 0f, 4f);
        SkinnedMeshRenderer skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = mesh;
        skin.bones = [still.transform, moved.transform];

        var baked = new Mesh();
        skin.BakeMesh(baked);

        MathAssert.Near(new Vector3(1f, 0f, 0f), baked.vertices[0]);
        MathAssert.Near(new Vector3(0f, 2f, 4f), baked.vertices[1]);
        // Bound half to each bone, the vertex lands midway between (1, 1, 0) and (1, 1, 4).
        MathAssert.Near(new Vector3(1f, 1f, 2f), baked.vertices[2]);
        Assert.Equal([0, 1, 2], baked.triangles);
    }

    [Fact]
    public void Instantiate_copies_every_channel_into_a_separate_mesh()
    {
        var mesh = new Mesh { name = "m", vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)], uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f)] };
        mesh.triangles = [0, 1, 2];

        Mesh copy = EngineObject.Instantiate(mesh);
        // Overwrites a channel of the copy, so that the last assertion can show that the source
        // kept its own coordinates.
        copy.uv = [new(5f, 5f), new(5f, 5f), new(5f, 5f)];

        Assert.NotSame(mesh, copy);
        Assert.Equal(mesh.vertices, copy.vertices);
        Assert.Equal([0, 1, 2], copy.triangles);
        Assert.Equal(new Vector2(1f, 0f), mesh.uv[1]);
    }
}
