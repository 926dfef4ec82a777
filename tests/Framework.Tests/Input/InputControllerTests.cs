/*
 * Checks the controller that turns pointer input into touch and drag events, viewport deltas and
 * projections onto planes in the world. The constructor takes a scene from Build and subscribes
 * Record to the events, which stores the name with both deltas at that moment. Pointer places the
 * mouse at a viewport point, sets the button and runs one frame, so a test reads as a list of
 * frames. Projection tests place the camera first and then ask the controller directly.
 */
namespace Framework.Tests.Input;

public sealed class InputControllerTests : EngineTest
{
    // The default 540 x 960 screen: x is corrected by 540 / 960.
    private const float Aspect = 540f / 960f;

    private readonly Camera camera;
    private readonly InputController controller;
    private readonly List<(string Name, Vector2 Delta, Vector2 Accumulated)> log = [];

    public InputControllerTests()
    {
        (camera, controller) = Build();
        controller.TouchDown += () => Record("TouchDown");
        controller.TouchUp += () => Record("TouchUp");
        controller.DragStart += () => Record("DragStart");
        controller.DragEnd += () => Record("DragEnd");
        controller.Drag += () => Record("Drag");
        // One frame with the button up gives the controller a known last position; the log is then
        // emptied so that tests start from nothing.
        Pointer(0.5f, 0.5f, false);
        log.Clear();
    }

    private IEnumerable<string> Names => log.Select(l => l.Name);

    /// <summary>An event system, a camera and a controller working in its viewport.</summary>
    internal static (Camera Camera, InputController Controller) Build()
    {
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        var o = new SceneObject("controller");
        o.SetActive(false);
        var controller = o.AddComponent<InputController>();
        // Set while the object is inactive, so the controller does not look for a main camera of
        // its own when it starts.
        controller.mainCamera = camera;
        o.SetActive(true);
        return (camera, controller);
    }

    /// <summary>Puts the pointer at a viewport point of the full screen and runs one frame.</summary>
    internal static void Pointer(float x, float y, bool held)
    {
        // The mouse is set in pixels, so the viewport point is scaled by the screen size. Position
        // and button must both be set before the step that reads them.
        TestInput.SetMousePosition(new Vector2(x * Screen.width, y * Screen.height));
        TestInput.SetMouseButton(0, held);
        Step();
    }

    /// <summary>
    /// The deltas are copied during the event because the release sets both back to zero, so
    /// reading them after the test's last frame would be too late.
    /// </summary>
    private void Record(string name) => log.Add((name, controller.ViewportDelta, controller.AccumulatedViewportDelta));

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True((expected - actual).magnitude < 1e-4f, "expected " + expected + " got " + actual);

    /// <summary>One frame per step: the pointer's x in tenths of the viewport, then "d" held or "u" released.</summary>
    [Theory]
    [InlineData("5d 5u", "TouchDown TouchUp")]
    [InlineData("5d 5d 5d 5u", "TouchDown TouchUp")]
    [InlineData("5d 6d 7d 7u", "TouchDown DragStart Drag Drag TouchUp DragEnd")]
    [InlineData("5d 6d 6d 6u", "TouchDown DragStart Drag TouchUp DragEnd")]
    [InlineData("5d 6u", "TouchDown TouchUp")]
    [InlineData("5u 6u 7u", "")]
    [InlineData("5d 6d 6u 6d 7d 7u", "TouchDown DragStart Drag TouchUp DragEnd TouchDown DragStart Drag TouchUp DragEnd")]
    public void EventsComeInTouchOrder(string frames, string expected)
    {
        foreach (string frame in frames.Split(' '))
        {
            // "6d" is split into the digit 6, giving x = 0.6, and the letter, where "d" means
            // held. In "5d 6u" the pointer moves in the very frame of the release, which starts no
            // drag.
            Pointer((frame[0] - '0') / 10f, 0.5f, frame[1] == 'd');
        }

        Assert.Equal(expected, string.Join(' ', Names));
    }

    [Fact]
    public void PressHoldStillAndReleaseIsATouchWithoutDrag()
    {
        int updates = 0;
        controller.ControllerUpdate += () => updates++;

        Pointer(0.5f, 0.5f, true);
        Assert.True(controller.IsDown && controller.IsJustDown);
        Pointer(0.5f, 0.5f, true);
        Assert.False(controller.IsJustDown);
        Pointer(0.5f, 0.5f, false);

        Assert.Equal(["TouchDown", "TouchUp"], Names);
        Assert.True(controller.IsJustUp);
        Assert.False(controller.IsDragging || controller.HasDragStarted || controller.IsDown);
        // ControllerUpdate comes once per frame, including the middle one, in which no touch event
        // is raised.
        Assert.Equal(3, updates);
    }

    /// <summary>
    /// The first movement raises DragStart and a Drag with zero delta, so a small jump on starting
    /// is not applied. The next frames measure 0.1 upwards and 0.1 * 0.5625 sideways, and the
    /// accumulated value adds them up.
    /// </summary>
    [Fact]
    public void TheFirstMovementStartsTheDragAndLaterOnesAreMeasured()
    {
        Pointer(0.5f, 0.5f, true);
        Pointer(0.6f, 0.5f, true);
        Pointer(0.6f, 0.6f, true);
        Pointer(0.7f, 0.6f, true);
        Pointer(0.7f, 0.6f, false);

        Assert.Equal(["TouchDown", "DragStart", "Drag", "Drag", "Drag", "TouchUp", "DragEnd"], Names);
        Near(Vector2.zero, log[1].Delta);
        Near(Vector2.zero, log[2].Delta);
        Near(Vector2.zero, log[2].Accumulated);
        Near(new Vector2(0f, 0.1f), log[3].Delta);
        Near(new Vector2(0f, 0.1f), log[3].Accumulated);
        Near(new Vector2(0.1f * Aspect, 0f), log[4].Delta);
        Near(new Vector2(0.1f * Aspect, 0.1f), log[4].Accumulated);
        Near(Vector2.zero, controller.ViewportDelta);
        Near(Vector2.zero, controller.AccumulatedViewportDelta);
        Assert.False(controller.HasDragStarted);
        // The position is left uncorrected: x stays 0.7 although deltas in x are scaled by the
        // aspect.
        Near(new Vector2(0.7f, 0.6f), controller.ViewportPosition);
        Near(Vector2.zero, controller.UncorrectedViewportDelta);
    }

    /// <summary>
    /// Read in a handler, since the value is back at zero after a release. The last Drag overwrites
    /// the earlier ones and gives 0.1, without the factor 0.5625.
    /// </summary>
    [Fact]
    public void UncorrectedDeltaIsTheRawMovementInsideHandlers()
    {
        Vector2 raw = Vector2.zero;
        controller.Drag += () => raw = controller.UncorrectedViewportDelta;
        Pointer(0.5f, 0.5f, true);
        Pointer(0.6f, 0.5f, true);
        Pointer(0.7f, 0.5f, true);

        Near(new Vector2(0.1f, 0f), raw);
    }

    /// <summary>
    /// IsDragging means that the pointer moved in the measured frame, HasDragStarted that the touch
    /// has become a drag. Holding still clears the first and keeps the second.
    /// </summary>
    [Fact]
    public void AHeldPointerThatStopsKeepsTheDragWithoutDragEvents()
    {
        Pointer(0.5f, 0.5f, true);
        Pointer(0.6f, 0.5f, true);
        Pointer(0.6f, 0.5f, true);
        Pointer(0.6f, 0.5f, true);

        Assert.Equal(["TouchDown", "DragStart", "Drag"], Names);
        Assert.False(controller.IsDragging);
        Assert.True(controller.HasDragStarted);
    }

    /// <summary>
    /// A release does not measure movement, and neither does the press frame, so the flag keeps its
    /// old value through both. The second held frame finds no movement and clears it.
    /// </summary>
    [Fact]
    public void IsDraggingOutlivesTheReleaseUntilTheNextTouchMeasures()
    {
        Pointer(0.5f, 0.5f, true);
        Pointer(0.6f, 0.5f, true);
        Pointer(0.6f, 0.5f, false);
        Assert.True(controller.IsDragging);

        Pointer(0.6f, 0.5f, true);
        Assert.True(controller.IsDragging);
        Pointer(0.6f, 0.5f, true);
        Assert.False(controller.IsDragging);
    }

    /// <summary>
    /// Listeners get the closing events at the moment of the switch-off, so none is left waiting
    /// for a release it will not hear about.
    /// </summary>
    [Fact]
    public void SwitchingOffWhileHeldEndsTheTouchEachTime()
    {
        Pointer(0.5f, 0.5f, true);
        Pointer(0.6f, 0.5f, true);
        log.Clear();

        controller.IsActive = false;
        // The repeat raises TouchUp again because the pointer still counts as down, but no
        // DragEnd, since the drag is already over.
        controller.IsActive = false;

        Assert.Equal(["TouchUp", "DragEnd", "TouchUp"], Names);
        Assert.True(controller.IsDown);
        Near(Vector2.zero, controller.AccumulatedViewportDelta);

        // No update while off; back on while held, movement is measured from the last update before the switch-off.
        Pointer(0.8f, 0.5f, true);
        Assert.Equal(3, log.Count);
        controller.IsActive = true;
        // No TouchDown comes first, because IsDown stayed true while the controller was off; the
        // drag simply starts anew.
        Pointer(0.9f, 0.5f, true);
        Pointer(1f, 0.5f, true);

        Assert.Equal(["TouchUp", "DragEnd", "TouchUp", "DragStart", "Drag", "Drag"], Names);
        Near(new Vector2(0.1f * Aspect, 0f), log[^1].Delta);
    }

    [Fact]
    public void SwitchingOffWhileReleasedRaisesNothing()
    {
        controller.IsActive = false;

        Assert.Empty(log);
    }

    /// <summary>
    /// The error carries the scene object's name, "controller". Switching off also keeps later
    /// frames from updating with the lost camera. A camera that was not there to begin with is
    /// accepted, as a later test shows.
    /// </summary>
    [Fact]
    public void ADestroyedCameraSwitchesTheControllerOffWithAnError()
    {
        EngineObject.DestroyImmediate(camera.sceneObject);

        Pointer(0.5f, 0.5f, false);

        Assert.Equal(["Missing Reference Exception on controller"], Errors);
        Assert.False(controller.IsActive);
    }

    /// <summary>
    /// The camera from Build has no MainCamera component, so the check can tell that the marked one
    /// was chosen.
    /// </summary>
    [Fact]
    public void WithoutACameraSetTheMainCameraIsTakenBeforeTheFirstFrame()
    {
        var main = new SceneObject("main");
        Camera mainCamera = main.AddComponent<Camera>();
        main.AddComponent<MainCamera>();
        var other = new SceneObject("other").AddComponent<InputController>();
        Step();

        Assert.Same(mainCamera, other.mainCamera);
    }

    /// <summary>
    /// Without a camera the pixel position is divided by the screen size. Projections need a ray,
    /// so they return false with a zero point, and the orientation falls back to the world axes.
    /// </summary>
    [Fact]
    public void WithNoCameraAtAllTheScreenIsTheViewport()
    {
        EngineObject.DestroyImmediate(camera.sceneObject);
        var other = new SceneObject("other").AddComponent<InputController>();
        Logged.Clear();

        Pointer(0.25f, 0.75f, false);

        Assert.Null(other.mainCamera);
        Near(new Vector2(0.25f, 0.75f), other.ViewportPosition);
        Assert.False(other.TryProjectViewportPositionOnPlane(new Plane(Vector3.up, Vector3.zero), out Vector3 hit));
        Assert.True(hit == Vector3.zero);
        other.GetOrientationAxis(null, out Vector3 forward, out Vector3 right);
        Assert.True(forward == Vector3.forward && right == Vector3.right);
    }

    [Fact]
    public void TheViewportRayMeetsTheGroundBelowAndMissesAPlaneBehind()
    {
        // The camera is 10 units up and looks straight down, so the ray through the middle of the
        // viewport meets the ground at the origin.
        camera.transform.SetPositionAndRotation(new Vector3(0f, 10f, 0f), Quaternion.Euler(90f, 0f, 0f));
        Pointer(0.5f, 0.5f, false);

        Assert.True(controller.TryProjectViewportPositionOnPlane(new Plane(Vector3.up, Vector3.zero), out Vector3 hit));
        Assert.True((hit - Vector3.zero).magnitude < 1e-3f, hit.ToString());
        var above = new SceneObject("above").transform;
        // At y = 20 this plane lies behind the camera's view. The overloads that take a transform
        // must fail like the first one, with zeroed results and no leftovers.
        above.position = new Vector3(0f, 20f, 0f);
        Assert.False(controller.TryProjectViewportPositionOnPlane(above, out Vector3 miss));
        Assert.True(miss == Vector3.zero);
        Assert.False(controller.TryProjectViewportDeltaToPlane(new Vector2(0.5f, 0.5f), new Vector2(0.1f, 0f), above, out Vector3 a, out Vector3 b));
        Assert.True(a == Vector3.zero && b == Vector3.zero);
    }

    /// <summary>
    /// With a threshold of 0.5, a side movement of 0.4 against 1 still passes and 0.6 does not.
    /// Positive x is East and positive z is North; a zero movement has no direction and fails.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.4f, 0.5f, true, CardinalDirection.East)]
    [InlineData(1f, 0.6f, 0.5f, false, CardinalDirection.None)]
    [InlineData(-0.3f, -1f, 0.5f, true, CardinalDirection.South)]
    [InlineData(0.2f, 1f, 0.5f, true, CardinalDirection.North)]
    [InlineData(0f, 0f, 0.5f, false, CardinalDirection.None)]
    public void SwipesMustBeDominantAlongOneAxis(float worldX, float worldZ, float threshold, bool expected, CardinalDirection direction)
    {
        // Straight down, orthographic: a viewport delta maps linearly onto the ground.
        const float size = 5f;
        camera.orthographic = true;
        camera.orthographicSize = size;
        camera.transform.SetPositionAndRotation(new Vector3(0f, 10f, 0f), Quaternion.Euler(90f, 0f, 0f));
        var ground = new SceneObject("ground").transform;
        // The view is 2 * 5 = 10 units high and 10 * aspect wide, so one unit along z is 0.1 of
        // the viewport. Dividing this way lets the cases be written in world units.
        var delta = new Vector2(worldX / (2f * size * camera.aspect), worldZ / (2f * size));

        bool result = controller.TryProjectViewportDeltaToSwipeOnPlane(new Vector2(0.5f, 0.5f), delta, ground, out CardinalDirection swipe, threshold);

        Assert.Equal(expected, result);
        Assert.Equal(direction, swipe);
    }

    /// <summary>
    /// The 45 degree pitch drops out once the axes are laid flat, and the 30 degree yaw remains:
    /// forward is about (0.5, 0, 0.866) and right about (0.866, 0, -0.5).
    /// </summary>
    [Fact]
    public void OrientationAxesAreTheScreenAxesLaidOnTheGround()
    {
        camera.transform.SetPositionAndRotation(new Vector3(0f, 10f, -10f), Quaternion.Euler(45f, 30f, 0f));
        var raised = new SceneObject("raised").transform;
        raised.position = new Vector3(0f, 3f, 0f);

        controller.GetOrientationAxis(null, out Vector3 forward, out Vector3 right);
        // Raising the plane to y = 3 moves the points hit but not the directions between them, so
        // forward must match.
        controller.GetOrientationAxis(raised, out Vector3 raisedForward, out _);

        float s = MathF.Sin(30f * Maths.Deg2Rad);
        float c = MathF.Cos(30f * Maths.Deg2Rad);
        Assert.True((forward - new Vector3(s, 0f, c)).magnitude < 1e-4f, forward.ToString());
        Assert.True((right - new Vector3(c, 0f, -s)).magnitude < 1e-4f, right.ToString());
        Assert.True((raisedForward - forward).magnitude < 1e-4f);
    }

    /// <summary>
    /// The press and first movement happen before measuring, so the measured frames belong to a
    /// drag already under way.
    /// </summary>
    [Fact]
    public void DraggingAllocatesNothing()
    {
        Pointer(0.5f, 0.5f, true);
        Pointer(0.6f, 0.5f, true);

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                // Each frame moves the pointer by a pixel both ways, so the measured path includes
                // Drag and its handlers, not an idle update. The button stays held from the last
                // Pointer call.
                TestInput.SetMousePosition(new Vector2(300f + i, 480f + i));
                Step();
            }
        });

        Assert.Equal(0, allocated);
    }
}
