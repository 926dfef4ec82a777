/*
 * Drives the sling with a simulated pointer and checks what a pull does to the dummy, its parts
 * and the aim ring, along with a camera pivot and a hopping body in the same scene. The
 * constructor adds these objects while the field loads, keeps references to them, and records
 * every launch the controller raises. Pull holds the button down over three frames and Release
 * lifts it, so the two belong together. A pull counts only while the run has a throwable marked as
 * having collided, which the tests set by hand in place of a landing.
 */
using Archive.Toys.Kelvo;

namespace Archive.Tests.Toys.Kelvo;

/// <summary>
/// The sling over the field: pulls through the test pointer launch the run's dummy and its attached parts, only once
/// it has touched something since its latest throw; the aim ring, the camera pivot, the parts and the hopping body.
/// </summary>
public sealed class SlingTests : EngineTest
{
    private static readonly Vector3 DummyAt = new(0f, 1f, 0f);
    private static readonly Vector3 FlagAt = new(0f, 0f, 10f);
    private static readonly Vector3 AimOffset = new(0f, -1f, 0f);
    /// <summary>
    /// Lies well below the field, so the resting place cannot be mistaken for a predicted point.
    /// </summary>
    private static readonly Vector3 AimRest = new(0f, -5f, 0f);

    private readonly List<(Vector3 Force, Vector3 Torque)> launches = [];

    /// <summary>
    /// These four are filled by the callback that runs inside Load, which is why the constructor
    /// can use the controller right after it.
    /// </summary>
    private Kelvo_SlingshotRigidbodyController controller = null!;
    private Kelvo_SlingshotAim aim = null!;
    private CopyTransform copy = null!;
    private Kelvo_RunningRigidbody hopper = null!;

    public SlingTests()
    {
        FlagFieldFixture.Load(DummyAt, [FlagAt], (b, _) =>
        {
            SceneUi.EventSystem(b);
            SceneObject cameraObject = b.Object("Main Camera");
            cameraObject.transform.position = new Vector3(0f, 10f, -10f);
            cameraObject.transform.LookAt(Vector3.zero);
            Camera camera = cameraObject.Add<Camera>();
            SceneObject plane = b.Object("Sling Plane");
            SceneObject heading = b.Object("Heading");

            SceneObject sling = b.Object("Sling");
            SlingInputController input = sling.Add<SlingInputController>(s =>
            {
                s.mainCamera = camera;
                s.slingPlane = plane.transform;
            });
            controller = sling.Add<Kelvo_SlingshotRigidbodyController>(c =>
            {
                c.slingController = input;
                // Directions are taken from this unturned object rather than from the tilted main
                // camera, so a pull straight down the screen throws along +z, towards the flag.
                c.camera = heading.transform;
                c.slingGestureDirection = SlingGestureDirection.Back;
            });

            SceneObject rest = b.Object("Aim Rest");
            rest.transform.position = AimRest;
            aim = b.Object("Aim").Add<Kelvo_SlingshotAim>(a =>
            {
                a.slingshotController = controller;
                a.defaultPosition = rest.transform;
                a.slingshotDestinationOffset = AimOffset;
            });

            SceneObject pivot = b.Object("Camera Pivot");
            copy = pivot.Add<CopyTransform>();
            pivot.Add<Kelvo_CameraPositionAndPivot>(p => p.copyTransform = copy);

            SceneObject bunny = b.Object("Bunny");
            bunny.transform.position = new Vector3(20f, 0f, 0f);
            // Without gravity the body stays still until it hops and then keeps its speed, which
            // lets the hop test compare velocities exactly.
            Rigidbody body = bunny.Add<Rigidbody>(r => r.useGravity = false);
            hopper = bunny.Add<Kelvo_RunningRigidbody>(r =>
            {
                r.rigidbody = body;
                r.worldJumpDirection = Vector3.up;
            });
        });
        controller.Slingshot += (f, t) => launches.Add((f, t));
    }

    private static Kelvo_Throwable Dummy => FlagFieldFixture.Dummy;

    private static Rigidbody Arm => Dummy.PartsRigidbodies[0];

    /// <summary>
    /// Takes the position as fractions of the screen, measured from the bottom, and steps one frame
    /// so that the input is seen before the caller checks anything.
    /// </summary>
    private static void Pointer(float x, float y, bool down)
    {
        TestInput.SetMousePosition(new Vector2(x * Screen.width, y * Screen.height));
        TestInput.SetMouseButton(0, down);
        EngineRuntime.Step(1, FlagFieldFixture.Frame);
    }

    /// <summary>Touches the lawn, pulls down by a viewport length and holds there.</summary>
    private static void Pull(float dy)
    {
        // Goes down in two halves with the button held: a pull of 0.2 visits heights 0.5, 0.4 and
        // 0.3. The launch waits for Release.
        Pointer(0.5f, 0.5f, true);
        Pointer(0.5f, 0.5f - (dy * 0.5f), true);
        Pointer(0.5f, 0.5f - dy, true);
    }

    private static void Release() => Pointer(0.5f, 0.2f, false);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, "expected " + expected + " got " + actual);

    [Fact]
    public void APullCountsOnlyOnceTheDummyHasTouchedSomethingSinceItsLatestThrow()
    {
        // Nothing has been touched yet, so the pull that follows must neither start the sling nor
        // launch on release.
        Assert.False(Dummy.HasCollidedSinceLatestThrow);
        Pull(0.2f);
        Assert.False(controller.IsSlingshotSlingStarted);
        Release();
        Assert.Empty(launches);

        Dummy.HasCollidedSinceLatestThrow = true;
        Pull(0.2f);
        Assert.True(controller.IsSlingshotSlingStarted);
        Release();
        Assert.Single(launches);
        // The launch clears the mark, so a further pull has no effect until the dummy touches
        // something again.
        Assert.False(Dummy.HasCollidedSinceLatestThrow);
        // The scene setup gives the controller no body, so it must have taken this one from the
        // run's throwable.
        Assert.Same(Dummy.Rigidbody, controller.rigibody);

        // Without a throwable nothing counts.
        Dummy.HasCollidedSinceLatestThrow = true;
        // The mark was set again just before, so the missing throwable is the sole reason for this
        // pull to fail, and the count stays at one.
        FlagFieldFixture.Run.Throwable = null;
        Pull(0.2f);
        Assert.False(controller.IsSlingshotSlingStarted);
        Release();
        Assert.Single(launches);
    }

    /// <summary>
    /// With 2 and 0.5 the dummy moves at twice the reported force and the arm at half of it. With 0
    /// and 0 the launch is still reported, but neither body gains speed.
    /// </summary>
    public static TheoryData<float, float> Factors => new()
    {
        // main body's factor, parts' factor
        { 1f, 1f },
        { 2f, 0.5f },
        { 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Factors))]
    public void TheLaunchPushesTheDummyAndItsPartsByTheirFactorsAndSpinsOnlyTheDummy(float main, float parts)
    {
        // Loose from the dummy, so that each body keeps its own push.
        EngineObject.DestroyImmediate(Arm.GetComponent<FixedJoint>()!);
        controller.mainRigidbodyAppliedForceFactor = main;
        controller.partRigidbodiesAppliedForceFactor = parts;
        Dummy.HasCollidedSinceLatestThrow = true;
        Pull(0.2f);
        Release();
        // The push shows up as velocity once a physics step has run after the release.
        EngineRuntime.Step(1, FlagFieldFixture.Frame);

        (Vector3 force, Vector3 torque) = Assert.Single(launches);
        Assert.True(force.z > 0.5f && force.y > 1f, "a forward and upward push, got " + force);
        Near(force * main, Dummy.Rigidbody!.velocity);
        // The torque is compared without a factor, even in the row where the main factor is 0.
        Near(torque, Dummy.Rigidbody.angularVelocity);
        Near(force * parts, Arm.velocity);
        Near(Vector3.zero, Arm.angularVelocity);
    }

    [Fact]
    public void PartsLeaveTheDummysHierarchyAndOneWhoseJointBreaksIsNoLongerLaunched()
    {
        Kelvo_ThrowablePart part = Arm.GetComponent<Kelvo_ThrowablePart>()!;
        Assert.Same(Dummy, part.throwable);
        // The part becomes a sibling of the dummy but keeps its world position, 0.8 to the side.
        Assert.True(part.transform.parent == Dummy.transform.parent);
        Near(DummyAt + new Vector3(0.8f, 0f, 0f), part.transform.position);

        // Kept in a local because the Arm property reads the first entry of the parts list, which
        // is empty once the joint has broken.
        Rigidbody arm = Arm;
        arm.GetComponent<FixedJoint>()!.breakForce = 1f;
        // A sudden 20 units per second sideways strains the joint far beyond the limit of 1 just
        // set, so it breaks within the two steps.
        arm.AddForce(new Vector3(20f, 0f, 0f), ForceMode.VelocityChange);
        EngineRuntime.Step(2, FlagFieldFixture.Frame);
        Assert.Empty(Dummy.PartsRigidbodies);
        Assert.Contains(Logged, l => l.Message.StartsWith("Part Arm broken at force ", StringComparison.Ordinal));

        // Out of the dummy's way, at rest.
        arm.transform.position = new Vector3(-10f, 1f, 0f);
        arm.velocity = Vector3.zero;
        Dummy.HasCollidedSinceLatestThrow = true;
        Pull(0.2f);
        Release();
        EngineRuntime.Step(1, FlagFieldFixture.Frame);
        Assert.Single(launches);
        // The launch still happens, but the broken-off arm, no longer in the list, stays at rest.
        Near(Vector3.zero, arm.velocity);
    }

    [Fact]
    public void TheAimRingMarksThePredictedPointWhileAPullCountsAndRestsOtherwise()
    {
        // The ring is placed as frames run, so one step is needed before its resting place can be
        // read.
        EngineRuntime.Step(1, FlagFieldFixture.Frame);
        Near(AimRest, aim.transform.position);

        Dummy.HasCollidedSinceLatestThrow = true;
        Pull(0.2f);
        // Checked while the button is still held, since the release sends the ring back to rest
        // within its own frame.
        Near(controller.SlingshotDestination + AimOffset, aim.transform.position);
        Assert.True(controller.SlingshotDestination.z > DummyAt.z + 0.5f, "the predicted point lies ahead");

        Release();
        Near(AimRest, aim.transform.position);
    }

    [Fact]
    public void TheCameraPivotFollowsTheCurrentThrowable()
    {
        Assert.True(copy.sourceTransform == Dummy.transform);
        Kelvo_Throwable dummy = Dummy;
        // No frame is stepped between assignment and check, so the pivot must react to the change
        // itself rather than poll for it.
        FlagFieldFixture.Run.Throwable = null;
        Assert.True(copy.sourceTransform == null);
        FlagFieldFixture.Run.Throwable = dummy;
        Assert.True(copy.sourceTransform == dummy.transform);
    }

    [Fact]
    public void APressMakesTheBodyHopAtTheNextPhysicsStepByAStrengthInItsRange()
    {
        Rigidbody body = hopper.rigidbody!;
        EngineRuntime.Step(5, FlagFieldFixture.Frame);
        Near(Vector3.zero, body.velocity);

        // The press only sets the jump mark in its own frame; the next step turns it into upward
        // speed and clears the mark.
        Pointer(0.9f, 0.9f, true);
        Assert.True(hopper.jump);
        EngineRuntime.Step(1, FlagFieldFixture.Frame);
        Assert.False(hopper.jump);
        // The strength varies, so the check accepts the range from 1 to 5 instead of one value.
        Assert.InRange(body.velocity.y, 1f, 5f);
        Assert.Equal(0f, body.velocity.x, 4);

        // Holding is not a new press.
        float speed = body.velocity.y;
        // The button has stayed down since the first press. The extra step gives a wrongly
        // repeated hop time to show as a change in speed.
        Pointer(0.9f, 0.9f, true);
        EngineRuntime.Step(1, FlagFieldFixture.Frame);
        Assert.Equal(speed, body.velocity.y, 3);
    }
}
