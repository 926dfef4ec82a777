/*
 * Checks how SlingshotRigidbodyController turns a sling gesture into a push on a rigidbody and a
 * preview line of the flight. The constructor wires a real SlingInputController, a body without
 * gravity, a heading transform and a line renderer to the slingshot under test. Pull touches and
 * drags in two pointer steps and leaves the pointer held, so tests can look at the preview before
 * Release ends the gesture. Launches are collected in a list together with the body's velocity at
 * the time of the event.
 */
namespace Framework.Tests.Input.Sling;

public sealed class SlingshotRigidbodyControllerTests : EngineTest
{
    private readonly SlingInputController sling;
    private readonly Transform heading;
    private readonly Rigidbody body;
    private readonly LineRenderer line;
    private readonly Material lineSource;
    private readonly List<(Vector3 Force, Vector3 Torque, Vector3 VelocityBefore)> launches = [];
    /// <summary>
    /// Not readonly, because one test destroys this controller and puts a derived one in its place.
    /// </summary>
    private SlingshotRigidbodyController slingshot;

    public SlingshotRigidbodyControllerTests()
    {
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        Transform plane = new SceneObject("plane").transform;
        plane.position = new Vector3(0f, 0f, 10f);
        plane.rotation = Quaternion.Euler(-90f, 0f, 0f);
        var slingObject = new SceneObject("sling");
        slingObject.SetActive(false);
        sling = slingObject.AddComponent<SlingInputController>();
        sling.mainCamera = camera;
        sling.slingPlane = plane;
        slingObject.SetActive(true);

        heading = new SceneObject("heading").transform;
        body = new SceneObject("body").AddComponent<Rigidbody>();
        body.useGravity = false;
        line = new SceneObject("line").AddComponent<LineRenderer>();
        lineSource = new Material(Shader.Find("Sprites/Default")!) { name = "line" };
        line.sharedMaterial = lineSource;
        slingshot = Make<SlingshotRigidbodyController>();
        InputControllerTests.Pointer(0.5f, 0.5f, false);
    }

    /// <summary>
    /// Builds a slingshot of the given type on an inactive object, so that it wakes only after its
    /// references are set. Every controller made here shares the sling, body and line, so an
    /// earlier one must be destroyed first or both would react to the same gesture.
    /// </summary>
    private T Make<T>()
        where T : SlingshotRigidbodyController
    {
        var o = new SceneObject("slingshot");
        o.SetActive(false);
        var controller = o.AddComponent<T>();
        controller.slingController = sling;
        controller.rigibody = body;
        controller.camera = heading;
        controller.lineRenderer = line;
        controller.Slingshot += (f, t) => launches.Add((f, t, body.velocity));
        o.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Picks a start that keeps the pull inside the viewport: a pull of -0.5 runs from 0.8 to 0.3,
    /// one of 0.6 from 0.15 to 0.75.
    /// </summary>
    private static float PointerStartY(float dy) => dy < 0f ? 0.8f : 0.15f;

    /// <summary>Touches, pulls by the uncorrected viewport delta in one move and holds.</summary>
    private static void Pull(float dx, float dy)
    {
        float y = PointerStartY(dy);
        InputControllerTests.Pointer(0.5f, y, true);
        InputControllerTests.Pointer(0.5f + dx, y + dy, true);
    }

    /// <summary>
    /// The pointer jumps to the centre as it lifts, yet the expected launches match the last held
    /// position, so the release position must not count.
    /// </summary>
    private static void Release() => InputControllerTests.Pointer(0.5f, 0.5f, false);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, "expected " + expected + " got " + actual);

    /// <summary>
    /// Strength is the vertical part of the drag alone. For (0.03, 0.04) it is 0.04: the upward
    /// speed is 2 + 4 * 0.04 = 2.16 and the forward speed 5 * 0.04 = 0.2. The drag's direction
    /// (0.6, 0.8) splits the latter into x 0.12 and z 0.16. The torque is the same vector without
    /// the upward part. Drags of 0.015 are too short to start a gesture, and a backward pull still
    /// launches towards +z.
    /// </summary>
    public static TheoryData<SlingGestureDirection, float, float, float, bool, Vector3, Vector3> Gestures => new()
    {
        // mode, drag x, drag y, delta factor, launches, force, torque
        { SlingGestureDirection.Front, 0.03f, 0.04f, 1f, true, new Vector3(0.12f, 2.16f, 0.16f), new Vector3(0.12f, 0f, 0.16f) },
        { SlingGestureDirection.Front, 0f, 0.015f, 1f, false, Vector3.zero, Vector3.zero },
        { SlingGestureDirection.Front, 0f, -0.5f, 1f, false, Vector3.zero, Vector3.zero },
        { SlingGestureDirection.Back, 0.03f, 0.04f, 1f, false, Vector3.zero, Vector3.zero },
        { SlingGestureDirection.Back, 0f, -0.5f, 1f, true, new Vector3(0f, 4f, 2.5f), new Vector3(0f, 0f, 2.5f) },
        { SlingGestureDirection.Both, 0f, -0.5f, 1f, true, new Vector3(0f, 4f, 2.5f), new Vector3(0f, 0f, 2.5f) },
        { SlingGestureDirection.Both, 0f, 0.5f, 1f, true, new Vector3(0f, 4f, 2.5f), new Vector3(0f, 0f, 2.5f) },
        { SlingGestureDirection.Both, 0f, 0.015f, 1f, false, Vector3.zero, Vector3.zero },

        // A strength of 1.2: the forward speed extrapolates, the elevation stops at 6.
        { SlingGestureDirection.Front, 0f, 0.6f, 2f, true, new Vector3(0f, 6f, 6f), new Vector3(0f, 0f, 6f) },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void TheDragsVerticalLengthAndDirectionSetTheLaunch(SlingGestureDirection mode, float dx, float dy, float factor, bool launches, Vector3 force, Vector3 torque)
    {
        slingshot.slingGestureDirection = mode;
        sling.slingDeltaFactor = factor;
        // A high spin limit and no angular drag let the body's angular velocity equal the torque
        // after one step; gravity is already off, so its velocity can equal the force.
        body.maxAngularVelocity = 100f;
        body.angularDrag = 0f;
        Pull(dx, dy);
        Assert.Equal(launches, slingshot.IsSlingGestureStarted);
        Release();

        if (!launches)
        {
            Assert.Empty(this.launches);
            Near(Vector3.zero, body.velocity);
            return;
        }

        var launch = Assert.Single(this.launches);
        Near(force, launch.Force);
        Near(torque, launch.Torque);

        // Raised before the push; the force and torque are velocity changes, taken by the next physics step.
        Near(Vector3.zero, launch.VelocityBefore);
        // Exactly one fixed step, so the push is applied once and nothing else has time to change
        // the speeds.
        Step(1, Time.fixedDeltaTime);
        Near(force, body.velocity);
        Near(torque, body.angularVelocity);
    }

    [Fact]
    public void TheDirectionTurnsWithTheCameraRotationTakenWhenTheGestureStarted()
    {
        heading.rotation = Quaternion.Euler(0f, 90f, 0f);
        Pull(0f, 0.5f);
        // Turned back before the release: a heading read at launch would give (0, 4, 2.5), while
        // the one kept from the start turns +z into +x and gives (2.5, 4, 0).
        heading.rotation = Quaternion.identity;
        Release();

        Near(new Vector3(2.5f, 4f, 0f), Assert.Single(launches).Force);
    }

    [Fact]
    public void WakingGivesTheLineAHiddenCopyOfItsMaterial()
    {
        Material own = line.sharedMaterial!;
        // The controller fades the line by changing its material, so it needs a copy of its own;
        // otherwise other users of the source material would fade too.
        Assert.NotSame(lineSource, own);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), own.GetColor());
        Assert.False(line.sceneObject.activeSelf);
    }

    /// <summary>
    /// Flight time and width grow from strength 0.1 to 0.25 and then level off, as the equal values
    /// at 0.25 and 0.5 show.
    /// </summary>
    public static TheoryData<float, float, float> Previews => new()
    {
        // strength, flight time covered, width multiplier
        { 0.1f, 1.2f, 0.47f },
        { 0.25f, 3f, 0.8f },
        { 0.5f, 3f, 0.8f },
    };

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ALineDefinitionBelowOneDrawsNoPreviewWithOneWarningAndStillLaunches(int definition)
    {
        slingshot.lineDefinition = definition;
        Pull(0f, 0.5f);
        // A second drag while held, which would repeat the warning if it were logged on each
        // preview update.
        InputControllerTests.Pointer(0.5f, 0.66f, true);
        Release();

        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Message == "The slingshot's line definition must be at least 1 point; no preview is drawn");
        Assert.Single(launches);
        Assert.Empty(Errors);
    }

    [Theory]
    [MemberData(nameof(Previews))]
    public void ThePreviewFollowsTheLaunchForTheStrengthsFlightTime(float strength, float duration, float width)
    {
        body.useGravity = true;
        body.position = new Vector3(1f, 2f, 3f);
        Pull(0f, strength);

        Assert.True(line.sceneObject.activeSelf);
        Assert.Equal(slingshot.lineDefinition, line.positionCount);
        Assert.Equal(width, line.widthMultiplier, 3);
        Assert.Equal(LineAlignment.TransformZ, line.alignment);

        // The last point stands one interval short of the flight time; a ballistic arc within the stepping error.
        float t = duration * (slingshot.lineDefinition - 1) / slingshot.lineDefinition;
        // Same launch formula as in Gestures: strength 0.1 gives an upward speed of 2.4 and a
        // forward speed of 0.5. None of the strengths used here reaches the upward limit of 6.
        Vector3 v = body.velocity + new Vector3(0f, 2f + 4f * strength, 5f * strength);
        Vector3 expected = body.worldCenterOfMass + v * t + 0.5f * Engine.Physics.gravity * t * t;
        Near(expected, slingshot.SlingshotDestination, 0.35f);
        Near(slingshot.SlingshotDestination, line.GetPosition(line.positionCount - 1));
        Near(body.worldCenterOfMass, line.GetPosition(0));
    }

    [Fact]
    public void TheLineFadesInPastTheThresholdAndOutBelowIt()
    {
        Material own = line.sharedMaterial!;
        Pull(0f, 0.1f);
        Step(20);
        Assert.Equal(1f, own.GetAlpha(), 3);

        // Back under the threshold.
        InputControllerTests.Pointer(0.5f, 0.16f, true);
        Assert.True(line.sceneObject.activeSelf);
        Step(10);
        Assert.Equal(0f, own.GetAlpha(), 3);
        Assert.False(line.sceneObject.activeSelf);

        // A release below the threshold launches nothing and leaves the line hidden.
        Release();
        Assert.Empty(launches);
        Assert.False(line.sceneObject.activeSelf);
    }

    [Fact]
    public void AfterALaunchTheLineStaysASecondThenFadesOut()
    {
        Material own = line.sharedMaterial!;
        Pull(0f, 0.1f);
        Step(20);
        Release();
        // The two waits bracket the hold and the fade: fully opaque after 55 steps, gone after 95.
        Step(55);
        Assert.True(line.sceneObject.activeSelf);
        Assert.Equal(1f, own.GetAlpha(), 3);

        Step(40);
        Assert.Equal(0f, own.GetAlpha(), 3);
        Assert.False(line.sceneObject.activeSelf);

        // The next gesture shows the line again.
        Pull(0f, 0.1f);
        Assert.True(line.sceneObject.activeSelf);
    }

    [Fact]
    public void DraggingAShownPreviewAllocatesNothing()
    {
        Pull(0f, 0.2f);
        // Lets the fade-in finish and the first preview be set up before anything is measured.
        Step(20);
        int frame = 0;

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                frame++;
                // The pull left the pointer at 0.35 and the first pass goes to 0.4, so each call
                // is a real move between strengths 0.2 and 0.25 and the preview has to be redrawn.
                InputControllerTests.Pointer(0.5f, (frame & 1) == 0 ? 0.35f : 0.4f, true);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ADestroyedControllerNoLongerHearsTheSling()
    {
        EngineObject.Destroy(slingshot.sceneObject);
        // Destroy takes effect at the end of a frame, so one step must pass before the controller
        // is gone. The sling lives on and still raises its events.
        Step();

        Pull(0f, 0.3f);
        Release();

        Assert.Empty(launches);
        Near(Vector3.zero, body.velocity);
        Assert.False(line.sceneObject.activeSelf);
    }

    [Fact]
    public void TheGestureHandlersReachOverrides()
    {
        EngineObject.Destroy(slingshot.sceneObject);
        Step();
        slingshot = Make<NeverStartedSlingshot>();

        Pull(0f, 0.3f);
        Release();

        Assert.Empty(launches);
        Assert.False(line.sceneObject.activeSelf);
    }

    /// <summary>
    /// Reports that no sling has started. A pull of 0.3 would otherwise launch, so an empty launch
    /// list proves that the base handlers ask the overridden property.
    /// </summary>
    private sealed class NeverStartedSlingshot : SlingshotRigidbodyController
    {
        public override bool IsSlingshotSlingStarted => false;
    }
}
