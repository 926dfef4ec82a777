/*
 * Drives a deprecated_VehicleSteeringController frame by frame and checks its two ways of turning
 * the pivot: a wheel position fed by the d-pad, the arrow keys or the always-right switch, and a
 * target angle fed by pointer drags. The constructor builds the event system, camera, pad and
 * pivot, and Steering then adds the component, with a vehicle high above the ground when a test
 * needs air. Tests give the input first and then run a frame, in which the component acts on it.
 * The pointer field carries the pointer's place from one DragBy to the next.
 */
using Framework.Tests.Input.Vehicles;

namespace Framework.Tests.Input.Settings;

public sealed class DeprecatedSteeringTests : EngineTest
{
    private const float Frame = 1f / 60f;

    // Horizontal movement is aspect-corrected by 540 / 960: this many viewport units make one corrected unit.
    private const float ViewportPerCorrectedX = 960f / 540f;

    /// <summary>A d-pad whose axes a test sends directly.</summary>
    public sealed class ScriptedPad : DPadInputController
    {
        public void Send(float h, float v) => OnDPadUpdate(h, v);
    }

    private readonly ScriptedPad pad;
    private readonly Transform pivot;
    private Vector2 pointer = new(0.2f, 0.5f);

    public DeprecatedSteeringTests()
    {
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        var o = new SceneObject("pad");
        // The object stays inactive until the camera is assigned, so the pad already has it when
        // it wakes.
        o.SetActive(false);
        pad = o.AddComponent<ScriptedPad>();
        pad.mainCamera = camera;
        o.SetActive(true);
        pivot = new SceneObject("pivot").transform;
        // Runs a frame with the button up at the starting place, so a later press there is not
        // also a movement.
        InputControllerTests.Pointer(pointer.x, pointer.y, false);
    }

    /// <summary>
    /// Builds the component on an inactive object and wakes it once its fields are set. The
    /// configure callback runs last, so a test can replace the defaults given here.
    /// </summary>
    private deprecated_VehicleSteeringController Steering(bool inAir, Action<deprecated_VehicleSteeringController>? configure = null)
    {
        // At a height of 50 the wheels touch nothing; with no vehicle at all the component steers
        // as on the ground.
        VehicleController? vehicle = inAir ? VehicleFixture.Vehicle<VehicleController>(new Vector3(0f, 50f, 0f)) : null;
        var o = new SceneObject("steering");
        o.SetActive(false);
        var steering = o.Add<deprecated_VehicleSteeringController>(s =>
        {
            s.vehicleController = vehicle;
            s.yawPivot = pivot;
            s.inputController = pad;
            // Zero times let the wheel reach its goal within one frame, so the expected positions
            // need no ramp.
            s.steeringWheel.timeToReachFullTurn = 0f;
            s.steeringWheel.timeToReachZeroTurn = 0f;
            configure?.Invoke(s);
        });
        o.SetActive(true);
        return steering;
    }

    [Fact]
    public void WakingWarnsThatTheComponentIsObsolete()
    {
        Steering(false);

        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("This component is obsolete. Please use either SteeringWheelController or SteeringByDragController", StringComparison.Ordinal));
    }

    [Fact]
    public void OnTheGroundTheWheelFollowsTheDPadAndTurnsThePivot()
    {
        var steering = Steering(false);
        pad.Send(1f, 0f);

        Step(1, Frame);

        Assert.Equal(1f, steering.steeringWheel.wheelPosition);
        // A full wheel turns the pivot by 90 degrees a second, which is 1.5 degrees in this frame.
        Assert.Equal(90f * Frame, pivot.eulerAngles.y, 3);
    }

    /// <summary>
    /// The air factor is applied again to the value left by the frame before: 1 becomes 0.5, then
    /// 0.25, then 0.125. Sending 1 anew restarts the series at 0.5.
    /// </summary>
    [Fact]
    public void InTheAirAHeldValueThatIsNotResentHalvesEveryFrame()
    {
        var steering = Steering(true, s => s.steeringFactorInAir = 0.5f);
        pad.Send(1f, 0f);

        float[] expected = [0.5f, 0.25f, 0.125f];
        foreach (float position in expected)
        {
            Step(1, Frame);
            Assert.Equal(position, steering.steeringWheel.wheelPosition, 5);
        }

        pad.Send(1f, 0f);
        Step(1, Frame);
        Assert.Equal(0.5f, steering.steeringWheel.wheelPosition, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void WithoutAirSteeringNothingMovesInTheAir(float factor)
    {
        var steering = Steering(true, s => s.steeringFactorInAir = factor);
        // A wheel already off centre shows that the position is left as it was, neither steered
        // towards 1 nor returned to zero.
        steering.steeringWheel.wheelPosition = 0.3f;
        pad.Send(1f, 0f);

        Step(2, Frame);

        Assert.Equal(0.3f, steering.steeringWheel.wheelPosition);
        Assert.Equal(Quaternion.identity, pivot.rotation);
    }

    /// <summary>
    /// The third row holds the left key with the switch on and still expects 1, so the switch wins
    /// over the keys.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, -1f)]
    [InlineData(false, true, false, 1f)]
    [InlineData(true, false, true, 1f)]
    [InlineData(false, false, true, 1f)]
    public void ArrowKeysAndTheAlwaysRightSwitchSetTheAxis(bool left, bool right, bool alwaysRight, float expected)
    {
        var steering = Steering(false, s => s.isAlwaysTurningRight = alwaysRight);
        TestInput.SetKey(KeyCode.LeftArrow, left);
        TestInput.SetKey(KeyCode.RightArrow, right);

        Step(1, Frame);

        Assert.Equal(expected, steering.steeringWheel.wheelPosition);
    }

    [Fact]
    public void WhenInactiveNothingSteers()
    {
        var steering = Steering(false, s => s.isAlwaysTurningRight = true);
        steering.IsActive = false;

        Step(2, Frame);

        Assert.Equal(0f, steering.steeringWheel.wheelPosition);
        Assert.Equal(Quaternion.identity, pivot.rotation);
    }

    /// <summary>
    /// Moves the held pointer by a distance in corrected units and runs a frame. A correctedX of
    /// 0.1 moves it by 0.17778 of the screen width.
    /// </summary>
    private void DragBy(float correctedX)
    {
        pointer += new Vector2(correctedX * ViewportPerCorrectedX, 0f);
        InputControllerTests.Pointer(pointer.x, pointer.y, true);
    }

    [Theory]
    [InlineData(false, 1f, 36f)]
    [InlineData(true, 0.5f, 18f)]
    public void DragsMoveTheTargetAngleScaledInTheAir(bool inAir, float factor, float expected)
    {
        var steering = Steering(inAir, s =>
        {
            s.steeringMode = SteeringMode.DragRotation;
            s.steeringFactorInAir = factor;
        });
        InputControllerTests.Pointer(pointer.x, pointer.y, true);
        DragBy(0.01f);
        // Clears whatever the press and the small first move added, so the next drag is measured
        // from zero.
        steering.steeringDrag.targetAngle = 0f;

        // A drag of 0.1 gives 36 degrees on the ground; in the air the factor 0.5 makes it 18.
        DragBy(0.1f);
        Assert.Equal(expected, steering.steeringDrag.targetAngle, 2);

        // The accumulation was paid out: frames without movement add nothing.
        InputControllerTests.Pointer(pointer.x, pointer.y, true);
        Assert.Equal(expected, steering.steeringDrag.targetAngle, 2);
        Assert.True(pivot.localEulerAngles.y > 0f);
    }
}
