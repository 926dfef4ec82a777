/*
 * Checks how collected reactors, the finish zone and the forward speed change the car's limits,
 * its velocity and the camera. The constructor wires one car by hand, with gravity, drag, friction
 * and air acceleration turned off, so that a velocity set by a test holds until the code under
 * test changes it. Tests call the collision handler or the throttle, advance by steps of StepTime
 * and read the results from the vehicle, the reactor models or the camera rig. Camera tests must
 * build their rig with Camera before stepping, because the handler finds it by itself.
 */
using Archive.Vehicle.Kembit;

namespace Archive.Tests.Vehicle.Kembit;

/// <summary>The reactor runner's car: reactor boosts, the finish launch, and the camera's view and offset from the speed.</summary>
public sealed class KembitCarTests : EngineTest
{
    private const float StepTime = 0.02f;

    private readonly VehicleController vehicle;
    private readonly Kembit_AccelerationController throttle;
    private readonly Kembit_PlayerCollisionHandler handler;
    /// <summary>
    /// Parent of the reactor models. It starts empty, and a test that needs models adds them with
    /// Models before anything is collected.
    /// </summary>
    private readonly Transform reactors;

    public KembitCarTests()
    {
        Time.fixedDeltaTime = StepTime;
        var car = new SceneObject("Car");
        // Kept inactive until every reference below is set, so that no component wakes half wired.
        car.SetActive(false);
        Rigidbody body = car.AddComponent<Rigidbody>()!;
        body.useGravity = false;
        body.drag = 0f;
        car.AddComponent<BoxCollider>();
        vehicle = car.AddComponent<VehicleController>()!;
        vehicle.rigidbody = body;
        vehicle.orientedBody = car.transform;
        // Left on so that the finish test can see it switched off; the zero air multiplier below
        // keeps it from adding speed meanwhile.
        vehicle.isAlwaysAccelerating = true;
        vehicle.maxForwardSpeed = 30f;
        vehicle.maxGroundSpeed = 30f;
        vehicle.accelerationMultiplierInAir = 0f;

        // A ground ray over nothing: the car is in the air, where no friction applies.
        var ray = new SceneObject("Ground Ray");
        ray.transform.SetParent(car.transform, false);
        vehicle.groundCasters.casters = [new PhysicGroundCaster { raycast = ray.AddComponent<PhysicRaycast>() }];
        throttle = car.AddComponent<Kembit_AccelerationController>()!;
        throttle.vehicleController = vehicle;
        throttle.accelerationMode = AccelerationMode.DontAccelerate;
        throttle.noAccelerationFriction = 0f;
        reactors = new SceneObject("Reactors").transform;
        reactors.SetParent(car.transform, false);
        handler = car.AddComponent<Kembit_PlayerCollisionHandler>()!;
        handler.vehicleController = vehicle;
        handler.accelerationController = throttle;
        handler.reactors = reactors;
        car.SetActive(true);
    }

    private void Models(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var model = new SceneObject("Reactor Model");
            model.transform.SetParent(reactors, false);
            // Hidden at first, so a model found active later must have been lit by the handler.
            model.SetActive(false);
        }
    }

    private static Kembit_Reactor Pickup() => new SceneObject("Reactor").AddComponent<Kembit_Reactor>()!;

    /// <summary>Drives the car straight ahead at <paramref name="speed"/> for one physics step, so that its forward speed reads it.</summary>
    private void Cruise(float speed)
    {
        vehicle.rigidbody!.velocity = new Vector3(0f, 0f, speed);
        Step(1, StepTime);
    }

    [Theory]
    // Reactors collected, reactor models on the car: models shown and warnings for the missing ones.
    [InlineData(1, 3, 1, 0)]
    [InlineData(3, 3, 3, 0)]
    [InlineData(5, 3, 3, 2)]
    [InlineData(2, 0, 0, 2)]
    public void EachReactorRaisesBothLimitsAndLightsOneModelWhileThereAreModelsLeft(int collected, int models, int shown, int warnings)
    {
        Models(models);
        var pickups = new List<Kembit_Reactor>();
        for (int i = 0; i < collected; i++)
        {
            Kembit_Reactor pickup = Pickup();
            pickups.Add(pickup);
            handler.CollectBooster(pickup);
        }

        Step(1, StepTime);

        Assert.Equal(collected, handler.collectedReactors);
        // The limits rise for each reactor even when no model is left: five reactors give 37.5
        // although only three models light up.
        Assert.Equal(30f + (1.5f * collected), vehicle.maxForwardSpeed, 3);
        Assert.Equal(30f + (1.5f * collected), vehicle.maxGroundSpeed, 3);
        int lit = 0;
        for (int i = 0; i < reactors.childCount; i++)
        {
            bool active = reactors.GetChild(i).sceneObject.activeSelf;
            // Models light in child order without gaps, so with one reactor and three models only
            // child 0 is active.
            Assert.Equal(i < shown, active);
            lit += active ? 1 : 0;
        }

        Assert.Equal(shown, lit);
        // The references themselves are still set; the engine's own == reports a destroyed object
        // as null.
        Assert.All(pickups, p => Assert.True(p == null));
        Assert.Equal(warnings, Logged.Count(l => l.Type == LogType.Warning && l.Message.StartsWith("No reactor model left", StringComparison.Ordinal)));
    }

    [Fact]
    public void DrivingIntoAReactorTriggerCollectsIt()
    {
        Models(1);
        Kembit_Reactor pickup = Pickup();
        BoxCollider trigger = pickup.sceneObject.AddComponent<BoxCollider>()!;
        trigger.isTrigger = true;
        pickup.sceneObject.AddComponent<Kembit_ReactorTrigger>()!.booster = pickup;

        // Car and pickup both stand at the origin, so their colliders overlap from the start and
        // no driving is needed.
        Step(2, StepTime);

        Assert.Equal(1, handler.collectedReactors);
        Assert.True(reactors.GetChild(0).sceneObject.activeSelf);
        Assert.True(pickup == null);
    }

    [Theory]
    // Forward speed at the finish: the velocity at once (impulse 3 and the curve's first share of the force) and
    // after the two physics steps of the curve's span, the force being 1 + speed / 4.
    [InlineData(20f, 20f + 3f + 6f, 20f + 3f + 18f)]
    [InlineData(4f, 4f + 3f + 2f, 4f + 3f + 6f)]
    [InlineData(0f, 0f + 3f + 1f, 0f + 3f + 3f)]
    public void TheFinishSwitchesTheThrottleOffAndLaunchesTheCarByItsSpeed(float speed, float atOnce, float afterCurve)
    {
        // A constant curve over two steps gives three shares of the force, one at once and one in
        // each step. At speed 20 the force is 1 + 20 / 4 = 6, so the car goes from 20 to 20 + 3 +
        // 6 = 29 and ends at 20 + 3 + 18 = 41.
        throttle.finishZoneBoost.forceOvertime = AnimationCurve.Constant(0f, 2f * StepTime, 1f);
        Cruise(speed);
        Assert.Equal(speed, vehicle.ForwardSpeed, 3);

        throttle.EnterFinishZone();

        Assert.False(throttle.IsActive);
        Assert.False(vehicle.isAlwaysAccelerating);
        // The finish sets both limits to 50, which leaves room for the 41 reached in the fastest
        // case, above the earlier limit of 30.
        Assert.Equal((50f, 50f, 1f), (vehicle.maxForwardSpeed, vehicle.maxGroundSpeed, vehicle.friction));
        Assert.Equal(atOnce, vehicle.rigidbody!.velocity.z, 3);
        // Two steps more than the curve lasts, so a force that kept running would show in the
        // final velocity.
        Step(4, StepTime);
        Assert.Equal(afterCurve, vehicle.rigidbody.velocity.z, 3);
    }

    [Fact]
    public void TheLaunchFollowsTheCarsHeading()
    {
        throttle.finishZoneBoost.forceOvertime = AnimationCurve.Constant(0f, 0f, 1f);
        // A quarter turn points the car's forward along x, so the impulse of 3 must appear in x
        // and leave z at zero.
        vehicle.orientedBody!.rotation = Quaternion.Euler(0f, 90f, 0f);
        vehicle.rigidbody!.velocity = Vector3.zero;
        Step(1, StepTime);

        throttle.EnterFinishZone();

        // The impulse alone: a curve without a time span adds no force.
        Vector3 v = vehicle.rigidbody.velocity;
        Assert.Equal(3f, v.x, 3);
        Assert.Equal(0f, v.z, 3);
    }

    /// <summary>
    /// Builds a main camera with its brain, and a virtual camera that follows the handler's object.
    /// The rig and its follow body are returned because the handler writes the field of view to one
    /// and the offset to the other.
    /// </summary>
    private (CameraRig Rig, FollowBody Body) Camera()
    {
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<MainCamera>();
        cameraObject.AddComponent<CameraBrain>();
        var rigObject = new SceneObject("Virtual Camera");
        CameraRig rig = rigObject.AddComponent<CameraRig>()!;
        rig.Follow = handler.transform;
        FollowBody body = rigObject.AddComponent<FollowBody>()!;
        body.FollowOffset = new Vector3(0f, 3f, -4f);
        return (rig, body);
    }

    /// <summary>
    /// Speed 11 in a range of 2 to 20 is (11 - 2) / 18 = 0.5 of the way, giving a view of 55 + 10 =
    /// 65 and an offset of -4 + 0.5 = -3.5. Speeds outside the range take the nearer end, and an
    /// empty or reversed range keeps the slow view.
    /// </summary>
    [Theory]
    // Forward speed, the speed range: the lens's field of view and the follow offset's z.
    [InlineData(0f, 2f, 20f, 55f, -4f)]
    [InlineData(2f, 2f, 20f, 55f, -4f)]
    [InlineData(11f, 2f, 20f, 65f, -3.5f)]
    [InlineData(20f, 2f, 20f, 75f, -3f)]
    [InlineData(28f, 2f, 20f, 75f, -3f)]
    [InlineData(15f, 10f, 10f, 55f, -4f)]
    [InlineData(15f, 12f, 8f, 55f, -4f)]
    public void TheViewWidensAndTheCameraPullsInAsTheCarSpeedsUp(float speed, float min, float max, float fov, float z)
    {
        (CameraRig rig, FollowBody body) = Camera();
        handler.minSpeed = min;
        handler.maxSpeed = max;
        Step(2, StepTime);
        Assert.Same(rig, handler.virtualCamera);

        Cruise(speed);
        // Cruise only makes the new forward speed readable; this further step lets the camera
        // values follow it.
        Step(1, StepTime);

        Assert.Equal(fov, rig.lens.FieldOfView, 3);
        Assert.Equal(z, body.FollowOffset.z, 3);
        Assert.Equal(3f, body.FollowOffset.y);
    }

    [Fact]
    public void AVirtualCameraWithoutAFollowOffsetIsLeftAloneWithAWarning()
    {
        (CameraRig rig, FollowBody body) = Camera();
        // Removed before the first step, so the handler never meets the rig with a follow offset.
        EngineObject.DestroyImmediate(body);
        Step(3, StepTime);
        Cruise(20f);
        Step(1, StepTime);

        Assert.Null(handler.virtualCamera);
        Assert.Equal(LensSettings.Default.FieldOfView, rig.lens.FieldOfView);
        // Five steps have run by now, so a single warning shows that it is not repeated every
        // frame.
        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Message.Contains("has no follow offset", StringComparison.Ordinal));
    }
}
