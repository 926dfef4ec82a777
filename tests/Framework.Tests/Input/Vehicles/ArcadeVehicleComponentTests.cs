/*
 * Checks the components around an ArcadeVehicleController: the player input that sets its wish,
 * the switch that hands the car to the player, the governor that sets its speed, and the body that
 * follows two suspensions. The constructor matches the physics step to the frame step and puts a
 * car above a ground box. Where results of the governor or the suspension body are checked, they
 * run in Manual mode, so the test decides with ApplyUpdate when they act. The suspension tests
 * build their own small car.
 */
namespace Framework.Tests.Input.Vehicles;

public sealed class ArcadeVehicleComponentTests : EngineTest
{
    private const float StepTime = 1f / 60f;

    private readonly BoxCollider ground;
    private readonly ArcadeVehicleController car;

    public ArcadeVehicleComponentTests()
    {
        Time.fixedDeltaTime = StepTime;
        ground = VehicleFixture.Ground();
        car = VehicleFixture.Vehicle<ArcadeVehicleController>(new Vector3(0f, 0.8f, 0f));
    }

    /// <summary>
    /// Fields set by configure are in place before the car becomes active again. The whole car goes
    /// off and on, so tests set its wish only afterwards.
    /// </summary>
    private T AddToCar<T>(Action<T>? configure = null)
        where T : Component
    {
        SceneObject o = car.sceneObject;
        o.SetActive(false);
        T component = o.Add(configure);
        o.SetActive(true);
        return component;
    }

    /// <summary>Counts the times it is stepped by hand.</summary>
    private sealed class Counter : UpdateableBehaviour
    {
        public int count;

        protected override void OnUpdate() => count++;
    }

    // ---- Player driving ----

    public static TheoryData<bool, float, Vector3, bool> PlayerCases => new()
    {
        // Pushed fully right: the camera looks along +z, so its right on the ground is +x.
        { true, 0.1f, new Vector3(1f, 0f, 0f), true },
        // Pushed by 0.01: value 0.4, below the steering threshold.
        { true, 0.01f, new Vector3(0.4f, 0f, 0f), false },
        { false, 0.1f, Vector3.zero, false },
        { true, 0f, Vector3.zero, false },
    };

    /// <summary>
    /// The wish is the stick's ground direction times its value, hence (0.4, 0, 0) for the small
    /// push. Without player control, or with the pointer released, it is zero.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayerCases))]
    public void TheStickGivesTheWishSeenFromTheCameraAndSteersAboveTheThreshold(bool controlled, float push, Vector3 expected, bool steers)
    {
        VStickInputController stick = VStickInputControllerTests.Make();
        // Manual mode keeps the counter from running by itself, so a count can only come from the
        // player controller stepping its steering target.
        Counter steering = new SceneObject("steering").Add<Counter>(c => c.UpdateMode = UpdateMode.Manual);
        ArcadeVehiclePlayerController player = AddToCar<ArcadeVehiclePlayerController>(p =>
        {
            p.vStickController = stick;
            p.steeringTarget = steering;
            p.inputValueThresholdForSteering = 0.5f;
            p.IsControlledByPlayer = controlled;
        });
        // A wish left from before shows that the zero rows really overwrite it.
        car.WorldDirection = new Vector3(0f, 0f, 1f);

        InputControllerTests.Pointer(0.5f, 0.5f, push > 0f);
        InputControllerTests.Pointer(0.5f + push, 0.5f, push > 0f);
        // The pointer calls already run frames that may steer; only the one frame below is to be
        // counted.
        steering.count = 0;
        Step(1, StepTime);

        Assert.True((expected - car.WorldDirection).magnitude < 1e-3f, $"expected {expected}, got {car.WorldDirection}");
        Assert.Equal(steers ? 1 : 0, steering.count);
        Assert.Same(car, player.controller);
    }

    [Fact]
    public void StartPlayingHandsTheCarToThePlayer()
    {
        var machine = new SceneObject("game").AddComponent<GameStateMachine>();
        ArcadeVehiclePlayerController player = AddToCar<ArcadeVehiclePlayerController>(p => p.IsControlledByPlayer = false);
        new SceneObject("activation").Add<ArcadeVehiclePlayerActivateOnStartPlaying>(a => a.playerController = player);

        GameStateMachine.NotifyListeners(GameState.Paused);
        Assert.False(player.IsControlledByPlayer);

        machine.SetStartPlaying();
        Assert.True(player.IsControlledByPlayer);
    }

    // ---- Speed governor ----

    [Theory]
    [InlineData(1f, 8f)]
    [InlineData(2f, 8f)]
    [InlineData(8.5f, 4f)]
    [InlineData(15f, 0f)]
    [InlineData(30f, 0f)]
    public void TheSpeedCapFollowsTheDistanceToTheLeader(float distance, float expected)
    {
        // Up to 2 units the cap is 8 and from 15 on it is 0, with a straight line between fitting
        // the rows: 8.5 is the midpoint and gives 4. The car is thus slowed as the leader gets
        // farther away.
        var leader = new SceneObject("leader").transform;
        leader.position = car.transform.position + new Vector3(0f, 0f, distance);
        ArcadeVehicleSpeedFromDistanceTo governor = AddToCar<ArcadeVehicleSpeedFromDistanceTo>(g =>
        {
            g.controller = car;
            g.transformToTrackDistanceFrom = leader;
            g.UpdateMode = UpdateMode.Manual;
        });
        Step(1, StepTime);

        governor.ApplyUpdate();

        Assert.Equal(expected, car.speed, 4);
    }

    [Theory]
    [InlineData(true, true, 8f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, false, 8f)]
    // No top speed off the ground and no leader: unchanged.
    [InlineData(false, false, 5f)]
    public void OffTheGroundTheCarMayGoAtTheTopSpeed(bool offground, bool withLeader, float expected)
    {
        var leader = new SceneObject("leader").transform;
        // 40 units is past the point where the cap reaches 0, so the 8 in the first row can only
        // come from the rule for being off the ground.
        leader.position = car.transform.position + new Vector3(0f, 0f, 40f);
        ArcadeVehicleSpeedFromDistanceTo governor = AddToCar<ArcadeVehicleSpeedFromDistanceTo>(g =>
        {
            g.controller = car;
            g.transformToTrackDistanceFrom = withLeader ? leader : null;
            g.maxSpeedWhenOffground = offground;
            g.UpdateMode = UpdateMode.Manual;
        });
        ground.transform.position = new Vector3(0f, -50f, 0f);
        Step(1, StepTime);
        Assert.False(car.IsGrounded);

        governor.ApplyUpdate();

        Assert.Equal(expected, car.speed, 4);
    }

    [Fact]
    public void TheGovernorRunsInTheFixedUpdateByDefault() =>
        Assert.Equal(UpdateMode.FixedUpdate, AddToCar<ArcadeVehicleSpeedFromDistanceTo>().UpdateMode);

    // ---- Suspension body ----

    private static (ArcadeVehicleSuspensionBody Body, ArcadeSuspension Front, ArcadeSuspension Rear) SuspensionBody(float frontY, float rearY)
    {
        var car = new SceneObject("car");
        ArcadeSuspension Spring(string name, float y, float z)
        {
            var o = new SceneObject(name);
            o.transform.SetParent(car.transform, false);
            o.transform.localPosition = new Vector3(0f, y, z);
            // In Manual mode a spring moves only when the suspension body steps it, the one setup
            // that the body accepts without a warning.
            return o.Add<ArcadeSuspension>(s => s.UpdateMode = UpdateMode.Manual);
        }

        ArcadeSuspension front = Spring("front", frontY, 1f);
        ArcadeSuspension rear = Spring("rear", rearY, -1f);
        var visual = new SceneObject("body");
        visual.transform.SetParent(car.transform, false);
        // The x and z offsets serve to show that the body changes only its height.
        visual.transform.localPosition = new Vector3(0.3f, 0f, 0.2f);
        ArcadeVehicleSuspensionBody body = visual.Add<ArcadeVehicleSuspensionBody>(b =>
        {
            b.frontSuspension = front;
            b.rearSuspension = rear;
            b.UpdateMode = UpdateMode.Manual;
        });
        return (body, front, rear);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0f)]
    // Front 0.1 below the rear over about 2 units: nose down by 0.05 * 45 degrees.
    [InlineData(0.4f, 0.5f, 0.45f, 2.25f)]
    [InlineData(0.6f, 0.5f, 0.55f, -2.25f)]
    public void TheBodySitsAtTheMeanHeightAndPitchesByTheDifference(float front, float rear, float expectedY, float expectedAngle)
    {
        (ArcadeVehicleSuspensionBody body, ArcadeSuspension frontSpring, ArcadeSuspension rearSpring) = SuspensionBody(front, rear);
        // Inactive springs do not move when the body steps them, so it reads exactly the given
        // heights.
        frontSpring.IsActive = false;
        rearSpring.IsActive = false;

        body.ApplyUpdate();

        Assert.Equal(new Vector3(0.3f, expectedY, 0.2f), body.transform.localPosition);
        // The pitch is the slope times 45, not its arc tangent, which would be 2.86 degrees for
        // 0.05. Measured along the slope the springs are 2.0025 apart, which gives 2.247 and still
        // fits the tolerance of 0.01.
        Quaternion expected = Quaternion.AngleAxis(expectedAngle, Vector3.right);
        Assert.True(Quaternion.Angle(expected, body.transform.localRotation) < 0.01f, $"rotation {body.transform.localRotation.eulerAngles}");
    }

    [Theory]
    [InlineData(UpdateMode.Manual, 0)]
    [InlineData(UpdateMode.FixedUpdate, 1)]
    public void SpringsThatAlsoRunOnTheirOwnAreReportedOnce(UpdateMode rearMode, int warnings)
    {
        (ArcadeVehicleSuspensionBody body, _, ArcadeSuspension rear) = SuspensionBody(0.5f, 0.5f);
        // One spring in another mode is enough for the warning, and the second update must not
        // repeat it.
        rear.UpdateMode = rearMode;

        body.ApplyUpdate();
        body.ApplyUpdate();

        Assert.Equal(warnings, Logged.Count(l => l.Type == LogType.Warning && l.Message == "The suspensions of 'body' are stepped by it and also run in their own update mode: set them to Manual"));
    }

    [Fact]
    public void TheBodyStepsBothSpringsBeforeReadingThem()
    {
        (ArcadeVehicleSuspensionBody body, ArcadeSuspension front, ArcadeSuspension rear) = SuspensionBody(0.5f, 0.5f);
        // A spring needs a full sub-step of 0.05 s before it starts to fall, so the frame is that
        // long. Being Manual, the springs stay put until ApplyUpdate.
        Step(1, 0.05f);

        body.ApplyUpdate();

        // With no ground below, both springs fall.
        Assert.True(front.transform.localPosition.y < 0.5f);
        Assert.True(rear.transform.localPosition.y < 0.5f);
        // Had the body read the heights before stepping the springs, it would sit at 0.5, above
        // this mean.
        Assert.Equal((front.transform.localPosition.y + rear.transform.localPosition.y) * 0.5f, body.transform.localPosition.y, 5);
    }
}
