/*
 * Checks that ObjectPickerUtil.TrySelect chooses, among the colliders met by a camera ray, the one
 * whose centre lies nearest to the ray's line, not the first surface. Each case puts boxes before
 * ForwardCamera and passes a viewport point; the out hit holds the winner, or
 * PhysicsUtil.EmptyRaycast when nothing qualifies. The generic form also requires a component on
 * the object, here Marker.
 */
namespace Framework.Tests.Scene;

public sealed class ObjectPickingTests : EngineTest
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A camera at the origin looking along +Z; the viewport centre's ray is the Z axis.</summary>
    private static Camera ForwardCamera() => new SceneObject("Cam").AddComponent<Camera>();

    [Fact]
    public void CentreNearestToTheLineWinsOverTheFirstSurface()
    {
        Camera camera = ForwardCamera();
        // Its front face at z = 4.5 is met first, but its centre is 1.5 units off the line, while
        // the small box is centred on it.
        SceneTestObjects.Box("large", new Vector3(1.5f, 0f, 5f), new Vector3(4f, 4f, 1f));
        BoxCollider small = SceneTestObjects.Box("small", new Vector3(0f, 0f, 10f));

        Assert.True(ObjectPickerUtil.TrySelect(camera, Centre, out RaycastHit hit));

        Assert.Same(small, hit.collider);
    }

    [Fact]
    public void DefaultMaxDistanceMissesAnObjectBeyondAHundredUnits()
    {
        Camera camera = ForwardCamera();
        BoxCollider far = SceneTestObjects.Box("far", new Vector3(0f, 0f, 120f));

        Assert.False(ObjectPickerUtil.TrySelect(camera, Centre, out _));
        // The same ray now reaches the face at z = 119.5, so the default limit alone caused the
        // miss.
        Assert.True(ObjectPickerUtil.TrySelect(camera, Centre, out RaycastHit hit, maxDistance: 200f));
        Assert.Same(far, hit.collider);
    }

    [Fact]
    public void NothingAcceptedGivesTheEmptyHit()
    {
        Camera camera = ForwardCamera();
        SceneTestObjects.Box("box", new Vector3(0f, 0f, 5f));

        Assert.False(ObjectPickerUtil.TrySelect(camera, Centre, out RaycastHit hit, _ => false));

        Assert.Equal(PhysicsUtil.EmptyRaycast, hit);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ViewportPointAimsTheRay()
    {
        Camera camera = ForwardCamera();
        SceneTestObjects.Box("centre", new Vector3(0f, 0f, 10f));
        BoxCollider up = SceneTestObjects.Box("up", new Vector3(0f, 3f, 10f));
        // Asking the camera for the point keeps the test independent of its field of view and
        // aspect.
        Vector3 viewport = camera.WorldToViewportPoint(up.transform.position);

        Assert.True(ObjectPickerUtil.TrySelect(camera, new Vector2(viewport.x, viewport.y), out RaycastHit hit));

        Assert.Same(up, hit.collider);
    }

    [Fact]
    public void TypedSelectionSkipsObjectsWithoutTheComponent()
    {
        Camera camera = ForwardCamera();
        SceneTestObjects.Box("centred", new Vector3(0f, 0f, 5f));
        // Centred 0.3 off the line yet still crossed by it, as the box spans x from -0.2 to 0.8.
        // Without the component rule the centred box would win.
        BoxCollider marked = SceneTestObjects.Box("marked", new Vector3(0.3f, 0f, 10f));
        marked.sceneObject.AddComponent<Marker>();

        Assert.True(ObjectPickerUtil.TrySelect<Marker>(camera, Centre, out RaycastHit hit));

        Assert.Same(marked, hit.collider);
    }

    [Fact]
    public void TypedSelectionAlsoAppliesTheHitFilter()
    {
        Camera camera = ForwardCamera();
        // Centred on the line and carrying a Marker, this box would win if the filter were
        // ignored.
        BoxCollider near = SceneTestObjects.Box("near", new Vector3(0f, 0f, 5f));
        BoxCollider far = SceneTestObjects.Box("far", new Vector3(0.3f, 0f, 10f));
        near.sceneObject.AddComponent<Marker>();
        far.sceneObject.AddComponent<Marker>();

        Assert.True(ObjectPickerUtil.TrySelect<Marker>(camera, Centre, out RaycastHit hit, h => h.collider != near));

        Assert.Same(far, hit.collider);
    }

    [Fact]
    public void TypedSelectionIgnoresADestroyedComponent()
    {
        Camera camera = ForwardCamera();
        BoxCollider box = SceneTestObjects.Box("box", new Vector3(0f, 0f, 5f));
        Marker marker = box.sceneObject.AddComponent<Marker>();
        // Immediate destruction matters: the query runs in the same frame, with no step in
        // between.
        EngineObject.DestroyImmediate(marker);

        Assert.False(ObjectPickerUtil.TrySelect<Marker>(camera, Centre, out RaycastHit hit));

        Assert.Equal(PhysicsUtil.EmptyRaycast, hit);
    }
}
