/*
 * Drives the turn-and-tap controller by scripted mouse input and reads the result off the pivots
 * and the selected throwable. The constructor loads a cube level with two balls, switches the
 * controller on and finds the screen point over the cube. A gesture is a series of mouse states
 * with one engine frame after each, because the controller sees movement only from frame to frame.
 * The spin decay and the signed tilt are also checked on their own, as plain functions.
 */
using Archive.Puzzle.Zorvat;

namespace Archive.Tests.Puzzle.Zorvat;

/// <summary>The turn-and-tap controller: drag or tap by the threshold, the turn and tilt it gives, the spin-out.</summary>
public sealed class InputControllerTests : EngineTest
{
    /// <summary>Degrees per update that a quick flick leaves spinning at least.</summary>
    private const float MinSpinForFlick = 3f;

    private readonly GameSceneInputController controller;
    private readonly Vector2 centre;

    public InputControllerTests()
    {
        ColouringFixture.LoadWithCube(false, false);
        controller = EngineObject.FindObjectOfType<GameSceneInputController>()!;
        controller.IsActive = true;
        TestInput.Use();
        centre = Camera.main!.WorldToScreenPoint(ColouringFixture.PartPosition);
    }

    /// <summary>
    /// Read anew on each use; a throwable stays selected while it flies, so the tests can ask it
    /// for IsInFlight after a tap.
    /// </summary>
    private static ThrowableObject Selected => ThrowablesManager.Instance!.Selected!;

    private Transform PivotX => controller.objectPivotX!;

    private Transform PivotY => controller.objectPivotY!;

    private static void Frame() => EngineRuntime.Step(1, ColouringFixture.Frame);

    /// <summary>Presses at the start, moves one pixel (the drag start), then to start + offset, and rests there.</summary>
    private void PressAndMove(Vector2 start, Vector2 offset, bool release = true)
    {
        TestInput.SetMousePosition(start);
        TestInput.SetMouseButton(0, true);
        Frame();
        TestInput.SetMousePosition(start + Vector2.right);
        Frame();
        TestInput.SetMousePosition(start + Vector2.right + offset);
        Frame();
        Frame();
        // Without the release the drag is still held, so a test can look at the state in the
        // middle of a turn.
        if (release)
        {
            TestInput.SetMouseButton(0, false);
            Frame();
        }
    }

    /// <summary>
    /// The one-pixel nudge to the right adds to the vertical move: the 4 row ends about 4.12 pixels
    /// from the press and the 5 row about 5.10, so the two rows bracket the threshold.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(4f, true)]
    [InlineData(5f, false)]
    [InlineData(9f, false)]
    public void ATouchIsATapUntilItHasMovedTheThreshold(float pixels, bool isTap)
    {
        float turn = PivotY.localEulerAngles.y;
        PressAndMove(centre, new Vector2(0f, pixels));
        Assert.Equal(isTap, Selected.IsInFlight);
        // An accepted tap reserves the cube at once, so it refuses a further hit while the ball is
        // still in the air.
        Assert.Equal(isTap, !ColouringFixture.Part("Cube").AcceptHit(default));
        Assert.False(controller.isRotatingByDrag);
        // At the drag's rate the sideways nudge would turn the object by 0.19 degrees, which this
        // precision would show; movement below the threshold is not turned into rotation.
        Assert.Equal(turn, PivotY.localEulerAngles.y, 3);
    }

    /// <summary>
    /// 96 pixels give 18 degrees, or 0.1875 a pixel. The 900 pixel rows would tilt by 168.75
    /// degrees and are held at 90. A drag to the right turns towards negative angles, a drag
    /// upwards tilts towards positive ones.
    /// </summary>
    [Theory]
    [InlineData(96f, 0f, 0f, -18f)]
    [InlineData(-192f, 0f, 0f, 36f)]
    [InlineData(0f, 96f, 18f, 0f)]
    [InlineData(0f, 900f, 90f, 0f)]
    [InlineData(0f, -900f, -90f, 0f)]
    public void ADragTurnsAndTiltsByHalfATurnPerScreenHeight(float dx, float dy, float tilt, float turn)
    {
        PressAndMove(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f), new Vector2(dx, dy), release: false);
        Assert.True(controller.isRotatingByDrag);
        // Euler angles can read back as 270 for a tilt of -90, so both angles are folded to signed
        // values before they are compared.
        Assert.Equal(tilt, GameSceneInputController.SignedTilt(PivotX.localEulerAngles.x), 1);
        Assert.Equal(turn, Maths.DeltaAngle(0f, PivotY.localEulerAngles.y), 1);
        Assert.Equal(PivotY.rotation, controller.objectTemplate!.rotation);
        // The last frame of the gesture had no movement, so a finger held still leaves no spin
        // behind.
        Assert.Equal(Vector2.zero, controller.remainingRotation);
    }

    [Fact]
    public void AFlickSpinsOnAfterTheReleaseUntilItRunsOutAndATapMeanwhileStillThrows()
    {
        var start = new Vector2(Screen.width * 0.5f, Screen.height * 0.2f);
        TestInput.SetMousePosition(start);
        TestInput.SetMouseButton(0, true);
        Frame();
        for (int i = 1; i <= 4; i++)
        {
            // 40 pixels a frame is about 7.5 degrees of turn, and the release follows with no
            // frame of rest, so the speed carries over into the spin.
            TestInput.SetMousePosition(start + new Vector2(i * 40f, 0f));
            Frame();
        }

        TestInput.SetMouseButton(0, false);
        Frame();
        Assert.False(controller.isRotatingByDrag);
        float spin = controller.remainingRotation.y;
        Assert.True(spin < -MinSpinForFlick, "a rightward flick leaves a leftward spin");

        float before = PivotY.localEulerAngles.y;
        // Press and release at the same point make a tap; the turn pivot must go on moving through
        // both frames.
        TestInput.SetMousePosition(centre);
        TestInput.SetMouseButton(0, true);
        Frame();
        TestInput.SetMouseButton(0, false);
        Frame();
        Assert.True(Selected.IsInFlight);
        Assert.NotEqual(before, PivotY.localEulerAngles.y, 2);

        ColouringFixture.Step(1.5f);
        Assert.Equal(Vector2.zero, controller.remainingRotation);
    }

    /// <summary>
    /// The button goes down while the controller is off. Switching it on with the button held must
    /// not make the later release count as a tap.
    /// </summary>
    [Fact]
    public void APressThatBeganBeforeTheControllerListenedIsNoTap()
    {
        controller.IsActive = false;
        TestInput.SetMousePosition(centre);
        TestInput.SetMouseButton(0, true);
        Frame();
        controller.IsActive = true;
        Frame();
        TestInput.SetMouseButton(0, false);
        Frame();
        Assert.False(Selected.IsInFlight);
        Assert.True(ColouringFixture.Part("Cube").isUncolored);
    }

    /// <summary>
    /// The result runs from -180 up to but not including 180: 180 itself becomes -180, 270 becomes
    /// 270 - 360 = -90, and -30 is left alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(179f, 179f)]
    [InlineData(180f, -180f)]
    [InlineData(270f, -90f)]
    [InlineData(359f, -1f)]
    [InlineData(-30f, -30f)]
    public void TheSignedTiltFoldsEulerAnglesIntoMinus180To180(float euler, float signed) =>
        Assert.Equal(signed, GameSceneInputController.SignedTilt(euler), 4);

    /// <summary>
    /// The factor is 1 - 10 × dt: 10 at 0.05 s gives 5, and -20 at 0.01 s gives -18. 1.5 would
    /// shrink to 0.75, which is under one degree and so becomes zero.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 0.05f, 5f, 0f)]
    [InlineData(0f, -20f, 0.01f, 0f, -18f)]
    [InlineData(1.5f, 0f, 0.05f, 0f, 0f)]
    [InlineData(4f, 4f, 0.1f, 0f, 0f)]
    public void TheSpinShrinksByTenTimesTheFrameTimeAndStopsUnderOneDegree(float x, float y, float dt, float ex, float ey)
    {
        Vector2 spin = GameSceneInputController.DecaySpin(new Vector2(x, y), dt);
        Assert.Equal(ex, spin.x, 4);
        Assert.Equal(ey, spin.y, 4);
    }

    [Fact]
    public void TheTiltStaysWithinAQuarterTurnDuringTheSpinOut()
    {
        // A tilt of 85 with a spin of 30 would pass the quarter turn in a single frame; the clamp
        // must hold for the spin as it does for a drag.
        PivotX.localEulerAngles = new Vector3(85f, 0f, 0f);
        controller.remainingRotation = new Vector2(30f, 0f);
        Frame();
        Assert.Equal(90f, GameSceneInputController.SignedTilt(PivotX.localEulerAngles.x), 3);
    }
}
