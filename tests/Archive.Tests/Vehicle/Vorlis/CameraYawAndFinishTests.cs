/*
 * Tests three behaviours that hang on the game state or on player input: camera noise scaled by
 * vehicle speed, a pivot that yaws towards the strafe drag, and a finish that stops the train and
 * wins after a delay. The constructor gives each test its own state machine, which the tests drive
 * with StartRun, SetStartPlaying and Win. Vehicle and Camera build the inputs with their fields
 * set before activation. Step then lets the components react, while assertions made without a Step
 * check what must happen at once.
 */
using Archive.Vehicle.Vorlis;

namespace Archive.Tests.Vehicle.Vorlis;

/// <summary>The camera shake from the train's speed, the head car's yaw from the sideways drag, and the finish.</summary>
public sealed class CameraYawAndFinishTests : EngineTest
{
    private readonly GameStateMachine game;

    public CameraYawAndFinishTests() => game = new SceneObject("Game State").AddComponent<GameStateMachine>()!;

    /// <summary>A vehicle whose forward speed is held at <paramref name="speed"/> by its maximum, driven straight ahead.</summary>
    private static VehicleController Vehicle(float speed)
    {
        VehicleController vehicle = MineTrainFixture.Inactive<VehicleController>("Vehicle");
        Rigidbody body = vehicle.sceneObject.AddComponent<Rigidbody>()!;
        body.useGravity = false;
        vehicle.rigidbody = body;
        vehicle.orientedBody = vehicle.transform;
        vehicle.isAlwaysAccelerating = true;
        // The large acceleration brings the body to its cap within the ten steps a test waits, so
        // the speed equals the maximum when it is asserted on.
        vehicle.acceleration = 1000f;
        vehicle.maxForwardSpeed = speed;
        vehicle.maxGroundSpeed = speed;
        vehicle.sceneObject.SetActive(true);
        return vehicle;
    }

    private static (Vorlis_CameraNoiseFromVehicleSpeed Shake, CameraNoise Noise) Camera(VehicleController vehicle)
    {
        Vorlis_CameraNoiseFromVehicleSpeed shake = MineTrainFixture.Inactive<Vorlis_CameraNoiseFromVehicleSpeed>("Virtual Camera");
        shake.sceneObject.AddComponent<CameraRig>();
        CameraNoise noise = shake.sceneObject.AddComponent<CameraNoise>()!;
        // Set before activation because the shake keeps this value as its full amplitude, checked
        // later as initialAmplitude, and from then on drives the gain itself.
        noise.AmplitudeGain = 0.8f;
        shake.vehicleController = vehicle;
        shake.UpdateMode = UpdateMode.FixedUpdate;
        shake.sceneObject.SetActive(true);
        return (shake, noise);
    }

    /// <summary>
    /// The gain is 0.8 times speed / 5 and stops growing at speed 5: 2.5 gives 0.8 * 0.5 = 0.4, and
    /// 9 gives the same 0.8 as 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, 0.4f)]
    [InlineData(5f, 0.8f)]
    [InlineData(9f, 0.8f)]
    public void TheShakeGrowsWithSpeedWhilePlaying(float speed, float gain)
    {
        VehicleController vehicle = Vehicle(speed);
        (Vorlis_CameraNoiseFromVehicleSpeed shake, CameraNoise noise) = Camera(vehicle);
        Step(10);
        Assert.Equal((0.8f, 0f), (shake.initialAmplitude, noise.AmplitudeGain));

        game.SetStartPlaying();
        Step(10);
        Assert.Equal(gain, noise.AmplitudeGain, 3);

        game.Win();
        // Read without a Step, so the win has to silence the shake at once; the read after ten
        // more steps shows that the vehicle's speed does not bring it back.
        Assert.Equal(0f, noise.AmplitudeGain);
        Step(10);
        Assert.Equal(0f, noise.AmplitudeGain);
    }

    /// <summary>
    /// Each unit of drag gives 22.5 degrees, limited to 45 either way: -2 gives -45, and 6 would
    /// give 135 but stops at 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 22.5f)]
    [InlineData(-2f, -45f)]
    [InlineData(6f, 45f)]
    public void TheHeadTurnsTowardsTheDragSide(float accumulatedX, float yaw)
    {
        StrafeICM strafe = new SceneObject("Strafe").AddComponent<StrafeICM>()!;
        Vorlis_PlayerHeadYawPivot pivot = MineTrainFixture.Inactive<Vorlis_PlayerHeadYawPivot>("Yaw Pivot");
        pivot.strafe = strafe;
        pivot.sceneObject.SetActive(true);
        pivot.transform.localEulerAngles = new Vector3(0f, 0f, 0f);

        for (int i = 0; i < 30; i++)
        {
            // Written again before each step so that the drag holds the tested value throughout
            // the turn.
            strafe.strafeDrag.accumulatedTranslation = new Vector2(accumulatedX, 0f);
            Step();
        }

        // An angle of -45 can read back as 315, so the difference is taken around the circle.
        Assert.Equal(0f, Maths.DeltaAngle(yaw, pivot.transform.localEulerAngles.y), 2);
    }

    [Fact]
    public void TheHeadTurnsAtMostAtItsVelocity()
    {
        StrafeICM strafe = new SceneObject("Strafe").AddComponent<StrafeICM>()!;
        Vorlis_PlayerHeadYawPivot pivot = MineTrainFixture.Inactive<Vorlis_PlayerHeadYawPivot>("Yaw Pivot");
        pivot.strafe = strafe;
        pivot.sceneObject.SetActive(true);
        strafe.strafeDrag.accumulatedTranslation = new Vector2(2f, 0f);

        Step(1, 0.01f);

        // 45 degrees away is past the full-velocity distance of 40: 1440 degrees per second for 0.01 s.
        Assert.Equal(14.4f, pivot.transform.localEulerAngles.y, 1);
    }

    [Fact]
    public void TheFinishStopsTheTrainAndWinsOnceASecondLaterHoweverOftenItIsEntered()
    {
        VehicleController vehicle = Vehicle(5f);
        Vorlis_VehicleAccelerationICM throttle = MineTrainFixture.Inactive<Vorlis_VehicleAccelerationICM>("Throttle");
        throttle.vehicleController = vehicle;
        throttle.accelerationMode = AccelerationMode.Accelerate;
        throttle.sceneObject.SetActive(true);
        Vorlis_HeadCar head = MineTrainFixture.Car<Vorlis_HeadCar>("Head", 0);
        Vorlis_PlayerHeadCarCollisionHandler handler = head.sceneObject.AddComponent<Vorlis_PlayerHeadCarCollisionHandler>()!;
        handler.playerHeadCar = head;
        handler.accelerationController = throttle;
        var finish = new SceneObject("Finish");
        BoxCollider zone = finish.AddComponent<BoxCollider>()!;
        zone.isTrigger = true;
        finish.AddComponent<Vorlis_FinishZoneTrigger>();
        var won = new List<GameState>();
        // Records each state change, not only wins, which is why the assertions look for Won.
        GameStateMachine.OnStateChanged += s => won.Add(s);
        game.StartRun();
        game.SetStartPlaying();
        Step(10);

        // Sending the message directly enters the zone at a chosen step without driving the train
        // there. The collider passed sits on the object that carries the finish trigger.
        handler.SendMessage("OnTriggerEnter", zone);
        Assert.Equal((false, 0f, 2.5f), (throttle.IsActive, vehicle.accelerationMultiplier, vehicle.friction));
        Step(30);
        // Thirty steps are shorter than the delay, so this entry comes while the win is still
        // pending.
        handler.SendMessage("OnTriggerEnter", zone);
        Assert.DoesNotContain(GameState.Won, won);
        Step(40);
        handler.SendMessage("OnTriggerEnter", zone);
        // The long wait gives a win started by a repeated entry time to show up in the list.
        Step(80);
        Assert.Single(won, GameState.Won);

        // A new run has to accept the finish again: the once-only rule holds per run, so the list
        // ends with two wins.
        game.StartRun();
        game.SetStartPlaying();
        handler.SendMessage("OnTriggerEnter", zone);
        Step(70);
        Assert.Equal(2, won.Count(s => s == GameState.Won));
    }
}
