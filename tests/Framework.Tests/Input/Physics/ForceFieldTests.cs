/*
 * Checks how a body's ForceFieldEffector reacts to entering, staying in and leaving trigger zones.
 * The constructor places the body outside and logs the effector's events with their frame number;
 * Zone builds a cube 100 units wide around a point, and MoveTo teleports the body in or out. Step
 * is called with the fixed step as its frame time, so one frame is one physics step and the logged
 * numbers count steps. EffectorStepper supplies the ApplyUpdate call on which the lasting force
 * depends.
 */
using Framework.Tests.Scene;

namespace Framework.Tests.Input.Physics;

public sealed class ForceFieldTests : EngineTest
{
    private const float StepTime = 0.1f;
    private static readonly Vector3 Inside = Vector3.zero;
    private static readonly Vector3 Outside = new(0f, 500f, 0f);

    private readonly Rigidbody body;
    private readonly ForceFieldEffector effector;
    private readonly List<string> events = [];

    public ForceFieldTests()
    {
        Time.fixedDeltaTime = StepTime;
        body = SceneTestObjects.Body("body", Outside);
        effector = body.sceneObject.AddComponent<ForceFieldEffector>();
        effector.rigidbody = body;
        body.sceneObject.AddComponent<EffectorStepper>().effector = effector;
        effector.Enter += () => events.Add("enter@" + Time.frameCount);
        effector.Exit += () => events.Add("exit@" + Time.frameCount);
        effector.Finish += () => events.Add("finish@" + Time.frameCount);
    }

    private static ForceFieldTrigger Zone(string name, Vector3 position, ForceFieldDirection direction = ForceFieldDirection.World, float acceleration = 1f, AnimationCurve? curve = null)
    {
        BoxCollider box = SceneTestObjects.Box(name, position, Vector3.one * 100f, trigger: true);
        ForceFieldTrigger zone = box.sceneObject.AddComponent<ForceFieldTrigger>();
        zone.direction = direction;
        zone.acceleration = acceleration;
        // A constant curve of 1 leaves the acceleration unscaled, so tests that don't look at
        // decay can expect round numbers.
        zone.decayCurve = curve ?? AnimationCurve.Constant(0f, 1f, 1f);
        return zone;
    }

    private void MoveTo(Vector3 position) => body.transform.position = position;

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void InsideAWorldZoneTheVelocityGrowsEveryPhysicsStep(float multiplier)
    {
        Zone("zone", Inside);
        effector.multiplier = multiplier;
        MoveTo(Inside);

        Step(1, StepTime);
        Assert.Equal(["enter@1"], events);
        // ApplyUpdate runs in FixedUpdate, before the physics step reports the trigger, so the
        // entry step adds no velocity yet.
        Assert.Equal(Vector3.zero, body.velocity);

        Step(3, StepTime);
        Assert.Equal(new Vector3(0f, 0f, 1f), effector.CurrentForce);
        // The acceleration is added whole in each step and not scaled by the step time: three
        // steps at multiplier 2.5 give 7.5, not 0.75. CurrentForce stays at 1 because the
        // multiplier is left out of it.
        Assert.Equal(3f * multiplier, body.velocity.z, 3);
        Assert.Equal(0f, body.velocity.x, 3);
    }

    [Fact]
    public void AnImpulseOnEnterIsGivenOnceAtEntryEvenWithoutACaller()
    {
        ForceFieldTrigger zone = Zone("zone", Inside, acceleration: 0f);
        zone.impulseOnEnter = 5f;
        zone.directionVector = new Vector3(1f, 0f, 0f);
        MoveTo(Inside);

        Step(1, StepTime);
        // The impulse is there at the end of the entry step, when an acceleration would not have
        // acted yet. With acceleration 0, the four steps that follow would show a repeated impulse
        // as more than 5.
        Assert.Equal(5f, body.velocity.x, 3);

        Step(4, StepTime);
        Assert.Equal(5f, body.velocity.x, 3);
    }

    [Fact]
    public void AfterLeavingTheForceFollowsTheCurveThenFinishes()
    {
        Zone("zone", Inside, curve: AnimationCurve.Linear(0f, 1f, 1f, 0f));
        Time.fixedDeltaTime = 0.25f;
        MoveTo(Inside);
        Step(2, 0.25f);
        MoveTo(Outside);

        var forces = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            Step(1, 0.25f);
            forces.Add(effector.CurrentForce.z);
        }

        // The curve spans 1 second, which is four steps of 0.25. The exit step still shows the
        // full 1, then the force falls by 0.25 a step and reaches 0 at frame 3 + 4 = 7.
        Assert.Equal(["enter@1", "exit@3", "finish@7"], events);
        Assert.Equal([1f, 0.75f, 0.5f, 0.25f, 0f, 0f], forces);
        Assert.Null(effector.ZoneEnteredInto);
    }

    [Fact]
    public void TheDecayLastsTheCurvesTimeSpanInPhysicsSteps()
    {
        Zone("zone", Inside, curve: AnimationCurve.Linear(0f, 1f, 0.5f, 0f));
        MoveTo(Inside);
        Step(2, StepTime);
        MoveTo(Outside);

        // A span of 0.5 seconds is five steps of 0.1, so after an exit at frame 3 the effect must
        // still be running at frame 7 and finish at frame 8.
        Step(5, StepTime);
        Assert.Equal(["enter@1", "exit@3"], events);

        Step(1, StepTime);
        Assert.Equal(["enter@1", "exit@3", "finish@8"], events);
        Assert.Equal(Vector3.zero, effector.CurrentForce);
    }

    [Fact]
    public void ACurveOfOneKeyEndsTheEffectAtOnceAfterLeaving()
    {
        // One key has a time span of zero, so exit and finish fall in the same frame. While the
        // body is inside, the key's value still scales the force, giving 1 * 2 = 2.
        Zone("zone", Inside, curve: new AnimationCurve(new Keyframe(0f, 2f)));
        MoveTo(Inside);
        Step(2, StepTime);
        Assert.Equal(new Vector3(0f, 0f, 2f), effector.CurrentForce);

        MoveTo(Outside);
        Step(1, StepTime);

        Assert.Equal(["enter@1", "exit@3", "finish@3"], events);
        Assert.Equal(Vector3.zero, effector.CurrentForce);
    }

    [Fact]
    public void ANewerZoneCutsOffTheEarlierOnesEffect()
    {
        Zone("a", Inside);
        // Zone a covers z from -50 to 50 and b from 30 to 130, so z = 40 lies in both and z = 80
        // only in b.
        ForceFieldTrigger b = Zone("b", new Vector3(0f, 0f, 80f), curve: AnimationCurve.Linear(0f, 1f, 0.2f, 0f));
        b.directionVector = new Vector3(0f, 2f, 0f);
        MoveTo(Inside);
        Step(1, StepTime);

        MoveTo(new Vector3(0f, 0f, 40f));
        Step(1, StepTime);
        Assert.Same(b, effector.ZoneEnteredInto);
        Assert.Equal(new Vector3(0f, 2f, 0f), effector.CurrentForce);

        MoveTo(new Vector3(0f, 0f, 80f));
        Step(2, StepTime);
        // Leaving a raises no exit, because b has already replaced it as the current zone.
        Assert.Equal(["enter@1", "enter@2"], events);

        MoveTo(Outside);
        Step(3, StepTime);
        // b's curve lasts 0.2 seconds, or two steps, so the exit at frame 5 finishes at frame 7.
        Assert.Equal(["enter@1", "enter@2", "exit@5", "finish@7"], events);
    }

    [Fact]
    public void AnOrientedBodyZonePushesAlongTheForwardAtEntry()
    {
        Zone("zone", Inside, ForceFieldDirection.OrientedBody);
        var frame = new SceneObject("frame");
        frame.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        effector.orientedBody = frame.transform;
        MoveTo(Inside);
        Step(1, StepTime);

        // Turning the frame after entry must not turn the force: it keeps the +x that was forward
        // when the body entered.
        frame.transform.rotation = Quaternion.identity;
        Step(2, StepTime);

        Assert.Equal(1f, effector.CurrentForce.x, 5);
        Assert.Equal(0f, effector.CurrentForce.z, 5);
        Assert.Equal(2f, body.velocity.x, 3);
    }

    /// <summary>
    /// The zone is turned by 90 degrees about y, which carries +z to +x for Local only. No
    /// orientedBody is set here, so OrientedBody falls back to the world direction.
    /// </summary>
    [Theory]
    [InlineData(ForceFieldDirection.Local, 1f, 0f)]
    [InlineData(ForceFieldDirection.World, 0f, 1f)]
    [InlineData(ForceFieldDirection.OrientedBody, 0f, 1f)]
    public void TheDirectionFollowsTheZonesSettingAndTurnsWithALocalZone(ForceFieldDirection direction, float x, float z)
    {
        ForceFieldTrigger zone = Zone("zone", Inside, direction);
        zone.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        MoveTo(Inside);
        Step(1, StepTime);

        Assert.Equal(x, effector.CurrentForce.x, 5);
        Assert.Equal(z, effector.CurrentForce.z, 5);
    }

    [Fact]
    public void ATriggerWithoutAZoneIsIgnored()
    {
        SceneTestObjects.Box("plain trigger", Inside, Vector3.one * 100f, trigger: true);
        MoveTo(Inside);
        Step(2, StepTime);
        MoveTo(Outside);
        Step(2, StepTime);

        Assert.Empty(events);
        Assert.Null(effector.ZoneEnteredInto);
    }

    /// <summary>Applies the effector's force once per physics step, as a controller would.</summary>
    private sealed class EffectorStepper : Behaviour
    {
        public ForceFieldEffector? effector;

        protected override void FixedUpdate() => effector!.ApplyUpdate();
    }
}
