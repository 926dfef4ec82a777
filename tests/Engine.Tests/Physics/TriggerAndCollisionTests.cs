/*
 * Checks which trigger and collision callbacks a physics step delivers, to which objects, how
 * often and with what contact data. StaticTrigger builds a bodiless gate at the origin and Mover a
 * ball without gravity; a PhysicsLog on an object records the callbacks it receives, and its
 * OnEvent hook lets a test act in the middle of delivery. A pair gives Enter in its first step
 * together, Stay in the following ones and Exit when it parts. A log must be added before the
 * steps it is to witness.
 */
namespace Engine.Tests.Physics3D;

public sealed class TriggerAndCollisionTests : PhysicsTest
{
    /// <summary>A kinematic-free body sliding through a static trigger box at constant speed.</summary>
    private static (BoxCollider Trigger, PhysicsLog TriggerLog) StaticTrigger()
    {
        BoxCollider trigger = Make<BoxCollider>("Gate", Vector3.zero, body: false);
        trigger.isTrigger = true;
        // The gate is thin in X, from -0.5 to 0.5, and reaches 2 units up and down, so balls
        // placed at y = 1 or y = -1 are still inside it.
        trigger.size = new Vector3(1f, 4f, 4f);
        return (trigger, trigger.sceneObject.AddComponent<PhysicsLog>()!);
    }

    /// <summary>
    /// Places a sphere with its own body and no gravity, so it keeps the given velocity, or stays
    /// put when that is zero.
    /// </summary>
    private static Rigidbody Mover(string name, Vector3 start, Vector3 velocity)
    {
        SphereCollider c = Make<SphereCollider>(name, start);
        Rigidbody body = BodyOf(c);
        body.useGravity = false;
        body.velocity = velocity;
        return body;
    }

    [Fact]
    public void PassThroughReportsOneEnterStaysAndOneExit()
    {
        (_, PhysicsLog gate) = StaticTrigger();
        Rigidbody ball = Mover("Ball", new Vector3(-3f, 0f, 0f), new Vector3(5f, 0f, 0f));
        PhysicsLog ballLog = ball.sceneObject.AddComponent<PhysicsLog>()!;

        // At 0.1 units per step the ball, of radius 0.5, overlaps the gate from x = -1 to x = 1,
        // about 20 steps, and ends near x = 4, well clear of it.
        Steps(70);

        Assert.Equal(1, gate.Count("TriggerEnter", "Ball"));
        Assert.Equal(1, gate.Count("TriggerExit", "Ball"));
        Assert.True(gate.Count("TriggerStay", "Ball") > 5);
        // Each side names the other object, so after swapping the names both logs must hold the
        // same events in the same order.
        Assert.Equal(gate.Entries, ballLog.Entries.Select(e => e.Replace("(Gate)", "(Ball)")));
        Assert.StartsWith("TriggerEnter", gate.Entries[0]);
        Assert.StartsWith("TriggerExit", gate.Entries[^1]);
        Assert.Empty(ballLog.Collisions);
        Assert.True(ball.transform.position.x > 2f, "a trigger has no physical response");
    }

    [Fact]
    public void CompoundBodyWithThreeCollidersGetsOneEnterAndExitPerCollider()
    {
        (_, PhysicsLog gate) = StaticTrigger();
        var root = new SceneObject("Car");
        root.transform.position = new Vector3(-4f, 0f, 0f);
        Rigidbody body = root.AddComponent<Rigidbody>()!;
        body.useGravity = false;
        PhysicsLog rootLog = root.AddComponent<PhysicsLog>()!;
        string[] names = ["Front", "Middle", "Back"];
        for (int i = 0; i < names.Length; i++)
        {
            var part = new SceneObject(names[i]);
            part.transform.SetParent(root.transform, false);
            // The parts sit at x = 0.6, 0 and -0.6 and are 0.5 wide, so they enter one after
            // another and overlap the 1-unit gate together for a while.
            part.transform.localPosition = new Vector3(0.6f * (1 - i), 0f, 0f);
            part.AddComponent<BoxCollider>()!.size = new Vector3(0.5f, 0.5f, 0.5f);
        }

        body.velocity = new Vector3(5f, 0f, 0f);
        Steps(90);

        foreach (string n in names)
        {
            // The gate hears the name of the part whose collider touched it, not the name of the
            // body's root.
            Assert.Equal(1, gate.Count("TriggerEnter", n));
            Assert.Equal(1, gate.Count("TriggerExit", n));
        }

        // The body's object hears every collider's pair; the pairs are not merged.
        Assert.Equal(3, rootLog.Count("TriggerEnter", "Gate"));
        Assert.Equal(3, rootLog.Count("TriggerExit", "Gate"));
    }

    [Fact]
    public void TriggerPairsNeedABodyOnOneSide()
    {
        (BoxCollider trigger, PhysicsLog gate) = StaticTrigger();
        Make<SphereCollider>("StaticBall", Vector3.zero, body: false);
        Steps(5);
        // Neither side has a body, so the overlap is not reported at all.
        Assert.Empty(gate.Entries);

        // A kinematic body counts.
        Rigidbody kinematic = Make<SphereCollider>("KinematicBall", new Vector3(0f, 1f, 0f)).GetComponent<Rigidbody>()!;
        kinematic.isKinematic = true;
        Steps(2);
        Assert.Equal(1, gate.Count("TriggerEnter", "KinematicBall"));
        // The static ball has been inside the gate all along and must stay unreported even once
        // another pair is active.
        Assert.Equal(0, gate.Count("TriggerEnter", "StaticBall"));
        Assert.True(trigger.isTrigger);
    }

    [Fact]
    public void TwoTriggersMeetWhenOneHasABody()
    {
        (BoxCollider gate, PhysicsLog gateLog) = StaticTrigger();
        SphereCollider probe = Make<SphereCollider>("Probe", new Vector3(0f, 1f, 0f));
        probe.isTrigger = true;
        BodyOf(probe).isKinematic = true;
        PhysicsLog probeLog = probe.sceneObject.AddComponent<PhysicsLog>()!;
        Steps(3);
        Assert.Equal(1, gateLog.Count("TriggerEnter", "Probe"));
        Assert.Equal(1, probeLog.Count("TriggerEnter", "Gate"));
        // Three steps make one Enter and then two Stays; Enter and Stay do not come in the same
        // step.
        Assert.Equal(2, probeLog.Count("TriggerStay", "Gate"));
        probe.transform.position = new Vector3(0f, 10f, 0f);
        Steps(1);
        Assert.Equal(1, probeLog.Count("TriggerExit", "Gate"));
        Assert.True(gate.isTrigger);
    }

    [Fact]
    public void TriggerMovedOnlyByItsTransformStillDetectsASleepingBody()
    {
        Ground();
        BoxCollider crate = Make<BoxCollider>("Crate", new Vector3(0f, 0.5f, 0f));
        Steps(150);
        // The crate has to be asleep first, or the test would not show that a moving trigger finds
        // a body that is at rest.
        Assert.True(BodyOf(crate).IsSleeping());

        (BoxCollider trigger, PhysicsLog gate) = StaticTrigger();
        // The gate is built on top of the crate. Moving it off before any step keeps that overlap
        // from being reported, so the single Enter comes from the sweep below.
        trigger.transform.position = new Vector3(10f, 0f, 0f);
        Steps(2);
        for (int i = 0; i < 10; i++)
        {
            // Ten moves of one unit bring the gate from x = 10 to x = 0, over the crate; the gate
            // has no body and no velocity.
            trigger.transform.position += new Vector3(-1f, 0f, 0f);
            Steps(1);
        }

        Assert.Equal(1, gate.Count("TriggerEnter", "Crate"));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void EndingAColliderEndsItsPairsWithoutExit(string how)
    {
        (_, PhysicsLog gate) = StaticTrigger();
        Rigidbody ball = Mover("Ball", Vector3.zero, Vector3.zero);
        Steps(3);
        Assert.Equal(1, gate.Count("TriggerEnter", "Ball"));
        switch (how)
        {
            case "disable":
                ball.GetComponent<SphereCollider>()!.enabled = false;
                break;
            case "deactivate":
                ball.sceneObject.SetActive(false);
                break;
            default:
                EngineObject.Destroy(ball.sceneObject);
                break;
        }

        Steps(3);
        Assert.Equal(0, gate.Count("TriggerExit", "Ball"));
        // One entry is the Enter, so the rest of the log must be Stays and nothing else.
        Assert.Equal(gate.Count("TriggerStay", "Ball"), gate.Entries.Count - 1);
    }

    [Fact]
    public void HandlersMayDestroyAndDeactivateDuringDelivery()
    {
        (_, PhysicsLog gate) = StaticTrigger();
        Rigidbody a = Mover("A", new Vector3(0f, 1f, 0f), Vector3.zero);
        Rigidbody b = Mover("B", new Vector3(0f, -1f, 0f), Vector3.zero);
        // Both balls are in the gate from the first step. The handler for A removes both, so B's
        // pair ends while events of the same step are still being delivered.
        gate.OnEvent = (_, kind, other) =>
        {
            if (kind == "TriggerEnter" && other.name == "A")
            {
                EngineObject.DestroyImmediate(a.sceneObject);
                b.sceneObject.SetActive(false);
            }
        };

        Steps(3);
        Assert.Empty(Errors);
        Assert.Equal(1, gate.Count("TriggerEnter", "A"));
        // This holds only if A is delivered before B, so the test relies on that order too.
        Assert.Equal(0, gate.Count("TriggerEnter", "B") + gate.Count("TriggerStay", "B"));
    }

    [Fact]
    public void CoroutineStoppedInATriggerCallbackDoesNotResumeAfterTheStep()
    {
        (_, PhysicsLog gate) = StaticTrigger();
        Waiter waiter = gate.sceneObject.AddComponent<Waiter>()!;
        gate.OnEvent = (_, kind, _) =>
        {
            if (kind == "TriggerEnter")
            {
                waiter.StopAllCoroutines();
            }
        };

        Steps(2);
        // The count is taken before the ball exists, so the Enter and the stop fall in the very
        // next step.
        int before = waiter.Resumes;
        Mover("Ball", Vector3.zero, Vector3.zero);
        Steps(3);
        // The trigger callback must run before waiting coroutines resume. Were it the other way
        // round, the step with the Enter would still add one.
        Assert.Equal(before, waiter.Resumes);
    }

    /// <summary>
    /// Counts how often a coroutine waiting for the fixed step is resumed, which shows whether a
    /// stop took effect within the step.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        public int Resumes { get; private set; }

        protected override void Start() => StartCoroutine(Loop());

        private System.Collections.IEnumerator Loop()
        {
            var wait = new WaitForFixedUpdate();
            while (true)
            {
                yield return wait;
                Resumes++;
            }
        }
    }

    [Fact]
    public void DisabledBehavioursStillReceiveCallbacks()
    {
        (_, PhysicsLog gate) = StaticTrigger();
        // Disabled before the ball is made, so the whole pair happens while the log is off.
        gate.enabled = false;
        Mover("Ball", Vector3.zero, Vector3.zero);
        Steps(2);
        Assert.Equal(1, gate.Count("TriggerEnter", "Ball"));
    }

    [Fact]
    public void ContactsCarryThisColliderOfACompoundBody()
    {
        Ground();
        var root = new SceneObject("Table");
        root.transform.position = new Vector3(0f, 1f, 0f);
        root.AddComponent<Rigidbody>();
        PhysicsLog rootLog = root.AddComponent<PhysicsLog>()!;
        var leg = new SceneObject("Leg");
        leg.transform.SetParent(root.transform, false);
        leg.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        BoxCollider legBox = leg.AddComponent<BoxCollider>()!;
        // The leg's foot starts at 1 - 0.5 - 0.25 = 0.25, so the table drops a short way and lands
        // on the leg alone.
        legBox.size = new Vector3(0.2f, 0.5f, 0.2f);
        PhysicsLog legLog = leg.AddComponent<PhysicsLog>()!;
        var top = new SceneObject("Top");
        top.transform.SetParent(root.transform, false);
        top.transform.localPosition = new Vector3(0f, 0.25f, 0f);
        top.AddComponent<BoxCollider>()!.size = new Vector3(1f, 0.1f, 1f);

        Steps(60);

        Assert.Equal(1, legLog.Count("CollisionEnter", "Ground"));
        Assert.Equal(1, rootLog.Count("CollisionEnter", "Ground"));
        Assert.NotEmpty(rootLog.Contacts);
        // The root has no collider of its own; its contacts must name the child collider that
        // touched, not just the body.
        Assert.All(rootLog.Contacts, c => Assert.Same(legBox, c.thisCollider));
        Assert.All(rootLog.Contacts, c => Assert.Equal("Ground", c.otherCollider!.name));

        // Normals point from the ground toward the receiver; the contact sits at the leg's foot.
        ContactPoint contact = legLog.Contacts[^1];
        Assert.True(contact.normal.y > 0.9f);
        Assert.Equal(0f, contact.point.y, 0.05f);
        Assert.InRange(contact.separation, -0.05f, 0.01f);
    }

    [Fact]
    public void CollisionFromTheGroundSideSeesTheBodyAsOther()
    {
        BoxCollider ground = Ground();
        PhysicsLog groundLog = ground.sceneObject.AddComponent<PhysicsLog>()!;
        SphereCollider ball = Make<SphereCollider>("Ball", new Vector3(0f, 2f, 0f));
        Steps(60);

        Assert.Equal(1, groundLog.Count("CollisionEnter", "Ball"));
        Collision hit = groundLog.Collisions[0];
        // The ground has no body, yet its log receives the event and sees the ball's body and
        // object as the other side.
        Assert.Same(BodyOf(ball), hit.rigidbody);
        Assert.Same(ball.sceneObject, hit.sceneObject);
        // Seen from the ground the normal is reversed: it points toward the receiver, which here
        // is down.
        Assert.All(groundLog.Contacts, c => Assert.True(c.normal.y < -0.9f));
        Assert.All(groundLog.Contacts, c => Assert.Same(ground, c.thisCollider));
    }

    [Fact]
    public void EnterCarriesTheImpactVelocityAndExitFollowsSeparation()
    {
        Ground();
        SphereCollider ball = Make<SphereCollider>("Ball", new Vector3(0f, 1.5f, 0f));
        PhysicsLog log = ball.sceneObject.AddComponent<PhysicsLog>()!;
        float impact = 0f;
        log.OnEvent = (_, kind, _) =>
        {
            if (kind == "CollisionEnter")
            {
                // The log has already stored the collision when OnEvent runs, so the last entry is
                // the one being delivered.
                impact = log.Collisions[^1].relativeVelocity.y;
            }
        };

        Steps(40);
        // The ball falls 1 unit before touching, so it lands at about sqrt(2 * 9.81 * 1) = 4.4.
        // The value is positive because it is the ground's velocity relative to the falling ball.
        Assert.InRange(impact, 3.5f, 5f);
        BodyOf(ball).velocity = new Vector3(0f, 10f, 0f);
        Steps(10);
        Assert.Equal(1, log.Count("CollisionExit", "Ground"));
    }

    [Fact]
    public void RestingImpulseCarriesTheWeightAndALateListenerStartsWithEnter()
    {
        Ground();
        BoxCollider box = Make<BoxCollider>("Box", new Vector3(0f, 0.5f, 0f));
        BodyOf(box).mass = 2f;
        Steps(20);
        PhysicsLog log = box.sceneObject.AddComponent<PhysicsLog>()!;
        Steps(1);
        // The box had been resting for 20 steps, but a new listener must still hear Enter first
        // and not a Stay without a beginning.
        Assert.Equal(["CollisionEnter(Ground)"], log.Entries);
        Steps(1);
        Collision stay = log.Collisions[^1];
        // In one step the ground has to cancel the momentum gravity adds: 2 * 9.81 * 0.02 = 0.39,
        // upward.
        Assert.Equal(2f * 9.81f * Dt, stay.impulse.y, 0.02f);
        // A face needs at least three points to rest on without tipping.
        Assert.True(stay.contactCount >= 3);
    }

    [Fact]
    public void KinematicAgainstStaticMakesNoCollisionEvents()
    {
        Ground();
        // At y = 0.4 with radius 0.5 the ball reaches 0.1 into the ground, so the log stays empty
        // despite a real overlap.
        SphereCollider ball = Make<SphereCollider>("Ball", new Vector3(0f, 0.4f, 0f));
        BodyOf(ball).isKinematic = true;
        PhysicsLog log = ball.sceneObject.AddComponent<PhysicsLog>()!;
        Steps(5);
        Assert.Empty(log.Entries);
    }
}
