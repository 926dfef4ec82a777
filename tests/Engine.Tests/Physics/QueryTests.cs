/*
 * Checks physics queries (rays, sweeps, overlaps, closest points and penetration) against
 * colliders that the tests build themselves. Target places one collider of a named kind with its
 * near surface at x = 2, and Kinds feeds those names to the theories, so nearly the same expected
 * numbers serve every shape. Colliders can be queried as soon as they are added: only the
 * moved-transform test steps the world first. Expected distances are plain geometry, the gap
 * between the ray's start and the surface. The allocation tests run their queries once before
 * measuring them.
 */
namespace Engine.Tests.Physics3D;

public sealed class QueryTests : PhysicsTest
{
    public static TheoryData<string> Kinds => new() { "box", "sphere", "capsule", "convex", "mesh" };

    /// <summary>A collider of the given kind whose surface facing -X is the plane x = 2 (around y = z = 0).</summary>
    private static Collider Target(string kind)
    {
        var o = new SceneObject(kind);
        switch (kind)
        {
            // The box keeps its default size of 1, so a centre at 2.5 puts its near face at 2.5 -
            // 0.5 = 2.
            case "box":
                o.transform.position = new Vector3(2.5f, 0f, 0f);
                return o.AddComponent<BoxCollider>()!;
            // A radius of 1 needs the centre at 3 to bring the nearest point to x = 2.
            case "sphere":
                o.transform.position = new Vector3(3f, 0f, 0f);
                o.AddComponent<SphereCollider>()!.radius = 1f;
                return o.GetComponent<SphereCollider>()!;
            // Height 3 includes the round ends, so with radius 0.5 the straight part runs from y =
            // -1 to 1. Rays near y = 0 therefore meet the cylinder and not a cap.
            case "capsule":
                o.transform.position = new Vector3(2.5f, 0f, 0f);
                CapsuleCollider capsule = o.AddComponent<CapsuleCollider>()!;
                capsule.radius = 0.5f;
                capsule.height = 3f;
                return capsule;
            case "convex":
            {
                o.transform.position = new Vector3(2.5f, 0f, 0f);
                MeshCollider m = o.AddComponent<MeshCollider>()!;
                m.convex = true;
                m.meshSource = TestMesh.Cube();
                return m;
            }

            // "mesh" has no case of its own and lands here, as any unknown name would. It differs
            // from "convex" only in leaving the convex flag unset.
            default:
            {
                o.transform.position = new Vector3(2.5f, 0f, 0f);
                MeshCollider m = o.AddComponent<MeshCollider>()!;
                m.meshSource = TestMesh.Cube();
                return m;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void RayAgainstEachKindReturnsPointNormalAndDistance(string kind)
    {
        Collider target = Target(kind);
        // The ray is slightly off the axis, so curved shapes give a different depth and a tilted
        // normal, which a ray through the centre would not show.
        var ray = new Ray(new Vector3(-1f, 0.1f, 0.05f), Vector3.right);

        Assert.True(Physics.Raycast(ray, out RaycastHit hit));
        Assert.Same(target, hit.collider);
        // Curved surfaces lie a little behind x = 2 for this ray. The sphere gives 3 - sqrt(1 -
        // 0.01 - 0.0025), about 2.0063. The capsule stands along Y, so only z counts: 2.5 -
        // sqrt(0.25 - 0.0025), about 2.0025.
        float expectedX = kind switch
        {
            "sphere" => 3f - MathF.Sqrt(1f - (0.1f * 0.1f) - (0.05f * 0.05f)),
            "capsule" => 2.5f - MathF.Sqrt(0.25f - (0.05f * 0.05f)),
            _ => 2f,
        };
        // The ray starts at x = -1, so the distance is the surface's x plus 1.
        Assert.Equal(expectedX + 1f, hit.distance, 1e-3f);
        Assert.Equal(expectedX, hit.point.x, 1e-3f);
        Assert.Equal(0.1f, hit.point.y, 1e-3f);
        // On a curved shape the normal points from the centre to the hit point. The capsule's
        // centre is taken at the height of the hit, since its straight side has no tilt in y.
        Vector3 normal = kind switch
        {
            "sphere" => (hit.point - new Vector3(3f, 0f, 0f)).normalized,
            "capsule" => (hit.point - new Vector3(2.5f, hit.point.y, 0f)).normalized,
            _ => Vector3.left,
        };
        Assert.True(Vector3.Distance(normal, hit.normal) < 1e-3f, "normal " + hit.normal);
        // Shapes other than the concave mesh, the convex mesh included, report -1 as their
        // triangle index.
        Assert.Equal(kind == "mesh" ? hit.triangleIndex : -1, hit.triangleIndex);

        // The collider's own ray agrees.
        Assert.True(target.Raycast(ray, out RaycastHit own, 100f));
        Assert.Equal(hit.distance, own.distance, 1e-5f);
        // The surface is about 3 away, so a limit of 2 ends the ray before it.
        Assert.False(target.Raycast(ray, out _, 2f));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void RaysStartingInsideAColliderIgnoreIt(string kind)
    {
        Collider target = Target(kind);
        // Each kind is centred on its object's position, so this point is well inside the shape.
        // Both directions are tried because the ray must not hit the far wall from within either.
        Vector3 inside = target.transform.position;
        Assert.False(Physics.Raycast(inside, Vector3.right, 10f));
        Assert.False(Physics.Raycast(inside, Vector3.left, 10f));
    }

    [Theory]
    [InlineData(0, 1f, 0f, 0f)]
    [InlineData(1, 0f, 1f, 0f)]
    [InlineData(2, 0f, 0f, 1f)]
    public void CapsulesLieAlongTheirDirection(int direction, float x, float y, float z)
    {
        var o = new SceneObject("Capsule");
        CapsuleCollider capsule = o.AddComponent<CapsuleCollider>()!;
        capsule.direction = direction;
        capsule.radius = 0.25f;
        capsule.height = 3f;
        var axis = new Vector3(x, y, z);
        // The total height of 3 puts the cap's tip 1.5 from the centre, so a ray starting 5 away
        // travels 3.5. A capsule lying along another axis would be hit at 4.75.
        Assert.True(Physics.Raycast(axis * 5f, -axis, out RaycastHit hit));
        Assert.Equal(3.5f, hit.distance, 1e-3f);
        // Any direction square to the capsule's axis works here. Up serves for X and Z, but for Y
        // it would be the axis itself. The side lies at the radius: 5 - 0.25 = 4.75.
        Vector3 across = direction == 1 ? Vector3.right : Vector3.up;
        Assert.True(Physics.Raycast(across * 5f, -across, out hit));
        Assert.Equal(4.75f, hit.distance, 1e-3f);
    }

    [Fact]
    public void MeshHitsReportTriangleAndTextureCoordinate()
    {
        var o = new SceneObject("Floor");
        MeshCollider m = o.AddComponent<MeshCollider>()!;
        m.meshSource = TestMesh.Quad(4f);

        // The quad covers 0 to 4 in x and z, so the hit at (1, 3) has texture coordinates 1/4 and
        // 3/4. That point and (3, 1) below lie on opposite sides of the diagonal, which is why
        // they report triangles 0 and 1.
        Assert.True(Physics.Raycast(new Vector3(1f, 5f, 3f), Vector3.down, out RaycastHit hit));
        Assert.Equal(5f, hit.distance, 1e-4f);
        Assert.Equal(0, hit.triangleIndex);
        Assert.Equal(0.25f, hit.textureCoord.x, 1e-4f);
        Assert.Equal(0.75f, hit.textureCoord.y, 1e-4f);
        Assert.True(Physics.Raycast(new Vector3(3f, 5f, 1f), Vector3.down, out hit));
        Assert.Equal(1, hit.triangleIndex);

        // Back faces are not hit.
        Assert.False(Physics.Raycast(new Vector3(1f, -5f, 3f), Vector3.up, 10f));
    }

    [Fact]
    public void RaysAgainstOneMeshColliderAllocateNothing()
    {
        var o = new SceneObject("Floor");
        MeshCollider m = o.AddComponent<MeshCollider>()!;
        m.meshSource = TestMesh.Quad(4f);
        var ray = new Ray(new Vector3(1f, 5f, 3f), Vector3.down);
        // This cast comes before the measured ones, so one-time work that it triggers is not
        // counted. The coordinate check proves that the ray really hits, because a miss could pass
        // the allocation check without doing the work.
        Assert.True(m.Raycast(ray, out RaycastHit hit, 10f));
        Assert.Equal(0.25f, hit.textureCoord.x, 1e-4f);

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 9; i++)
            {
                m.Raycast(ray, out _, 10f);
            }
        }));
    }

    [Fact]
    public void MasksAndTheTriggerRuleFilterHits()
    {
        // Three colliders stand along one ray and each is excluded by a different rule: the box by
        // its layer 8, Far by being a trigger, and the small sphere by layer 2, which the default
        // ray mask leaves out.
        Collider near = Target("box");
        near.sceneObject.layer = 8;
        var far = new SceneObject("Far");
        far.transform.position = new Vector3(6f, 0f, 0f);
        BoxCollider farBox = far.AddComponent<BoxCollider>()!;
        farBox.isTrigger = true;
        var ignored = new SceneObject("IgnoreRaycast") { layer = 2 };
        ignored.transform.position = new Vector3(1f, 0f, 0f);
        ignored.AddComponent<SphereCollider>()!.radius = 0.2f;
        var ray = new Ray(new Vector3(-1f, 0f, 0f), Vector3.right);

        // Results come nearest first, although IgnoreRaycast was created last and heads the list
        // when every layer is allowed. The surfaces lie 1.8, 3 and 6.5 from the ray's start.
        Assert.Equal(["box", "Far"], Physics.RaycastAll(ray).Select(h => h.collider!.name));
        // Clearing bit 8 of the mask removes the box's layer and leaves the others as they were.
        Assert.Equal(["Far"], Physics.RaycastAll(ray, 100f, Physics.DefaultRaycastLayers & ~(1 << 8)).Select(h => h.collider!.name));
        Assert.Equal(["box"], Physics.RaycastAll(ray, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore).Select(h => h.collider!.name));
        Assert.Equal(["IgnoreRaycast", "box", "Far"], Physics.RaycastAll(ray, 100f, Physics.AllLayers).Select(h => h.collider!.name));

        // The global switch decides only for calls that give no trigger rule. An explicit Collide
        // still finds the trigger while the switch is off.
        Physics.queriesHitTriggers = false;
        Assert.Equal(["box"], Physics.RaycastAll(ray).Select(h => h.collider!.name));
        Assert.Equal(["box", "Far"], Physics.RaycastAll(ray, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide).Select(h => h.collider!.name));

        // Overlaps default to every layer and follow the same trigger rule.
        Physics.queriesHitTriggers = true;
        // The sphere spans x = -1 to 7 and touches all three. The order is that of creation and
        // not of distance, as IgnoreRaycast is nearer to the centre than Far.
        Assert.Equal(["box", "Far", "IgnoreRaycast"], Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 4f).Select(c => c.name));
        // CheckSphere uses the ray mask by default, unlike OverlapSphere, so it misses the layer 2
        // sphere around this point until AllLayers is passed.
        Assert.False(Physics.CheckSphere(new Vector3(1f, 0f, 0f), 0.1f));
        Assert.True(Physics.CheckSphere(new Vector3(1f, 0f, 0f), 0.1f, Physics.AllLayers));
    }

    [Fact]
    public void NonAllocQueriesFillAtMostTheBufferNearestFirst()
    {
        for (int i = 0; i < 5; i++)
        {
            var o = new SceneObject("B" + i);
            // B0 stands at x = 10 and B4 at x = 2, so creation order is the reverse of distance
            // order and the two cannot be confused in the results.
            o.transform.position = new Vector3(10f - (2f * i), 0f, 0f);
            o.AddComponent<BoxCollider>();
        }

        var hits = new RaycastHit[3];
        // The ray crosses five boxes but the buffer holds three. The nearest three must be kept,
        // and not the first three found.
        int n = Physics.RaycastNonAlloc(new Ray(Vector3.zero, Vector3.right), hits);
        Assert.Equal(3, n);
        Assert.Equal(["B4", "B3", "B2"], hits.Select(h => h.collider!.name));

        var found = new Collider[2];
        // Half extents of 10 reach all five boxes. The return value is the number written, not the
        // number touched, and the two kept are the first created.
        Assert.Equal(2, Physics.OverlapBoxNonAlloc(new Vector3(6f, 0f, 0f), new Vector3(10f, 1f, 1f), found));
        Assert.Equal(["B0", "B1"], found.Select(c => c.name));
    }

    [Fact]
    public void QueriesSeeTransformsMovedEarlierInTheFrame()
    {
        Collider box = Target("box");
        // The step lets the world take in the box at its first position, so the move that follows
        // has an older pose to replace. No step runs between the move and the queries.
        Steps(1);
        box.transform.position = new Vector3(0f, 10f, 0f);
        Assert.False(Physics.Raycast(new Vector3(-1f, 0f, 0f), Vector3.right, 10f));
        Assert.True(Physics.Raycast(new Vector3(-1f, 10f, 0f), Vector3.right, out RaycastHit hit, 10f));
        // The ray starts at x = -1 and the moved box's face is at -0.5.
        Assert.Equal(0.5f, hit.distance, 1e-3f);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void SweepsHitTheFirstSurfaceAndIgnoreStartOverlaps(string shape)
    {
        Target("box");
        // This sphere surrounds the start of the sweep. It must be passed over, or it would be
        // reported instead of the box.
        var start = new SceneObject("Start");
        start.transform.position = new Vector3(-2f, 0f, 0f);
        start.AddComponent<SphereCollider>()!.radius = 0.3f;
        bool hit;
        RaycastHit info;
        // All three shapes reach 0.5 ahead of their centre, so their front starts at x = -1.5 and
        // meets the face at 2 after 3.5. The distance is how far the shape travels, not how far
        // the contact point is from the start.
        switch (shape)
        {
            case "sphere":
                hit = Physics.SphereCast(new Vector3(-2f, 0f, 0f), 0.5f, Vector3.right, out info);
                break;
            case "box":
                hit = Physics.BoxCast(new Vector3(-2f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Vector3.right, out info);
                break;
            default:
                hit = Physics.CapsuleCast(new Vector3(-2f, -0.5f, 0f), new Vector3(-2f, 0.5f, 0f), 0.5f, Vector3.right, out info);
                break;
        }

        Assert.True(hit);
        Assert.Equal("box", info.collider!.name);
        Assert.Equal(3.5f, info.distance, 0.01f);
        Assert.Equal(2f, info.point.x, 0.01f);
        Assert.True(info.normal.x < -0.99f);
    }

    [Fact]
    public void PenetrationAndClosestPoint()
    {
        BoxCollider a = Make<BoxCollider>("A", Vector3.zero, body: false);
        BoxCollider b = Make<BoxCollider>("B", new Vector3(0.8f, 0f, 0f), body: false);
        // Unit boxes 0.8 apart overlap by 1 - 0.8 = 0.2. The direction is the way the first
        // collider must move to get free, here to the left, away from b.
        Assert.True(Physics.ComputePenetration(a, Vector3.zero, Quaternion.identity, b, new Vector3(0.8f, 0f, 0f), Quaternion.identity, out Vector3 direction, out float distance));
        Assert.True(Vector3.Distance(Vector3.left, direction) < 1e-3f);
        Assert.Equal(0.2f, distance, 1e-3f);
        // The poses passed in count and not the objects' own: b still stands at 0.8 in the scene,
        // yet at 1.2 the boxes are reported as apart.
        Assert.False(Physics.ComputePenetration(a, Vector3.zero, Quaternion.identity, b, new Vector3(1.2f, 0f, 0f), Quaternion.identity, out _, out _));

        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.2f, 0f), a.ClosestPoint(new Vector3(3f, 0.2f, 0f))) < 1e-3f);
        Vector3 inside = new(0.1f, 0.1f, 0.1f);
        // A point already inside is its own closest point and comes back unchanged.
        Assert.Equal(inside, a.ClosestPoint(inside));
        // The collider is posed at x = 5 for this call only, so its near face is at 5.5 although
        // the object stays at the origin.
        Assert.True(Vector3.Distance(new Vector3(5.5f, 0f, 0f), Physics.ClosestPoint(new Vector3(9f, 0f, 0f), a, new Vector3(5f, 0f, 0f), Quaternion.identity)) < 1e-3f);
    }

    [Fact]
    public void RaysAllocateNothing()
    {
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("C" + i);
            // Fills a 10 by 10 by 10 grid with unit spacing; i = 345 lands at (5, 3, 4). With
            // radius 0.3 the spheres do not touch one another.
            o.transform.position = new Vector3(i % 10, i / 100, (i / 10) % 10);
            o.AddComponent<SphereCollider>()!.radius = 0.3f;
        }

        var hits = new RaycastHit[16];
        var found = new Collider[16];
        var ray = new Ray(new Vector3(-1f, 0f, 0f), Vector3.right);
        // Runs each query once outside the measurement, so buffers that grow on first use do not
        // count against the repeated calls.
        Physics.Raycast(ray, out _);
        Physics.RaycastNonAlloc(ray, hits);
        Physics.SphereCastNonAlloc(ray, 0.2f, hits);
        // Seventeen centres lie within 2 + 0.3 of the origin, one more than the buffer holds, so
        // the full-buffer path is measured too.
        Physics.OverlapSphereNonAlloc(Vector3.zero, 2f, found);
        Physics.CheckBox(Vector3.zero, Vector3.one);
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                Physics.Raycast(ray, out _);
                Physics.RaycastNonAlloc(ray, hits);
                Physics.SphereCastNonAlloc(ray, 0.2f, hits);
                Physics.OverlapSphereNonAlloc(Vector3.zero, 2f, found);
                Physics.CheckBox(Vector3.zero, Vector3.one);
            }
        });

        Assert.Equal(0, allocated);
    }
}
