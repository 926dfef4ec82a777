/*
 * Builds primitives and hand-made objects and checks that their components arrive together, answer
 * a ray cast and survive Instantiate. Meshes are shared by reference, between filter and collider
 * and between an original and its copy, while the other settings are compared by value.
 */
namespace Engine.Tests.Integration;

public sealed class PrimitiveAndCopyTests : EngineTest
{
    [Theory]
    [InlineData(PrimitiveType.Sphere, typeof(SphereCollider))]
    [InlineData(PrimitiveType.Capsule, typeof(CapsuleCollider))]
    [InlineData(PrimitiveType.Cylinder, typeof(CapsuleCollider))]
    [InlineData(PrimitiveType.Cube, typeof(BoxCollider))]
    [InlineData(PrimitiveType.Plane, typeof(MeshCollider))]
    [InlineData(PrimitiveType.Quad, typeof(MeshCollider))]
    public void PrimitivesComeWithMeshRendererAndCollider(PrimitiveType type, Type collider)
    {
        SceneObject obj = SceneObject.CreatePrimitive(type);
        Assert.NotNull(obj.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.NotNull(obj.GetComponent<MeshRenderer>());
        // IsType demands the exact class, so a derived collider would fail. A cylinder is expected
        // to carry a capsule.
        Assert.IsType(collider, obj.GetComponent<Collider>());
        // Just the plane and quad rows get past this check; for the other shapes the lookup gives
        // null.
        if (obj.GetComponent<MeshCollider>() is { } mesh)
        {
            Assert.Same(obj.GetComponent<MeshFilter>()!.sharedMesh, mesh.sharedMesh);
        }
    }

    [Fact]
    public void RayHitsAFreshCube()
    {
        SceneObject cube = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        cube.transform.position = new Vector3(0, 0, 5);
        // No engine step runs between the move and the ray cast, so the query itself has to see
        // the new position. The cube has sides of 1, so its near face is at 5 - 0.5 = 4.5.
        Assert.True(Physics.Raycast(new Ray(Vector3.zero, Vector3.forward), out RaycastHit hit, 100f));
        Assert.Equal(4.5f, hit.distance, 3);
    }

    [Fact]
    public void InstantiateKeepsPhysicsSettings()
    {
        var original = new SceneObject("crate");
        BoxCollider box = original.AddComponent<BoxCollider>();
        box.size = new Vector3(2, 3, 4);
        box.isTrigger = true;
        Rigidbody body = original.AddComponent<Rigidbody>();
        body.mass = 5f;
        body.isKinematic = true;
        body.useGravity = false;
        MeshCollider mesh = new SceneObject("ground").AddComponent<MeshCollider>();
        mesh.sharedMesh = SceneObject.CreatePrimitive(PrimitiveType.Plane).GetComponent<MeshFilter>()!.sharedMesh;

        SceneObject copy = EngineObject.Instantiate(original);
        // Given a component, Instantiate returns the matching component of the copy, not its scene
        // object.
        MeshCollider meshCopy = EngineObject.Instantiate(mesh);

        Assert.Equal(new Vector3(2, 3, 4), copy.GetComponent<BoxCollider>()!.size);
        Assert.True(copy.GetComponent<BoxCollider>()!.isTrigger);
        Assert.Equal(5f, copy.GetComponent<Rigidbody>()!.mass);
        Assert.True(copy.GetComponent<Rigidbody>()!.isKinematic);
        Assert.False(copy.GetComponent<Rigidbody>()!.useGravity);
        Assert.Same(mesh.sharedMesh, meshCopy.sharedMesh);
    }
}
