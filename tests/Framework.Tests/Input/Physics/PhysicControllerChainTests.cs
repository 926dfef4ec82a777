/*
 * Checks the fixed-step chain of the ground-aware controllers together with the gravity and force
 * field components that hang on it. Controlled builds a floating body with a downward ray as its
 * child, wires it to a controller and logs the controller's four events with the state visible at
 * that moment. The order in the log is the contract under test: PreFixedUpdate, then a possible
 * landing or loss, then PostFixedUpdate. Each Step uses the fixed step as its frame time and so
 * runs the chain once.
 */
using Framework.Tests.Scene;

namespace Framework.Tests.Input.Physics;

public sealed class PhysicControllerChainTests : EngineTest
{
    private const float StepTime = 0.1f;
    private readonly List<string> events = [];

    public PhysicControllerChainTests() => Time.fixedDeltaTime = StepTime;

    /// <summary>Flat ground whose top is at y = 0.</summary>
    private static BoxCollider Ground() =>
        SceneTestObjects.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));

    /// <summary>A body of unit size floating at height with one ray from its centre, one unit long, straight down.</summary>
    private T Controlled<T>(float height, float rayHeight = 0f, bool logged = true)
        where T : GroundableController
    {
        Rigidbody body = SceneTestObjects.Body("body", new Vector3(0f, height, 0f));
        var rayObject = new SceneObject("ray");
        rayObject.transform.SetParent(body.transform, false);
        rayObject.transform.localPosition = new Vector3(0f, rayHeight, 0f);
        PhysicRaycast ray = rayObject.AddComponent<PhysicRaycast>();
        ray.direction = new Vector3(0f, -1f, 0f);

        T controller = body.sceneObject.AddComponent<T>();
        controller.rigidbody = body;
        controller.collider = body.GetComponent<Collider>();
        controller.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
        if (!logged)
        {
            return controller;
        }

        controller.PreFixedUpdate += () => events.Add("pre " + controller.IsGrounded);
        controller.PostFixedUpdate += () => events.Add("post " + controller.IsGrounded);
        // Both states are logged because they differ during a transition: the group has already
        // changed while the controller still holds its previous value.
        controller.LandOnGround += () => events.Add("land " + controller.IsGrounded + " " + controller.groundCasters.IsGrounded);
        controller.LoseGround += () => events.Add("lose " + controller.IsGrounded + " " + controller.groundCasters.IsGrounded);
        return controller;
    }

    [Fact]
    public void ABodyRestingOnGroundIsGroundedFromTheFirstStepWithoutLanding()
    {
        BoxCollider ground = Ground();
        GroundableController controller = Controlled<GroundableController>(0.6f);

        Step(1, StepTime);

        // The first PreFixedUpdate already sees the ground, so a body that starts on it raises no
        // landing.
        Assert.Equal(["pre True", "post True"], events);
        Assert.Same(ground, controller.GroundCollider);
        Assert.Equal(1f, controller.GroundNormal.y, 4);
    }

    [Fact]
    public void LeavingTheGroundIsRaisedOnceWhileTheControllerStillHoldsTheOldState()
    {
        BoxCollider ground = Ground();
        GroundableController controller = Controlled<GroundableController>(0.6f);
        Step(1, StepTime);
        events.Clear();

        ground.transform.position = new Vector3(50f, 0f, 0f);
        Step(2, StepTime);

        // The loss shows the controller's old True beside the group's new False, and
        // PostFixedUpdate is the first event to see the new state. The second step raises nothing
        // more.
        Assert.Equal(["pre True", "lose True False", "post False", "pre False", "post False"], events);
        Assert.Equal(Vector3.zero, controller.GroundNormal);
        Assert.Null(controller.GroundCollider);
    }

    [Fact]
    public void EachStepCastsOnceSoLandingAndLosingTakeTwoSteps()
    {
        BoxCollider ground = Ground();
        // The ground is taken away for the first step because a controller that starts on it would
        // never report a landing.
        ground.transform.position = new Vector3(50f, 0f, 0f);
        GroundableController controller = Controlled<GroundableController>(0.6f);
        Step(1, StepTime);
        events.Clear();

        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        Step(1, StepTime);
        ground.transform.position = new Vector3(50f, 0f, 0f);
        Step(1, StepTime);

        // A step handles one transition at most here: the landing completes with post True before
        // the next step can lose the ground.
        Assert.Equal(["pre False", "land False True", "post True", "pre True", "lose True False", "post False"], events);
        Assert.False(controller.IsGrounded);
    }

    [Fact]
    public void AHitOnTheControllersOwnColliderNeverGroundsIt()
    {
        // The ray starts at y = 5.8, above the body's top at 5.5, and runs down into it. Without
        // the check for its own collider the controller would stand on itself.
        GroundableController controller = Controlled<GroundableController>(5f, rayHeight: 0.8f);

        Step(3, StepTime);

        Assert.False(controller.IsGrounded);
        Assert.DoesNotContain(events, e => e.StartsWith("land", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutCastersTheControllerIsGroundedAsTheGroupSays()
    {
        GroundableController controller = Controlled<GroundableController>(5f);
        // An empty group counts as grounded by its own setting, and the controller takes that over
        // even though it floats at height 5.
        controller.groundCasters.casters = [];

        Step(1, StepTime);

        Assert.True(controller.IsGrounded);
        Assert.Equal(["pre True", "post True"], events);
    }

    [Fact]
    public void AnOverrideOfTheTransitionIsReachedAndKeepsTheEventThroughTheBase()
    {
        Ground();
        LandingLogger controller = Controlled<LandingLogger>(0.6f);
        // Lifting the ray to y = 5.6 keeps it clear of the ground during the first step, so
        // putting it back produces a real landing rather than a grounded start.
        controller.groundCasters.casters[0].raycast!.transform.localPosition = new Vector3(0f, 5f, 0f);
        Step(1, StepTime);
        controller.groundCasters.casters[0].raycast!.transform.localPosition = Vector3.zero;
        events.Clear();

        Step(1, StepTime);

        Assert.Equal(1, controller.landings);
        Assert.Contains("land False True", events);
    }

    [Fact]
    public void OrientedVelocitiesAreInTheBodysFrame()
    {
        OrientableController controller = Controlled<OrientableController>(5f);
        var frame = new SceneObject("frame");
        // Turned by 90 degrees about y, the frame has its forward along world +x and its right
        // along world -z.
        frame.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        controller.orientedBody = frame.transform;
        controller.rigidbody!.velocity = new Vector3(4f, 2f, 0f);

        Vector3 oriented = controller.GetOrientedVelocity();
        // World (4, 2, 0) is 4 forward and 2 up in the frame, hence (0, 2, 4). The ground velocity
        // is the same vector without its height.
        Assert.Equal(0f, oriented.x, 4);
        Assert.Equal(2f, oriented.y, 4);
        Assert.Equal(4f, oriented.z, 4);
        Assert.Equal(0f, controller.GetGroundVelocity().y);
        Assert.Equal(4f, controller.GetGroundVelocity().z, 4);

        controller.SetOrientedVelocity(new Vector3(1f, 0f, 3f));
        // Going the other way, 3 forward becomes world x = 3 and 1 to the right becomes world z =
        // -1.
        Assert.Equal(3f, controller.rigidbody.velocity.x, 4);
        Assert.Equal(-1f, controller.rigidbody.velocity.z, 4);
    }

    [Fact]
    public void WithoutAnOrientedBodyVelocitiesAreInWorldSpace()
    {
        OrientableController controller = Controlled<OrientableController>(5f);
        controller.SetOrientedVelocity(new Vector3(1f, 2f, 3f));

        Assert.Equal(new Vector3(1f, 2f, 3f), controller.rigidbody!.velocity);
        Assert.Equal(new Vector3(1f, 2f, 3f), controller.GetOrientedVelocity());
        Assert.Equal(new Vector3(1f, 0f, 3f), controller.GetGroundVelocity());
    }

    /// <summary>
    /// A positive setting pulls down by setting * step time: 10 * 0.1 = 1 when grounded, 3 * 0.1 =
    /// 0.3 when not. The grounded row with 0 would show -0.3 if the wrong setting were read, and
    /// the last row shows that no other gravity acts on the body.
    /// </summary>
    [Theory]
    [InlineData(true, 10f, 3f, -1f)]
    [InlineData(false, 10f, 3f, -0.3f)]
    [InlineData(true, 0f, 3f, 0f)]
    [InlineData(false, 0f, 0f, 0f)]
    public void GravityDependsOnTheGroundState(bool grounded, float whenGrounded, float whenUngrounded, float deltaY)
    {
        if (grounded)
        {
            Ground();
        }

        GroundableController controller = Controlled<GroundableController>(0.6f);
        GroundableAddGravity gravity = controller.sceneObject.AddComponent<GroundableAddGravity>();
        gravity.controller = controller;
        gravity.gravityWhenGrounded = whenGrounded;
        gravity.gravityWhenUngrounded = whenUngrounded;

        Step(1, StepTime);

        Assert.Equal(grounded, controller.IsGrounded);
        Assert.Equal(deltaY, controller.rigidbody!.velocity.y, 4);
    }

    [Fact]
    public void GravityWithoutAControllerDoesNothing()
    {
        Rigidbody body = SceneTestObjects.Body("body", new Vector3(0f, 5f, 0f));
        GroundableAddGravity gravity = body.sceneObject.AddComponent<GroundableAddGravity>();
        gravity.gravityWhenUngrounded = 10f;

        Step(2, StepTime);

        Assert.Equal(Vector3.zero, body.velocity);
    }

    [Fact]
    public void TheForceFieldIsAppliedAtTheEndOfEachControllerStepUntilTheHookIsDestroyed()
    {
        BoxCollider zone = SceneTestObjects.Box("zone", new Vector3(0f, 5f, 0f), Vector3.one * 100f, trigger: true);
        ForceFieldTrigger field = zone.sceneObject.AddComponent<ForceFieldTrigger>();
        field.direction = ForceFieldDirection.World;
        field.decayCurve = AnimationCurve.Constant(0f, 1f, 1f);
        GroundableController controller = Controlled<GroundableController>(5f);
        ForceFieldEffector effector = controller.sceneObject.AddComponent<ForceFieldEffector>();
        effector.rigidbody = controller.rigidbody;
        // The object is switched off while the hook is wired, so that the hook wakes with its
        // controller and effector already set.
        controller.sceneObject.SetActive(false);
        PhysicControllerForceFieldEffector hook = controller.sceneObject.AddComponent<PhysicControllerForceFieldEffector>();
        hook.controller = controller;
        hook.forceFieldEffector = effector;
        controller.sceneObject.SetActive(true);
        var seen = new List<float>();
        controller.PreFixedUpdate += () => seen.Add(controller.rigidbody!.velocity.z);

        Step(3, StepTime);
        // The zone is entered during the first step, and the second adds its force only after
        // PreFixedUpdate has read 0, so the third is the first to see 1. Applied at the start of
        // the step, the force would show one reading earlier.
        Assert.Equal([0f, 0f, 1f], seen);

        EngineObject.Destroy(hook);
        // The step right after Destroy is left out of the comparison, which begins with the
        // velocity read once it has run.
        Step(1, StepTime);
        float afterDestroy = controller.rigidbody!.velocity.z;
        Step(2, StepTime);
        Assert.Equal(afterDestroy, controller.rigidbody.velocity.z, 3);
        // The effector still holds a force from the zone, so the steady velocity is due to the
        // missing hook and not to a force that ended.
        Assert.NotEqual(Vector3.zero, effector.CurrentForce);
    }

    [Fact]
    public void AControllerStepAllocatesNothing()
    {
        Ground();
        // Logging is off and one ordinary step has run, so the loop measures a controller that is
        // already grounded and raises no transitions.
        LandingLogger controller = Controlled<LandingLogger>(0.6f, logged: false);
        Step(1, StepTime);

        long bytes = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                controller.RunStep();
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(controller.IsGrounded);
    }

    /// <summary>Counts its landings and keeps the event.</summary>
    private sealed class LandingLogger : GroundableController
    {
        public int landings;

        protected override void OnLandOnGround()
        {
            landings++;
            // The base method raises LandOnGround, so an override that leaves this call out would
            // silence the event for its listeners.
            base.OnLandOnGround();
        }

        /// <summary>
        /// Runs the two halves of a controller step in their order without the engine's frame loop,
        /// which would add its own allocations to the measurement.
        /// </summary>
        public void RunStep()
        {
            BeginFixedUpdate();
            EndFixedUpdate();
        }
    }
}
