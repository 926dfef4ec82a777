/*
 * Checks how a vehicle's activation switch turns the input controller, vehicle controller and
 * throttle on and off, and what it does to the rigidbody on the way. Tests build a wired car with
 * Make, then drive the switch through the game state machine or by calling SetActivated directly.
 * The machine is created in the constructor, so it exists before a car wakes.
 */
namespace Framework.Tests.Input.Modifiers;

public sealed class VehicleActivateOnStartPlayingTests : EngineTest
{
    private readonly GameStateMachine machine;

    public VehicleActivateOnStartPlayingTests() => machine = new SceneObject("game").AddComponent<GameStateMachine>();

    private sealed record Car(Rigidbody Body, VehicleController Vehicle, InputController Controller, VehicleAccelerationICM Throttle, VehicleActivateOnStartPlaying Switch);

    /// <summary>
    /// The object stays inactive while its components are added and configured, so they wake with
    /// their final settings at SetActive(true). The body callback runs before that, which lets a
    /// test fix rigidbody settings that the switch reads on waking.
    /// </summary>
    private static Car Make(Action<VehicleActivateOnStartPlaying>? configure = null, Action<Rigidbody>? body = null)
    {
        Rigidbody rigidbody = Scene.SceneTestObjects.Body("car", new Vector3(0f, 5f, 0f));
        body?.Invoke(rigidbody);
        SceneObject o = rigidbody.sceneObject;
        o.SetActive(false);
        var vehicle = o.Add<VehicleController>();
        var controller = o.AddComponent<InputController>();
        var throttle = o.Add<VehicleAccelerationICM>();
        var activation = o.Add(configure);
        o.SetActive(true);
        return new Car(rigidbody, vehicle, controller, throttle, activation);
    }

    [Fact]
    public void EditorSetUpTakesThePartsOfItsObject()
    {
        Car car = Make();

        Assert.Same(car.Controller, car.Switch.inputController);
        Assert.Same(car.Vehicle, car.Switch.vehicleController);
        Assert.Same(car.Throttle, car.Switch.accelerationController);
        Assert.Same(car.Body, car.Switch.vehicleRigidbody);
    }

    [Fact]
    public void TheGameStateSwitchesEveryPartOnAndOff()
    {
        Car car = Make();
        Step();
        Assert.False(car.Controller.IsActive || car.Throttle.IsActive || car.Vehicle.IsContollerActive);

        machine.SetStartPlaying();
        Assert.True(car.Controller.IsActive && car.Throttle.IsActive && car.Vehicle.IsContollerActive);

        // The state goes straight to the listeners here, and FinishingRun must undo all three
        // parts that SetStartPlaying turned on.
        GameStateMachine.NotifyListeners(GameState.FinishingRun);
        Assert.False(car.Controller.IsActive || car.Throttle.IsActive || car.Vehicle.IsContollerActive);
    }

    /// <summary>
    /// With stopVelocity the old (3, 0, 0) is cleared before the activation velocity is added,
    /// giving (0, 0, 5); without it the two add up to (3, 0, 5).
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 5f)]
    [InlineData(false, 3f, 0f, 5f)]
    public void ActivationStartsTheBodyWithItsVelocity(bool stopVelocity, float x, float y, float z)
    {
        Car car = Make(a =>
        {
            a.activateOn = InputControllerActivateOnStartPlaying.ActivateOption.OnStart;
            a.stopVelocity = stopVelocity;
            a.velocityOnActivation = new Vector3(0f, 0f, 5f);
        });
        car.Body.velocity = new Vector3(3f, 0f, 0f);

        car.Switch.SetActivated(true);

        Assert.True(car.Body.velocity == new Vector3(x, y, z), "got " + car.Body.velocity);
    }

    [Fact]
    public void DeactivationStopsTheBodyWithoutAddingVelocity()
    {
        Car car = Make(a => a.velocityOnActivation = new Vector3(0f, 0f, 5f));
        car.Body.velocity = new Vector3(3f, 0f, 0f);

        car.Switch.SetActivated(false);

        // The configured (0, 0, 5) belongs to activation only, so switching off leaves zero rather
        // than 5 on z.
        Assert.True(car.Body.velocity == Vector3.zero);
        Assert.False(car.Body.isKinematic);
    }

    [Fact]
    public void AKinematicSwitchRestoresTheBodysSettingsFromWaking()
    {
        Car car = Make(
            a => a.switchToKinematic = true,
            b => b.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic);

        car.Switch.SetActivated(false);
        Assert.True(car.Body.isKinematic);
        Assert.Equal(CollisionDetectionMode.Discrete, car.Body.collisionDetectionMode);

        // Continuous is written while the switch is off to tell two behaviours apart: activation
        // must restore the ContinuousDynamic read at waking, not the mode it finds on the body.
        car.Body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        car.Switch.SetActivated(true);
        Assert.False(car.Body.isKinematic);
        Assert.Equal(CollisionDetectionMode.ContinuousDynamic, car.Body.collisionDetectionMode);
    }

    [Fact]
    public void MissingPartsSkipOnlyTheirOwnStep()
    {
        Car car = Make(a =>
        {
            a.vehicleController = null;
            a.accelerationController = null;
            a.vehicleRigidbody = null;
            a.activateOn = InputControllerActivateOnStartPlaying.ActivateOption.OnStart;
        });
        car.Body.velocity = new Vector3(3f, 0f, 0f);
        // Turned off by hand so that a throttle still inactive afterwards proves the switch did
        // not reach it.
        car.Throttle.IsActive = false;

        car.Switch.SetActivated(true);

        Assert.True(car.Controller.IsActive);
        Assert.False(car.Throttle.IsActive);
        Assert.True(car.Body.velocity == new Vector3(3f, 0f, 0f));
    }
}
