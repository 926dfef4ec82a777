/*
 * Checks which contact callbacks a step delivers, to whom and in what order. Contacts2D components
 * on the watched objects write lines such as "zone.TriggerEnter(mover)" to one static list, which
 * the tests compare after stepping. The list keeps growing, so a test clears it before the phase
 * it wants to look at. The pairs come from colliders placed in or near contact, and the cases
 * cover body types, ignored pairs, colliders leaving the simulation and handlers that throw or
 * destroy.
 */
namespace Engine.Tests.Physics2D;

/// <summary>Per collider pair Enter, Stay and Exit for triggers and collisions, delivered after the step.</summary>
public sealed class EventTests : EngineTest
{
    private const float StepTime = 0.02f;

    /// <summary>
    /// The log is static and outlives a test, while xUnit builds a new instance of the class for
    /// each one, so clearing here keeps an earlier test's lines out.
    /// </summary>
    public EventTests() => Contacts2D.Entries.Clear();

    private static List<string> Entries => Contacts2D.Entries;

    /// <summary>One frame of exactly one physics step.</summary>
    private static void PhysicsStep(int steps = 1) => Step(steps, StepTime);

    /// <summary>
    /// The ground has no body, its top lies at 0.5, and it logs its own side of a contact. A ball
    /// of radius 0.5 therefore rests on it at a height of 1.
    /// </summary>
    private static BoxCollider2D Ground()
    {
        BoxCollider2D ground = Shapes2D.Box("ground", 0, 0, 20, 1);
        ground.sceneObject.AddComponent<Contacts2D>();
        return ground;
    }

    /// <summary>
    /// Hands back the same collider under its own type, so a shape can be created and watched in
    /// one expression.
    /// </summary>
    private static T Watched<T>(T collider)
        where T : Collider2D
    {
        collider.sceneObject.AddComponent<Contacts2D>();
        return collider;
    }

    /// <summary>
    /// The mover's kinematic body is what lets the pair be reported, since the zone has none.
    /// Within a pair the zone, created first, is told first.
    /// </summary>
    [Fact]
    public void TriggerPairGoesEnterStayExitAsATransformMovesThrough()
    {
        BoxCollider2D zone = Watched(Shapes2D.Box("zone", 0, 0, 2, 2));
        zone.isTrigger = true;
        CircleCollider2D mover = Watched(Shapes2D.Circle("mover", -3, 0, 0.25f));
        mover.Body(RigidbodyType2D.Kinematic);

        PhysicsStep();
        Assert.Empty(Entries);

        mover.transform.position = Vector3.zero;
        PhysicsStep();
        Assert.Equal(["zone.TriggerEnter(mover)", "mover.TriggerEnter(zone)"], Entries);

        Entries.Clear();
        PhysicsStep(2);
        Assert.Equal(["zone.TriggerStay(mover)", "mover.TriggerStay(zone)", "zone.TriggerStay(mover)", "mover.TriggerStay(zone)"], Entries);

        Entries.Clear();
        mover.transform.position = new Vector3(3, 0, 0);
        // Two steps run but one Exit per side is expected, so the pair must be forgotten once its
        // end has been reported.
        PhysicsStep(2);
        Assert.Equal(["zone.TriggerExit(mover)", "mover.TriggerExit(zone)"], Entries);
    }

    /// <summary>
    /// A null stands for a collider without a body. The rows show that the pair is reported when at
    /// least one side has a kinematic or dynamic body; a static body counts no more than none at
    /// all.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(null, RigidbodyType2D.Kinematic, true)]
    [InlineData(null, RigidbodyType2D.Dynamic, true)]
    [InlineData(null, RigidbodyType2D.Static, false)]
    [InlineData(RigidbodyType2D.Static, null, false)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Dynamic, null, true)]
    public void TriggerPairNeedsAMovingBodyOnOneSide(RigidbodyType2D? zoneBody, RigidbodyType2D? otherBody, bool reported)
    {
        // Without gravity the dynamic cases stay inside the zone, so the result depends on the
        // body types alone.
        Engine.Physics2D.gravity = Vector2.zero;
        BoxCollider2D zone = Watched(Shapes2D.Box("zone", 0, 0, 2, 2));
        zone.isTrigger = true;
        BoxCollider2D other = Watched(Shapes2D.Box("other", 0.5f, 0, 1, 1));
        // The pattern matches a value that is present and unwraps it, so for null no body is
        // added.
        if (zoneBody is { } z)
        {
            zone.Body(z);
        }

        if (otherBody is { } o)
        {
            other.Body(o);
        }

        PhysicsStep();
        Assert.Equal(reported, Entries.Contains("zone.TriggerEnter(other)"));
        Assert.Equal(reported, Entries.Contains("other.TriggerEnter(zone)"));
    }

    /// <summary>
    /// The exact list rules out a second report: with two triggers the pair could be counted once
    /// from each side, but each must hear a single Enter.
    /// </summary>
    [Fact]
    public void TwoTriggersMakeOnePairAndBothHearOfIt()
    {
        BoxCollider2D a = Watched(Shapes2D.Box("a", 0, 0, 2, 2));
        BoxCollider2D b = Watched(Shapes2D.Box("b", 1, 0, 2, 2));
        a.isTrigger = true;
        b.isTrigger = true;
        b.Body(RigidbodyType2D.Kinematic);

        PhysicsStep();
        Assert.Equal(["a.TriggerEnter(b)", "b.TriggerEnter(a)"], Entries);
    }

    /// <summary>
    /// Follows one contact through its life and reads the same collision from both sides. In what a
    /// receiver gets, collider and rigidbody mean the other party, and otherCollider and
    /// otherRigidbody mean the receiver itself.
    /// </summary>
    [Fact]
    public void LandingBallGoesEnterStayExitWithContactsFacingEachReceiver()
    {
        Ground();
        CircleCollider2D ball = Watched(Shapes2D.Circle("ball", 0, 2, 0.5f));
        Rigidbody2D body = ball.Body();
        Contacts2D ballLog = ball.GetComponent<Contacts2D>()!;
        Contacts2D groundLog = EngineObject.FindObjectsOfType<Contacts2D>().First(c => c.name == "ground");

        // Stops at the first contact so that the checks below see the Enter data. The ball falls 1
        // unit, which takes roughly 23 steps; 100 is a limit that keeps a missing event from
        // looping forever.
        for (int i = 0; i < 100 && !Entries.Contains("ball.CollisionEnter(ground)"); i++)
        {
            PhysicsStep();
        }

        Assert.Equal(["ground.CollisionEnter(ball)", "ball.CollisionEnter(ground)"], Entries);
        Collision2D hit = ballLog.LastCollision!;
        Assert.Equal("ground", hit.collider.name);
        Assert.Same(ball, hit.otherCollider);
        // Null because the ground is a collider without a body.
        Assert.Null(hit.rigidbody);
        Assert.Same(body, hit.otherRigidbody);
        Assert.Equal("ground", hit.sceneObject.name);
        // The velocity is the other side's minus the receiver's own: the ground is at rest and the
        // ball moves down, so the difference points up.
        Assert.True(hit.relativeVelocity.y > 0f, "the ground comes up at the falling ball");
        Assert.InRange(hit.contactCount, 1, 2);
        ContactPoint2D contact = hit.GetContact(0);
        Assert.Equal(0f, contact.normal.x, 1e-3f);
        // The normal points towards the receiver: up for the ball and, further down, -1 for the
        // ground.
        Assert.Equal(1f, contact.normal.y, 1e-3f);
        Assert.InRange(contact.point.y, 0.4f, 0.6f);
        Assert.Same(ball, contact.otherCollider);
        Assert.Equal(-1f, groundLog.LastCollision!.GetContact(0).normal.y, 1e-3f);
        Assert.Same(ball, groundLog.LastCollision.collider);

        Entries.Clear();
        PhysicsStep(3);
        Assert.Equal(3, Contacts2D.Count("ball.CollisionStay(ground)"));
        Assert.Equal(3, Contacts2D.Count("ground.CollisionStay(ball)"));

        Entries.Clear();
        // Lifting the body clear by its position ends the contact at the next step, and since both
        // colliders are still simulated the Exit is reported.
        body.position = new Vector2(0, 5);
        PhysicsStep();
        Assert.Equal(["ground.CollisionExit(ball)", "ball.CollisionExit(ground)"], Entries);
        // The object kept from the Enter callback does not hold its contacts for good: once the
        // pair has ended, it reads zero.
        Assert.Equal(0, hit.contactCount);
    }

    /// <summary>
    /// The crate's two parts reach the ground as two separate pairs. The body's object hears of
    /// both, while the log on the left part hears of its own pair alone.
    /// </summary>
    [Fact]
    public void BodyWithTwoCollidersGetsAnEventPerColliderPair()
    {
        Ground();
        var crate = new SceneObject("crate");
        crate.transform.position = new Vector3(0, 1.2f, 0);
        crate.AddComponent<Rigidbody2D>();
        crate.AddComponent<Contacts2D>();
        foreach ((string name, float x) in new[] { ("left", -0.5f), ("right", 0.5f) })
        {
            var part = new SceneObject(name);
            part.transform.SetParent(crate.transform, false);
            part.transform.localPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.5f);
        }

        crate.transform.Find("left")!.sceneObject.AddComponent<Contacts2D>();

        for (int i = 0; i < 100 && !Entries.Any(e => e.StartsWith("crate.", StringComparison.Ordinal)); i++)
        {
            PhysicsStep();
        }

        // The loop above ends at the first report, so these steps give the second part time to
        // land too.
        PhysicsStep(5);
        Assert.Equal(2, Contacts2D.Count("crate.CollisionEnter(ground)"));
        Assert.Equal(1, Contacts2D.Count("left.CollisionEnter(ground)"));
        Assert.Equal(1, Contacts2D.Count("ground.CollisionEnter(left)"));
        Assert.Equal(1, Contacts2D.Count("ground.CollisionEnter(right)"));
    }

    /// <summary>
    /// The zone is not watched, so the one expected line comes from the disabled component.
    /// </summary>
    [Fact]
    public void DisabledBehavioursStillReceiveCallbacks()
    {
        BoxCollider2D zone = Shapes2D.Box("zone", 0, 0, 2, 2);
        zone.isTrigger = true;
        CircleCollider2D mover = Watched(Shapes2D.Circle("mover", 0, 0, 0.25f));
        mover.Body(RigidbodyType2D.Kinematic);
        mover.GetComponent<Contacts2D>()!.enabled = false;

        PhysicsStep();
        Assert.Equal(["mover.TriggerEnter(zone)"], Entries);
    }

    /// <summary>
    /// Unlike moving apart, taking a collider out of the simulation drops its pairs silently:
    /// neither Exit nor Stay may follow, and the tracker must hold no pair. Coming back counts as a
    /// new meeting and starts with Enter.
    /// </summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("unsimulate")]
    public void LeavingTheSimulationEndsPairsWithoutExit(string how)
    {
        BoxCollider2D zone = Watched(Shapes2D.Box("zone", 0, 0, 2, 2));
        zone.isTrigger = true;
        CircleCollider2D mover = Watched(Shapes2D.Circle("mover", 0, 0, 0.25f));
        Rigidbody2D body = mover.Body(RigidbodyType2D.Kinematic);
        PhysicsStep();
        Entries.Clear();

        switch (how)
        {
            case "disable":
                mover.enabled = false;
                break;
            case "deactivate":
                mover.sceneObject.SetActive(false);
                break;
            case "destroy":
                EngineObject.DestroyImmediate(mover);
                break;
            default:
                body.simulated = false;
                break;
        }

        PhysicsStep(2);
        Assert.DoesNotContain(Entries, e => e.Contains("Exit", StringComparison.Ordinal) || e.Contains("Stay", StringComparison.Ordinal));
        Assert.Equal(0, ContactTracker2D.PairCount);

        // A destroyed collider cannot be switched on again, so this case ends before the return is
        // tested.
        if (how == "destroy")
        {
            return;
        }

        // All three switches are set whichever case ran; the two that were not touched already
        // have these values.
        mover.enabled = true;
        mover.sceneObject.SetActive(true);
        body.simulated = true;
        PhysicsStep();
        Assert.Equal(["zone.TriggerEnter(mover)", "mover.TriggerEnter(zone)"], Entries);
    }

    /// <summary>
    /// The ball's handler destroys the ground while the callbacks are being delivered. The delivery
    /// must get through that without an error, report no Exit and leave nothing for the ball to
    /// rest on.
    /// </summary>
    [Fact]
    public void HandlersMayDestroyWhatTheyTouch()
    {
        BoxCollider2D ground = Ground();
        CircleCollider2D ball = Watched(Shapes2D.Circle("ball", 0, 1.5f, 0.5f));
        ball.Body();
        ball.GetComponent<Contacts2D>()!.OnEnter = c => EngineObject.DestroyImmediate(c.sceneObject);

        PhysicsStep(60);
        Assert.Empty(Errors);
        // The variable still refers to the object, so this relies on the engine's == treating a
        // destroyed object as null; Assert.Null would check the reference itself.
        Assert.True(ground == null);
        Assert.Equal(1, Contacts2D.Count("ball.CollisionEnter(ground)"));
        Assert.DoesNotContain(Entries, e => e.Contains("Exit", StringComparison.Ordinal));
        Assert.True(ball.transform.position.y < 0f, "the ball falls on once the ground is gone");
    }

    /// <summary>
    /// The zone is told before the mover, so its exception comes while the mover's callback is
    /// still due. It must end up in the error log and not cut the delivery short.
    /// </summary>
    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillRun()
    {
        BoxCollider2D zone = Watched(Shapes2D.Box("zone", 0, 0, 2, 2));
        zone.isTrigger = true;
        zone.GetComponent<Contacts2D>()!.OnTrigger = _ => throw new InvalidOperationException("boom");
        CircleCollider2D mover = Watched(Shapes2D.Circle("mover", 0, 0, 0.25f));
        mover.Body(RigidbodyType2D.Kinematic);

        PhysicsStep();
        Assert.Contains(Errors, e => e.Contains("boom", StringComparison.Ordinal));
        Assert.Contains("mover.TriggerEnter(zone)", Entries);
    }

    /// <summary>
    /// The ball starts inside the zone and just above the ground, so without the rule it would
    /// report a trigger at once and a collision soon after.
    /// </summary>
    [Theory]
    [InlineData("layers")]
    [InlineData("pair")]
    public void IgnoredCollidersPassThroughAndReportNothing(string rule)
    {
        BoxCollider2D ground = Ground();
        CircleCollider2D ball = Watched(Shapes2D.Circle("ball", 0, 1.2f, 0.5f));
        ball.Body();
        BoxCollider2D zone = Shapes2D.Box("zone", 0, 1.2f, 3, 3);
        zone.isTrigger = true;
        ball.sceneObject.layer = 8;
        ground.sceneObject.layer = 9;
        zone.sceneObject.layer = 9;
        if (rule == "layers")
        {
            // Set as (8, 9) and read as (9, 8): the rule has no direction. The other branch swaps
            // its two colliders in the same way.
            Engine.Physics2D.IgnoreLayerCollision(8, 9);
            Assert.True(Engine.Physics2D.GetIgnoreLayerCollision(9, 8));
        }
        else
        {
            Engine.Physics2D.IgnoreCollision(ball, ground);
            Engine.Physics2D.IgnoreCollision(zone, ball);
            Assert.True(Engine.Physics2D.GetIgnoreCollision(ground, ball));
        }

        PhysicsStep(60);
        Assert.Empty(Entries);
        // In 60 steps the ball falls about 7.2 units, from 1.2 to about -6, far below the ground.
        Assert.True(ball.transform.position.y < -1f, "the ball fell through the ground");
    }

    [Fact]
    public void IgnoringAPairDuringContactEndsItAndUndoingRestoresIt()
    {
        BoxCollider2D ground = Ground();
        // At 0.99 the ball overlaps the ground by 0.01, so the contact exists from the first step
        // on.
        CircleCollider2D ball = Watched(Shapes2D.Circle("ball", 0, 0.99f, 0.5f));
        ball.Body();
        PhysicsStep();
        Assert.Contains("ball.CollisionEnter(ground)", Entries);

        Entries.Clear();
        ball.sceneObject.layer = 8;
        // The ground is on layer 0. Both colliders stay in the simulation, so ending the pair by a
        // rule does report an Exit.
        Engine.Physics2D.IgnoreLayerCollision(8, 0);
        PhysicsStep();
        Assert.Contains("ball.CollisionExit(ground)", Entries);

        Engine.Physics2D.IgnoreLayerCollision(8, 0, false);
        // The ball started to sink while the rule was on, so it is put back at its first height
        // before a new contact is expected.
        ball.GetComponent<Rigidbody2D>()!.position = new Vector2(0, 0.99f);
        Entries.Clear();
        PhysicsStep();
        Assert.Contains("ball.CollisionEnter(ground)", Entries);
    }

    /// <summary>
    /// Both pairs begin in the same step, so the list shows their order. The zone also overlaps the
    /// watched ground, but neither of them has a body, so no line comes from that pair.
    /// </summary>
    [Fact]
    public void TriggerCallbacksComeBeforeCollisionCallbacks()
    {
        Ground();
        BoxCollider2D zone = Shapes2D.Box("zone", 0, 1, 3, 3);
        zone.isTrigger = true;
        CircleCollider2D ball = Watched(Shapes2D.Circle("ball", 0, 0.99f, 0.5f));
        ball.Body();

        PhysicsStep();
        Assert.Equal(["ball.TriggerEnter(zone)", "ground.CollisionEnter(ball)", "ball.CollisionEnter(ground)"], Entries);
    }

    [Fact]
    public void StaticTriggerMovedByItsTransformFindsARestingBody()
    {
        Ground();
        CircleCollider2D ball = Watched(Shapes2D.Circle("ball", 0, 1f, 0.5f));
        ball.Body();
        BoxCollider2D zone = Watched(Shapes2D.Box("zone", 10, 1, 2, 2));
        zone.isTrigger = true;
        // Four seconds let the ball come to rest. When the zone then arrives, nothing but the
        // zone's transform has moved, and the pair must still be found.
        PhysicsStep(200);
        Entries.Clear();

        zone.transform.position = new Vector3(0, 1, 0);
        PhysicsStep();
        Assert.Contains("zone.TriggerEnter(ball)", Entries);
        Assert.Contains("ball.TriggerEnter(zone)", Entries);
    }

    /// <summary>
    /// In one frame the callback must come after FixedUpdate and before Update, while Time still
    /// reports the fixed step.
    /// </summary>
    [Fact]
    public void CallbacksRunInThePhysicsStepAfterFixedUpdate()
    {
        BoxCollider2D zone = Shapes2D.Box("zone", 0, 0, 2, 2);
        zone.isTrigger = true;
        CircleCollider2D mover = Shapes2D.Circle("mover", 0, 0, 0.25f);
        mover.Body(RigidbodyType2D.Kinematic);
        StepProbe probe = mover.sceneObject.AddComponent<StepProbe>();

        PhysicsStep();
        Assert.Equal(["FixedUpdate", "TriggerEnter in step", "Update"], probe.Calls);
    }

    /// <summary>
    /// Records the order of its own callbacks. The suffix " in step" is added only while
    /// Time.inFixedTimeStep is true, so a callback delivered outside the step would leave a
    /// different text in the list.
    /// </summary>
    private sealed class StepProbe : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected override void Update() => Calls.Add("Update");

        protected override void OnTriggerEnter2D(Collider2D other) => Calls.Add("TriggerEnter" + (Time.inFixedTimeStep ? " in step" : string.Empty));
    }
}
