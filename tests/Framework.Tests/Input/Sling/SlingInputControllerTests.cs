/*
 * Checks how SlingInputController turns pointer steps into a sling: a start and an end point on a
 * plane in the scene, the same pair in viewport space, and start, drag and end events. The
 * constructor builds a camera, a plane and a controller whose events append to a shared log, so
 * tests can assert which events came and in what order. They feed steps through
 * InputControllerTests.Pointer, giving viewport coordinates and whether the pointer is held, then
 * read the log and the sling's properties. Moving, tilting or removing the plane makes rays miss.
 */
namespace Framework.Tests.Input.Sling;

public sealed class SlingInputControllerTests : EngineTest
{
    // The sling plane faces the camera 10 units ahead.
    private const float PlaneDistance = 10f;

    private readonly Camera camera;
    private readonly SlingInputController sling;
    private readonly Transform plane;
    private readonly List<string> log = [];

    public SlingInputControllerTests()
    {
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        camera = new SceneObject("camera").AddComponent<Camera>();
        plane = new SceneObject("plane").transform;
        plane.position = new Vector3(0f, 0f, PlaneDistance);
        // Turning by -90 degrees about x points the plane's up axis, which is its normal, along -z
        // and so back at the camera.
        plane.rotation = Quaternion.Euler(-90f, 0f, 0f);
        var o = new SceneObject("sling");
        // The object stays inactive until camera and plane are assigned, so the controller wakes
        // with both in place.
        o.SetActive(false);
        sling = o.AddComponent<SlingInputController>();
        sling.mainCamera = camera;
        sling.slingPlane = plane;
        o.SetActive(true);
        sling.TouchDown += () => log.Add("TouchDown");
        sling.Drag += () => log.Add("Drag");
        sling.TouchUp += () => log.Add("TouchUp");
        // The sling handlers also log IsSlinging as it stands during the call. This pins its
        // timing: still false inside SlingStart, true inside SlingDrag and not yet cleared inside
        // SlingEnd.
        sling.SlingStart += () => log.Add("SlingStart " + sling.IsSlinging);
        sling.SlingDrag += () => log.Add("SlingDrag " + sling.IsSlinging);
        sling.SlingEnd += () => log.Add("SlingEnd " + sling.IsSlinging);
        InputControllerTests.Pointer(0.5f, 0.5f, false);
    }

    /// <summary>
    /// The z of a viewport point is its distance in front of the camera, so PlaneDistance puts the
    /// result on the facing plane. It does not hold for tests that lay the plane flat.
    /// </summary>
    private Vector3 OnPlane(float x, float y) => camera.ViewportToWorldPoint(new Vector3(x, y, PlaneDistance));

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, "expected " + expected + " got " + actual);

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True((expected - actual).magnitude < 1e-4f, "expected " + expected + " got " + actual);

    [Fact]
    public void AReleaseWithoutMovingRaisesNoSlingEventAndClearsThePoints()
    {
        InputControllerTests.Pointer(0.6f, 0.4f, true);
        Assert.Equal(SlingState.Touched, sling.slingState);
        Near(OnPlane(0.6f, 0.4f), sling.SlingFrom);
        Near(sling.SlingFrom, sling.SlingTo);
        Near(new Vector2(0.6f, 0.4f), sling.ViewportSlingFrom);

        InputControllerTests.Pointer(0.6f, 0.4f, false);

        Assert.Equal(["TouchDown", "TouchUp"], log);
        Assert.Equal(SlingState.None, sling.slingState);
        Near(Vector3.zero, sling.SlingFrom);
        Near(Vector2.zero, sling.ViewportSlingFrom);
        Assert.False(sling.IsSlinging);
    }

    [Fact]
    public void AFullPullStartsOnTheFirstDragAndEndsWithTheFinalDeltasReadable()
    {
        Vector3 deltaAtStart = Vector3.zero;
        // Starts at one so that the later check for a zero delta passes only if the handler has
        // run.
        Vector2 baseDeltaAtStart = Vector2.one;
        sling.SlingStart += () => (deltaAtStart, baseDeltaAtStart) = (sling.SlingDelta, sling.ViewportDelta);
        Vector3 deltaAtEnd = Vector3.zero;
        Vector2 viewportDeltaAtEnd = Vector2.zero;
        sling.SlingEnd += () => (deltaAtEnd, viewportDeltaAtEnd) = (sling.SlingDelta, sling.ViewportSlingDelta);

        InputControllerTests.Pointer(0.5f, 0.5f, true);
        InputControllerTests.Pointer(0.6f, 0.5f, true);

        // The base controller's first drag delta is zero, yet the sling already holds the full pull.
        Near(Vector2.zero, baseDeltaAtStart);
        Near(OnPlane(0.6f, 0.5f) - OnPlane(0.5f, 0.5f), deltaAtStart);
        Assert.Equal(SlingState.Dragged, sling.slingState);
        Assert.True(sling.IsSlinging);

        InputControllerTests.Pointer(0.6f, 0.3f, true);
        Near(new Vector2(0.1f, -0.2f), sling.ViewportSlingDelta);
        InputControllerTests.Pointer(0.6f, 0.3f, false);

        // Each base event precedes the sling event it leads to, and the first move yields both
        // SlingStart and SlingDrag. The release adds no drag of its own.
        Assert.Equal(["TouchDown", "Drag", "SlingStart False", "SlingDrag True", "Drag", "SlingDrag True", "TouchUp", "SlingEnd True"], log);
        Near(OnPlane(0.6f, 0.3f) - OnPlane(0.5f, 0.5f), deltaAtEnd);
        Near(new Vector2(0.1f, -0.2f), viewportDeltaAtEnd);
        // The values captured inside SlingEnd were still complete; once the step is over the
        // points, deltas and state are all reset.
        Assert.False(sling.IsSlinging);
        Near(Vector3.zero, sling.SlingDelta);
        Near(Vector2.zero, sling.ViewportSlingDelta);
        Assert.Equal(SlingState.None, sling.slingState);
    }

    [Fact]
    public void TheDeltaFactorScalesBothDeltas()
    {
        sling.slingDeltaFactor = 2f;
        InputControllerTests.Pointer(0.5f, 0.5f, true);
        InputControllerTests.Pointer(0.6f, 0.4f, true);

        Near(2f * (OnPlane(0.6f, 0.4f) - OnPlane(0.5f, 0.5f)), sling.SlingDelta);
        // The raw pull is (0.1, -0.1), so a factor of 2 gives (0.2, -0.2).
        Near(new Vector2(0.2f, -0.2f), sling.ViewportSlingDelta);
    }

    [Fact]
    public void ATouchThatMissesThePlaneIsIgnoredEvenWhenLaterDragsWouldMeetIt()
    {
        // The centre ray runs parallel to this floor; rays below the centre meet it.
        plane.position = new Vector3(0f, -1f, 0f);
        plane.rotation = Quaternion.identity;

        InputControllerTests.Pointer(0.5f, 0.5f, true);
        Assert.Equal(SlingState.None, sling.slingState);
        // This point would hit the floor, but the touch began without a hit and left the state at
        // None, so the drag cannot start a sling halfway.
        InputControllerTests.Pointer(0.5f, 0.2f, true);
        InputControllerTests.Pointer(0.5f, 0.2f, false);

        Assert.Equal(["TouchDown", "Drag", "TouchUp"], log);
        Near(Vector3.zero, sling.SlingTo);
    }

    [Fact]
    public void ADragThatMissesThePlaneChangesNothing()
    {
        plane.position = new Vector3(0f, -1f, 0f);
        plane.rotation = Quaternion.identity;
        InputControllerTests.Pointer(0.5f, 0.2f, true);
        InputControllerTests.Pointer(0.5f, 0.3f, true);
        // Both earlier points hit the floor, so a sling is under way and this is the last valid
        // end point, which the missed drag must keep.
        Vector3 to = sling.SlingTo;
        log.Clear();

        // Above the horizon the ray points away from the floor.
        InputControllerTests.Pointer(0.5f, 0.8f, true);

        Assert.Equal(["Drag"], log);
        Near(to, sling.SlingTo);
        Near(new Vector2(0.5f, 0.3f), sling.ViewportSlingTo);
    }

    [Fact]
    public void WithoutAPlaneEachStepWarnsAndOnlyTheBaseEventsAreRaised()
    {
        sling.slingPlane = null;
        InputControllerTests.Pointer(0.5f, 0.5f, true);
        InputControllerTests.Pointer(0.6f, 0.5f, true);
        InputControllerTests.Pointer(0.6f, 0.5f, false);

        Assert.Equal(["TouchDown", "Drag", "TouchUp"], log);
        // One warning for each of the three steps: touch, drag and release.
        Assert.Equal(3, Logged.Count(l => l.Type == LogType.Warning && l.Message == "Sling Touch Input Controller needs a sling plane"));
    }

    [Fact]
    public void SwitchingTheControllerOffWhileHeldEndsTheSling()
    {
        InputControllerTests.Pointer(0.5f, 0.5f, true);
        InputControllerTests.Pointer(0.6f, 0.5f, true);
        log.Clear();

        // No pointer step follows, so the setter itself must raise both events and reset the state
        // before it returns.
        sling.IsActive = false;

        Assert.Equal(["TouchUp", "SlingEnd True"], log);
        Assert.False(sling.IsSlinging);
        Assert.Equal(SlingState.None, sling.slingState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheEditorViewShowsTheSlingValuesOnlyInDebugMode(bool isDebugModeActive)
    {
        var consoleObject = new SceneObject("console");
        consoleObject.SetActive(false);
        // Set while the object is inactive, so the console wakes with the setting applied and
        // Instance can be read straight after activation.
        consoleObject.AddComponent<DebugConsole>().isEditorOnly = false;
        consoleObject.SetActive(true);
        DebugWindow window = DebugConsole.Instance!.main!;
        var o = new SceneObject("gizmo sling");
        o.SetActive(false);
        var viewed = o.AddComponent<ViewedSling>();
        viewed.mainCamera = camera;
        viewed.slingPlane = plane;
        viewed.isDebugModeActive = isDebugModeActive;
        o.SetActive(true);
        InputControllerTests.Pointer(0.5f, 0.5f, true);
        InputControllerTests.Pointer(0.5f, 0.7f, true);

        viewed.DrawGizmos();

        if (!isDebugModeActive)
        {
            // The window groups rows by scene object name, so a missing key means that nothing was
            // shown for this controller.
            Assert.False(window.values.ContainsKey("gizmo sling"));
            return;
        }

        var rows = window.values["gizmo sling"];
        Assert.Equal(["slingState", "Sling From", "Sling To", "Sling Delta", "Sling Magnitude", "Viewport Sling From", "Viewport Sling To", "Viewport Sling Delta", "Viewport Sling Magnitude"], rows.Keys);
        Assert.Equal("Dragged", rows["slingState"].text);
        // The touch at the viewport centre meets the plane straight ahead, at its position (0, 0,
        // 10).
        Assert.Equal("0 , 0 , 10", rows["Sling From"].text);
        Assert.Equal(new Vector2(0f, 0.2f).ToStringEx(), rows["Viewport Sling Delta"].text);
        Assert.Equal("0.2", rows["Viewport Sling Magnitude"].text);
    }

    /// <summary>
    /// Gives the test a public way to call OnDrawGizmos directly, as no editor view draws here.
    /// </summary>
    private sealed class ViewedSling : SlingInputController
    {
        public void DrawGizmos() => OnDrawGizmos();
    }
}
