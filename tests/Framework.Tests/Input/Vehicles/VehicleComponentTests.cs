/*
 * Checks the components that dress up a vehicle: smoke, landing effect, wheel spin and the pivot
 * that pitches the body. Each group builds its component with the vehicle or effect it needs,
 * steps the engine, and looks at the effect's state or the resulting rotation. Smoke is driven by
 * game state notifications, the others by the state of a VehicleController. Moving the ground far
 * down and back is how the tests put a vehicle in the air or let it land. Steps last 0.1 s, so a
 * rate per second shows up as a tenth per step.
 */
namespace Framework.Tests.Input.Vehicles;

public sealed class VehicleComponentTests : EngineTest
{
    private const float StepTime = 0.1f;

    public VehicleComponentTests() => Time.fixedDeltaTime = StepTime;

    private static ParticleSystem Fx(string name)
    {
        var o = new SceneObject(name);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        // The system may have begun to play when it was added, before playOnAwake was turned off;
        // stopping and clearing gives every test a silent effect.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        return ps;
    }

    // ---- Smoke ----

    [Fact]
    public void SmokeStartsStoppedAndRunsFromStartPlayingToFinishPlaying()
    {
        ParticleSystem smoke = Fx("smoke");
        // Playing on an inactive object is the opposite of what start-up should leave, so both
        // checks after the step prove that the component changed something.
        smoke.Play();
        smoke.sceneObject.SetActive(false);
        VehicleEmitSmokeFX fx = new SceneObject("vehicle").AddComponent<VehicleEmitSmokeFX>();
        fx.smoke = smoke;
        Step(1, StepTime);

        Assert.True(smoke.sceneObject.activeSelf);
        Assert.False(smoke.isEmitting);

        GameStateMachine.NotifyListeners(GameState.StartPlaying);
        Assert.True(smoke.isEmitting);
        // A state in between must not end the smoke; only FinishPlaying does.
        GameStateMachine.NotifyListeners(GameState.Playing);
        Assert.True(smoke.isEmitting);
        GameStateMachine.NotifyListeners(GameState.FinishPlaying);
        Assert.False(smoke.isEmitting);
    }

    [Fact]
    public void SmokeStopsListeningWhenDestroyed()
    {
        ParticleSystem smoke = Fx("smoke");
        VehicleEmitSmokeFX fx = new SceneObject("vehicle").AddComponent<VehicleEmitSmokeFX>();
        fx.smoke = smoke;
        // Lets the component start and register first; otherwise the smoke would stay off without
        // the test proving anything.
        Step(1, StepTime);

        EngineObject.Destroy(fx.sceneObject);
        // Gives the destruction a frame to take effect before the notification. The smoke sits on
        // its own object and outlives the vehicle, so it can still be checked.
        Step(1, StepTime);
        GameStateMachine.NotifyListeners(GameState.StartPlaying);

        Assert.False(smoke.isEmitting);
    }

    // ---- Landing ----

    [Theory]
    [InlineData(-0.05f, false)]
    [InlineData(-3f, true)]
    public void OnlyAHardLandingPlaysTheEffect(float verticalSpeed, bool plays)
    {
        BoxCollider ground = VehicleFixture.Ground();
        // Out of reach, so the vehicle spends its first step in the air; without that there would
        // be no landing to detect.
        ground.transform.position = new Vector3(0f, -50f, 0f);
        VehicleController vehicle = VehicleFixture.Vehicle<VehicleController>(new Vector3(0f, 0.8f, 0f));
        // Inactive while the controller and the effect are assigned, so the component wakes with
        // both set.
        vehicle.sceneObject.SetActive(false);
        VehiclePlayFxOnLanding landing = vehicle.sceneObject.AddComponent<VehiclePlayFxOnLanding>();
        landing.controller = vehicle;
        landing.fx = Fx("dust");
        vehicle.sceneObject.SetActive(true);
        Step(1, StepTime);

        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        // Replaces the speed gained by falling in the first step, so the landing speed is the one
        // given by the test case.
        vehicle.rigidbody!.velocity = new Vector3(0f, verticalSpeed, 0f);
        Step(1, StepTime);

        Assert.True(vehicle.IsGrounded);
        Assert.Equal(plays, landing.fx.isPlaying);
    }

    // ---- Wheel spin ----

    [Theory]
    [InlineData(Axis.X, 10f, 18f)]
    [InlineData(Axis.Y, 5f, 9f)]
    [InlineData(Axis.Z, -5f, 0f)]
    public void TheWheelSpinsAboutItsParentSpaceAxisWithTheForwardSpeed(Axis axis, float speed, float degrees)
    {
        VehicleFixture.Ground();
        VehicleController vehicle = VehicleFixture.Vehicle<VehicleController>(new Vector3(0f, 0.8f, 0f));
        vehicle.grip = 0f;
        Transform wheel = new SceneObject("wheel").transform;
        // A start rotation other than identity shows the order of the product: the spin is applied
        // in front of it, about the parent's axis, and not about the wheel's already turned one.
        Quaternion start = Quaternion.Euler(0f, 90f, 0f);
        wheel.localRotation = start;
        RotationFromVehicleSpeed spin = vehicle.sceneObject.AddComponent<RotationFromVehicleSpeed>();
        spin.vehicle = vehicle;
        spin.targetTransform = wheel;
        spin.rotationAxis = axis;
        // Paused so that the first step only starts things up. The wheel still has its start
        // rotation when the speed is set, and one measured step turns it.
        spin.IsActive = false;
        Step(1, StepTime);
        vehicle.SetOrientedVelocity(new Vector3(0f, 0f, speed));
        spin.IsActive = true;

        Step(1, StepTime);

        var euler = Vector3.zero;
        // Uses the enum value as a vector index, so X, Y and Z have to be 0, 1 and 2. One step
        // turns 18 degrees at speed 10 and 9 at speed 5; reversing turns nothing.
        euler[(int)axis] = degrees;
        Assert.True(Quaternion.Angle(Quaternion.Euler(euler) * start, wheel.localRotation) < 0.01f);
    }

    [Fact]
    public void AWheelWithoutAnAxisIsAConfigurationError()
    {
        RotationFromVehicleSpeed spin = new SceneObject("wheel").AddComponent<RotationFromVehicleSpeed>();
        spin.vehicle = VehicleFixture.Vehicle<VehicleController>(new Vector3(0f, 5f, 0f));
        spin.rotationAxis = Axis.None;

        // Two steps with a single error expected: the problem must not be reported again in each
        // frame.
        Step(2, StepTime);

        Assert.Single(Errors);
        Assert.Equal(Quaternion.identity, spin.transform.localRotation);
    }

    // ---- Pitch pivot ----

    private sealed class CountingSmooth : UpdateableBehaviour
    {
        public int Steps { get; private set; }

        /// <summary>
        /// Runs only when the pitch component steps it, because Pitched sets it to manual. The
        /// count therefore shows how often the pivot was smoothed.
        /// </summary>
        protected override void OnUpdate() => Steps++;
    }

    /// <summary>
    /// Builds a vehicle whose heading is turned 90 degrees to look along +x, with the pivot as a
    /// child of that heading. A slope in world space thus has to be converted into the pivot's
    /// local rotation.
    /// </summary>
    private (VehicleController Vehicle, VehicleOrientatePitch Pitch, CountingSmooth Smooth) Pitched(BoxCollider ground)
    {
        VehicleController vehicle = VehicleFixture.Vehicle<VehicleController>(new Vector3(0f, 0.8f, 0f));
        Transform heading = new SceneObject("heading").transform;
        heading.rotation = Quaternion.Euler(0f, 90f, 0f);
        vehicle.orientedBody = heading;
        Transform pivot = new SceneObject("pivot").transform;
        pivot.SetParent(heading, false);
        CountingSmooth smooth = pivot.sceneObject.AddComponent<CountingSmooth>();
        smooth.UpdateMode = UpdateMode.Manual;

        var o = new SceneObject("pitch");
        // A missing pivot is an error at start-up, so the object wakes only after the fields are
        // filled.
        o.SetActive(false);
        VehicleOrientatePitch pitch = o.AddComponent<VehicleOrientatePitch>();
        pitch.vehicleController = vehicle;
        pitch.pitchPivot = pivot;
        pitch.pitchPivotSmooth = smooth;
        o.SetActive(true);
        return (vehicle, pitch, smooth);
    }

    [Fact]
    public void OnGroundThePivotFollowsTheSlopeOnlyWhenTheNormalChanges()
    {
        BoxCollider ground = VehicleFixture.Ground();
        ground.transform.rotation = Quaternion.Euler(10f, 0f, 0f);
        (VehicleController vehicle, VehicleOrientatePitch pitch, CountingSmooth smooth) = Pitched(ground);

        Step(1, StepTime);

        // The heading looks along +x; the ground tilts about x, so the pivot rolls but keeps no local yaw.
        Transform pivot = pitch.pitchPivot!;
        Vector3 normal = vehicle.GroundNormal;
        Assert.True(Vector3.Angle(pivot.up, normal) < 0.5f, $"{pivot.up} against {normal}");
        Assert.Equal(0f, pivot.localEulerAngles.y, 2);
        Assert.Equal(1, smooth.Steps);

        // A rotation that the slope would not give. The ground normal stays the same, so the pitch
        // component must leave it alone.
        pivot.localRotation = Quaternion.Euler(0f, 0f, 30f);
        Step(2, StepTime);

        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 0f, 30f), pivot.localRotation) < 0.01f);
        // Smoothing goes on in every frame even when the pivot is not set again: one step before
        // and two after.
        Assert.Equal(3, smooth.Steps);
    }

    [Fact]
    public void InTheAirThePivotTurnsNoseDownWhenAsked()
    {
        BoxCollider ground = VehicleFixture.Ground();
        ground.transform.position = new Vector3(0f, -50f, 0f);
        (_, VehicleOrientatePitch pitch, CountingSmooth smooth) = Pitched(ground);
        pitch.offGroundStabilize = true;
        Quaternion target = Quaternion.LookRotation(pitch.targetLocalAxis);
        // The pivot starts at identity, so this is the whole angle left to turn. The turn slows as
        // the angle shrinks: 20 degrees would close by 180 * 0.8^5 * 0.1, about 5.9 degrees, in
        // one step.
        float before = Quaternion.Angle(Quaternion.identity, target);

        Step(1, StepTime);

        // Quint-in over 25 degrees at 180 degrees per second.
        float expected = before - 180f * MathF.Pow(before / 25f, 5f) * StepTime;
        Assert.Equal(expected, Quaternion.Angle(pitch.pitchPivot!.localRotation, target), 2);
        Assert.Equal(1, smooth.Steps);
    }

    [Fact]
    public void AMissingPivotIsAConfigurationError()
    {
        VehicleOrientatePitch pitch = new SceneObject("pitch").AddComponent<VehicleOrientatePitch>();

        Step(1, StepTime);

        // The error is reported once, and the component does not make up a pivot of its own.
        Assert.Single(Errors);
        Assert.Null(pitch.pitchPivot);
    }

    [Fact]
    public void SteppingTheVehicleComponentsAllocatesNothing()
    {
        BoxCollider ground = VehicleFixture.Ground();
        (VehicleController vehicle, VehicleOrientatePitch pitch, _) = Pitched(ground);
        pitch.offGroundStabilize = true;
        RotationFromVehicleSpeed spin = vehicle.sceneObject.AddComponent<RotationFromVehicleSpeed>();
        spin.vehicle = vehicle;
        spin.targetTransform = new SceneObject("wheel").transform;
        vehicle.isAlwaysAccelerating = true;
        Step(3, StepTime);
        // Takes the ground away so that the steps in the air, with their stabilizing turn, are
        // warmed up too before allocations are measured.
        ground.transform.position = new Vector3(0f, -50f, 0f);
        Step(3, StepTime);

        Assert.Equal(0, Allocations.Fewest(() => Step(20, StepTime)));
    }
}
