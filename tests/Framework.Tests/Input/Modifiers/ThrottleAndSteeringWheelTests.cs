/*
 * Covers two ways of driving a vehicle by input: a throttle that writes acceleration and friction
 * into the vehicle on the physics step, and a steering wheel whose position follows an axis over
 * time. The throttle tests build a controller and a vehicle, press or release the pointer, run
 * physics steps and read the vehicle's values. The wheel is first tested alone through
 * UpdatePosition, which depends on the length of the last step, and then through the component
 * that turns a pivot from a pad.
 */
using Framework.Tests.Input.Vehicles;

namespace Framework.Tests.Input.Modifiers;

public sealed class ThrottleAndSteeringWheelTests : EngineTest
{
    private const float Frame = 1f / 60f;

    private static (VehicleController Vehicle, InputController Controller, VehicleAccelerationICM Throttle) Vehicle(Action<VehicleAccelerationICM>? configure = null)
    {
        (_, InputController controller) = InputControllerTests.Build();
        VehicleController vehicle = VehicleFixture.Vehicle<VehicleController>(new Vector3(0f, 0.6f, 0f));
        SceneObject o = vehicle.sceneObject;
        // The vehicle is switched off while the throttle is added, so configure can change the
        // mode and references before the throttle wakes.
        o.SetActive(false);
        var throttle = o.Add<VehicleAccelerationICM>(t =>
        {
            t.inputController = controller;
            configure?.Invoke(t);
        });
        o.SetActive(true);
        return (vehicle, controller, throttle);
    }

    [Fact]
    public void EditorSetUpTakesTheVehicleAndControllerOfItsObject()
    {
        var o = new SceneObject("car");
        o.SetActive(false);
        var vehicle = o.AddComponent<VehicleController>();
        var controller = o.AddComponent<InputController>();
        var throttle = o.Add<VehicleAccelerationICM>();

        // The object is still inactive, so these references were found when the component was
        // added and not on waking.
        Assert.Same(vehicle, throttle.vehicleController);
        Assert.Same(controller, throttle.inputController);
        Assert.True(throttle.isAcceleratingOnTouch);
    }

    [Theory]
    [InlineData(AccelerationMode.Accelerate, false, 1f, 0f)]
    [InlineData(AccelerationMode.Accelerate, true, 1f, 0f)]
    [InlineData(AccelerationMode.AccelerateOnTouch, false, 0f, 50f)]
    [InlineData(AccelerationMode.AccelerateOnTouch, true, 1f, 0f)]
    [InlineData(AccelerationMode.DontAccelerate, true, 0f, 50f)]
    public void ThePhysicsStepWritesTheThrottleOfTheModeAndTouch(AccelerationMode mode, bool touching, float multiplier, float friction)
    {
        (VehicleController vehicle, _, _) = Vehicle(t => t.accelerationMode = mode);
        // Seven is none of the expected results, so a value that the throttle fails to write
        // cannot pass by chance. This matters most for the rows that expect 0.
        vehicle.accelerationMultiplier = 7f;
        vehicle.friction = 7f;

        InputControllerTests.Pointer(0.5f, 0.5f, touching);
        Step(1, Time.fixedDeltaTime);

        Assert.Equal(multiplier, vehicle.accelerationMultiplier);
        Assert.Equal(friction, vehicle.friction);
    }

    /// <summary>A throttle whose own physics-step callback runs after everything else.</summary>
    [CallOrder(5000)]
    public sealed class LateThrottle : VehicleAccelerationICM
    {
    }

    [Fact]
    public void TheThrottleIsWrittenBeforeTheVehicleStepsWhateverTheCallOrder()
    {
        (_, InputController controller) = InputControllerTests.Build();
        VehicleController vehicle = VehicleFixture.Vehicle<VehicleController>(new Vector3(0f, 0.6f, 0f));
        vehicle.sceneObject.SetActive(false);
        vehicle.sceneObject.Add<LateThrottle>(t => t.inputController = controller);
        vehicle.sceneObject.SetActive(true);
        vehicle.accelerationMultiplier = 7f;
        float seenByTheStep = -1f;
        // Reads the multiplier from inside the vehicle's own physics step. A result of 7 would
        // mean the throttle wrote too late, and -1 that the event was never raised.
        vehicle.PostFixedUpdate += () => seenByTheStep = vehicle.accelerationMultiplier;

        InputControllerTests.Pointer(0.5f, 0.5f, true);
        Step(1, Time.fixedDeltaTime);

        Assert.Equal(1f, seenByTheStep);
    }

    [Fact]
    public void AnInactiveThrottleLeavesTheLastValuesWritten()
    {
        (VehicleController vehicle, _, VehicleAccelerationICM throttle) = Vehicle(t => t.accelerationMode = AccelerationMode.DontAccelerate);
        Step(1, Time.fixedDeltaTime);
        Assert.Equal(50f, vehicle.friction);

        throttle.IsActive = false;
        // Accelerate would write 1 and 0 if the throttle still ran, so the old 0 and 50 after
        // three steps show that it writes nothing while inactive.
        throttle.accelerationMode = AccelerationMode.Accelerate;
        Step(3, Time.fixedDeltaTime);

        Assert.Equal(0f, vehicle.accelerationMultiplier);
        Assert.Equal(50f, vehicle.friction);
    }

    [Fact]
    public void TheActiveStateEventIsRaisedOnlyOnAChange()
    {
        (_, _, VehicleAccelerationICM throttle) = Vehicle();
        int raised = 0;
        throttle.ActiveStateChanged += () => raised++;

        // The throttle starts active, so this assignment changes nothing and must stay silent.
        throttle.IsActive = true;
        Assert.Equal(0, raised);
        throttle.IsActive = false;
        throttle.IsActive = false;
        Assert.Equal(1, raised);
        throttle.IsActive = true;
        Assert.Equal(2, raised);
    }

    [Fact]
    public void TheWheelTurnsInHalfItsFullTurnTimeToHalfAndCentresWithoutOvershoot()
    {
        var wheel = new SteeringWheelParameters();
        // Sets the frame time that UpdatePosition works with. A sixteenth is exact in binary, so
        // repeated steps add up without rounding error.
        Step(1, 1f / 16f);

        wheel.UpdatePosition(1f);
        // Half a turn after 1/16 s means a full turn takes 1/8 s. The second update reaches 1 and
        // the third must stay there.
        Assert.Equal(0.5f, wheel.wheelPosition, 5);
        wheel.UpdatePosition(1f);
        wheel.UpdatePosition(1f);
        Assert.Equal(1f, wheel.wheelPosition);

        // Four updates cover 1/4 s, the time allowed for returning from a full turn to the centre;
        // the wheel must stop at 0 and not swing to the other side.
        for (int i = 0; i < 4; i++)
        {
            wheel.UpdatePosition(0f);
        }

        Assert.Equal(0f, wheel.wheelPosition);
    }

    [Theory]
    [InlineData(0f, 0.25f, 0.6f, 0.6f)]
    [InlineData(0.125f, 0f, 0f, 0f)]
    public void AWheelTimeOfZeroJumpsAtOnce(float fullTurn, float zeroTurn, float axis, float expected)
    {
        var wheel = new SteeringWheelParameters
        {
            timeToReachFullTurn = fullTurn,
            timeToReachZeroTurn = zeroTurn,
            wheelPosition = 0.9f,
        };
        Step(1, Frame);

        wheel.UpdatePosition(axis);

        Assert.Equal(expected, wheel.wheelPosition);
    }

    [Fact]
    public void TheWheelIcmTurnsThePivotAtARateFromTheClampedDPadAxis()
    {
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        var o = new SceneObject("pad");
        o.SetActive(false);
        var pad = o.AddComponent<DPadInputController>();
        // The pad gets its camera while its object is inactive, so the reference is there when it
        // wakes.
        pad.mainCamera = camera;
        Transform pivot = new SceneObject("pivot").transform;
        var icm = o.Add<SteeringWheelICM>(s =>
        {
            s.yawPivot = pivot;
            s.steeringMultiplier = 4f;
            s.steeringWheel.timeToReachFullTurn = 0f;
        });
        o.SetActive(true);
        Assert.Same(pad, icm.inputController);

        InputControllerTests.Pointer(0.3f, 0.5f, true);
        InputControllerTests.Pointer(0.3f, 0.51f, true);
        // The small vertical move before this one starts the drag. The aspect factor 960 / 540 is
        // applied in advance, so a viewport shift of 0.889 is measured as 0.5.
        InputControllerTests.Pointer(0.3f + (0.5f * 960f / 540f), 0.51f, true);
        Assert.Equal(0.5f, pad.HAxis, 3);
        // The axis times the multiplier is 0.5 × 4 = 2, which is clamped to a full turn of 1. With
        // a turn time of zero the wheel is there in the same frame.
        Assert.Equal(1f, icm.steeringWheel.wheelPosition);

        // 90 degrees per second at a full turn: a yaw rate, not an angle.
        Step(30, Frame);
        // The frame of the last pointer move already turned the pivot, so 31 frames count: 90 × 31
        // / 60 = 46.5 degrees.
        Assert.Equal(90f * Frame * 31f, pivot.eulerAngles.y, 1);
    }
}
