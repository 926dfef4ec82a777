/*
 * Checks how an AimingCursorUIFrame finds its aiming controller and then shows, moves and hides a
 * cursor. The constructor builds the controller, an orthographic UI camera and the cursor;
 * MakeFrame adds the frame under test, and Connect offers it the controller through an
 * AimingControllerGetter. A step must follow Connect, because the frame picks up the controller
 * while frames run. Only after that do pointer changes reach the cursor, and WorldOf gives the
 * world position it should take.
 */
namespace Framework.Tests.Input;

public sealed class AimingCursorUIFrameTests : EngineTest
{
    private readonly AimingController aim;
    private readonly Camera uiCamera;
    private readonly RectTransform cursor;

    public AimingCursorUIFrameTests()
    {
        (_, InputController input) = InputControllerTests.Build();
        var a = new SceneObject("aim");
        a.SetActive(false);
        aim = a.AddComponent<AimingController>();
        aim.inputController = input;
        aim.UpdateMode = UpdateMode.Manual;
        a.SetActive(true);

        var ui = new SceneObject("ui camera");
        uiCamera = ui.AddComponent<Camera>();
        uiCamera.orthographic = true;
        uiCamera.orthographicSize = 5f;
        ui.transform.position = new Vector3(0f, 0f, -10f);
        ui.AddComponent<UICamera>();

        cursor = (RectTransform)new SceneObject("cursor", typeof(RectTransform)).transform;
        // The depth of 2 differs from the camera's -10, so a cursor that took its depth from the
        // camera would be noticed.
        cursor.position = new Vector3(0f, 0f, 2f);
        InputControllerTests.Pointer(0.5f, 0.5f, false);
    }

    /// <summary>
    /// A large fullVelocityDistance makes the easing slow, which lets a test tell a cursor that is
    /// placed at once from one that is still moving.
    /// </summary>
    private AimingCursorUIFrame MakeFrame(float fullVelocityDistance = 0f)
    {
        var o = new SceneObject("aiming cursor", typeof(RectTransform));
        o.SetActive(false);
        AimingCursorUIFrame frame = o.Add<AimingCursorUIFrame>(f =>
        {
            f.cursor = cursor;
            f.motion = new MotionUsingDistance(0f, fullVelocityDistance, 10f, 0f, EaseType.Linear);
        });
        o.SetActive(true);
        return frame;
    }

    private static void Connect(AimingController controller)
    {
        var getter = new SceneObject("getter").AddComponent<AimingControllerGetter>();
        getter.aimingController = controller;
    }

    /// <summary>
    /// Half the view height is 5 units around y = 0, so a viewport y of 0.75 becomes 2.5. The z is
    /// replaced because the cursor keeps its own depth.
    /// </summary>
    private Vector3 WorldOf(float x, float y)
    {
        Vector3 world = uiCamera.ViewportToWorldPoint(new Vector3(x, y, 0f));
        world.z = 2f;
        return world;
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, "expected " + expected + " got " + actual);

    [Fact]
    public void ItWaitsHiddenForTheControllerAndConnectsOnceItIsThere()
    {
        AimingCursorUIFrame frame = MakeFrame();
        Assert.Same(uiCamera, frame.uiCamera);
        Assert.False(cursor.sceneObject.activeSelf);

        Step(3);
        Assert.Null(frame.controller);
        Assert.Equal(UpdateMode.Manual, frame.UpdateMode);

        var getter = new SceneObject("getter").AddComponent<AimingControllerGetter>();
        Step(2);
        // A getter that holds no controller yet does not end the wait.
        Assert.Null(frame.controller);

        getter.aimingController = aim;
        Step();
        Assert.Same(aim, frame.controller);
        // The frame searches while its mode is Manual and changes to Update only once it is
        // connected.
        Assert.Equal(UpdateMode.Update, frame.UpdateMode);
        Near(WorldOf(0.5f, 0.5f), frame.targetCursorPosition);
    }

    [Fact]
    public void ATouchShowsTheCursorOnTheAimAndReleaseHidesIt()
    {
        // Slow easing: only placing it at once puts the cursor on the aim.
        AimingCursorUIFrame frame = MakeFrame(fullVelocityDistance: 100f);
        Connect(aim);
        Step();

        InputControllerTests.Pointer(0.25f, 0.75f, true);
        Assert.True(cursor.sceneObject.activeSelf);
        Near(WorldOf(0.25f, 0.75f), cursor.position);

        InputControllerTests.Pointer(0.25f, 0.75f, false);
        Assert.False(cursor.sceneObject.activeSelf);
        Assert.Equal(UpdateMode.Manual, frame.UpdateMode);
    }

    [Fact]
    public void DuringADragTheCursorEasesTowardsTheAim()
    {
        AimingCursorUIFrame frame = MakeFrame(fullVelocityDistance: 100f);
        Connect(aim);
        Step();
        InputControllerTests.Pointer(0.5f, 0.5f, true);
        // The moves of 0.01 and 0.29 add up from 0.5 to 0.8, one for one with the pointer at the
        // controller's default drag speed.
        InputControllerTests.Pointer(0.51f, 0.5f, true);
        InputControllerTests.Pointer(0.8f, 0.5f, true);

        Vector3 target = WorldOf(0.8f, 0.5f);
        Near(target, frame.targetCursorPosition);
        float before = (target - cursor.position).magnitude;
        // Without this distance the comparison after ten more frames would prove nothing.
        Assert.True(before > 0.5f, "the cursor should still be on its way, at " + cursor.position);

        Step(10);
        float after = (target - cursor.position).magnitude;
        Assert.True(after < before, "the cursor should have come closer: " + before + " then " + after);
        Assert.Equal(2f, cursor.position.z, 4);
    }

    [Fact]
    public void ADestroyedFrameLeavesTheControllerAlone()
    {
        AimingCursorUIFrame frame = MakeFrame();
        Connect(aim);
        Step();
        EngineObject.Destroy(frame.sceneObject);
        Step();

        InputControllerTests.Pointer(0.25f, 0.75f, true);
        InputControllerTests.Pointer(0.3f, 0.75f, true);

        // The cursor is not a child of the frame, so it outlives it; still being hidden shows that
        // the touch no longer reaches the frame.
        Assert.False(cursor.sceneObject.activeSelf);
        Assert.Empty(Errors);
    }
}
