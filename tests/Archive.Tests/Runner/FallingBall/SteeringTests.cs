using Archive.Runner.FallingBall;

namespace Archive.Tests.Runner.FallingBall;

/// <summary>The drag steering (sideways move, roll toward the side, yaw an eighth of the roll) and the scrolling pivot.</summary>
public sealed class SteeringTests : EngineTest
{
    private const float Frame = FallingBallFixture.Frame;

    public SteeringTests()
    {
        TestInput.Clear();
        TestInput.Use();
    }

    public override void Dispose()
    {
        TestInput.Clear();
        base.Dispose();
    }

    private static PositionOnXAxisController Load(Action<PositionOnXAxisController>? configure = null)
    {
        PositionOnXAxisController? controller = null;
        FallingBallFixture.Load(b => controller = FallingBallFixture.Steering(b, FallingBallFixture.MainCamera(b), configure));
        return controller!;
    }

    /// <summary>Without a drag the roll goes back to zero at 60 degrees a second.</summary>
    [Theory]
    [InlineData(45f, 0.25f, 30f)]
    [InlineData(45f, 0.5f, 15f)]
    [InlineData(45f, 0.75f, 0f)]
    [InlineData(45f, 1.5f, 0f)]
    [InlineData(-45f, 0.5f, -15f)]
    [InlineData(10f, 0.5f, 0f)]
    public void WithoutADragTheRollReturnsToZero(float from, float seconds, float expected)
    {
        PositionOnXAxisController c = Load();
        c.rollAngle = from;
        Step((int)MathF.Round(seconds / Frame), Frame);

        Assert.Equal(expected, c.rollAngle, 3);
        Assert.Equal(expected, c.rolledTransform!.localEulerAngles.z > 180f ? c.rolledTransform.localEulerAngles.z - 360f : c.rolledTransform.localEulerAngles.z, 2);
        Assert.Equal(Vector3.zero, c.movedTransform!.localPosition);
    }

    /// <summary>
    /// One drag frame of x moves the ball by x and lets the roll step toward 45 degrees on the drag's side by at most
    /// |x| x 90 x the frame time (with the defaults); the yaw is an eighth of the roll.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f)]
    [InlineData(-0.02f, 1f)]
    [InlineData(0.01f, 3f)]
    public void OneDragFrameMovesTheBallAndStepsTheRoll(float x, float sensitivity)
    {
        PositionOnXAxisController c = Load(p => p.sensitivity = sensitivity);
        DragFrames(c, x, frames: 1);

        float scaled = x * sensitivity;
        Assert.Equal(scaled, c.movedTransform!.localPosition.x, 4);
        float roll = MathF.Sign(x) * MathF.Abs(scaled) * 90f * Frame;
        Assert.Equal(roll, c.rollAngle, 4);
        Assert.Equal(roll / 8f, SignedAngle(c.yawedTransform!.localEulerAngles.y), 3);
        Assert.Equal(0f, c.xDeltaThisFrame);
    }

    /// <summary>A long drag holds the roll at 45 degrees and the yaw at 5.625; the ball keeps every delta.</summary>
    [Fact]
    public void ALongDragCapsTheRollAndTheYaw()
    {
        PositionOnXAxisController c = Load(p => p.viewportDeltaToMaxRollAngleMultiplier = 50f);
        DragFrames(c, 0.02f, frames: 60);

        Assert.Equal(45f, c.rollAngle, 3);
        Assert.Equal(5.625f, SignedAngle(c.yawedTransform!.localEulerAngles.y), 3);
        Assert.Equal(60 * 0.02f, c.movedTransform!.localPosition.x, 2);
    }

    /// <summary>The controller's own step takes the place of the base one: no ControllerUpdate, and no transform needed.</summary>
    [Fact]
    public void TheStepRaisesNoControllerUpdateAndNeedsNoTransforms()
    {
        PositionOnXAxisController c = Load(p =>
        {
            p.movedTransform = null;
            p.rolledTransform = null;
            p.yawedTransform = null;
        });
        int updates = 0;
        c.ControllerUpdate += () => updates++;
        DragFrames(c, 0.02f, frames: 3);

        Assert.Equal(0, updates);
        Assert.True(c.rollAngle > 0f);
        Assert.True(!Errors.Any(), string.Join("; ", Errors));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f)]
    [InlineData(0f, -1f, 0f, 4f, 2f)]
    [InlineData(1f, 0f, 0f, 0.5f, 3f)]
    public void TheScrollingPivotMovesAtConstantVelocity(float dx, float dy, float dz, float speed, float seconds)
    {
        ScrollingPivot? pivot = null;
        FallingBallFixture.Load(b =>
        {
            SceneObject parent = b.Object("Parent");
            parent.transform.position = new Vector3(5f, 5f, 5f);
            pivot = b.Object("Pivot", parent).Add<ScrollingPivot>(p =>
            {
                p.direction = new Vector3(dx, dy, dz);
                p.speed = speed;
            });
        });
        Vector3 start = pivot!.transform.localPosition;
        Step((int)MathF.Round(seconds / Frame), Frame);

        Vector3 moved = pivot.transform.localPosition - start;
        Assert.True((moved - (new Vector3(dx, dy, dz) * (speed * seconds))).magnitude < 1e-3f, "moved " + moved);
    }

    [Fact]
    public void TheScrollingPivotsDefaultsMoveForwardOneUnitASecond()
    {
        ScrollingPivot? pivot = null;
        FallingBallFixture.Load(b => pivot = b.Object("Pivot").Add<ScrollingPivot>());
        Step(60, Frame);

        Assert.True((pivot!.transform.localPosition - Vector3.forward).magnitude < 1e-3f, "at " + pivot.transform.localPosition);
    }

    /// <summary>
    /// Presses, makes the first move (which starts the drag and measures nothing), then moves the pointer so that each
    /// of the next frames has a horizontal viewport delta of x (after the aspect correction).
    /// </summary>
    private static void DragFrames(PositionOnXAxisController c, float x, int frames)
    {
        float pixels = x * Screen.height;
        var at = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        TestInput.SetMousePosition(at);
        TestInput.SetMouseButton(0, true);
        Step(1, Frame);
        at.y += 3f;
        TestInput.SetMousePosition(at);
        Step(1, Frame);
        Assert.Equal(0f, c.movedTransform == null ? 0f : c.movedTransform.localPosition.x);
        for (int i = 0; i < frames; i++)
        {
            at.x += pixels;
            TestInput.SetMousePosition(at);
            Step(1, Frame);
        }
    }

    private static float SignedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
