/*
 * Checks that the physics step picks up again after stretches in which there was little for it to
 * do. Each test first runs the world in a quiet state, such as without bodies, without a listener
 * or with sleeping boxes. It then makes one change and steps again to see that the change takes
 * effect. The quiet steps at the start matter, because without them the change would only be part
 * of the initial set-up. PhysicsLog records the contact events that some of the tests count.
 */
namespace Engine.Tests.Physics3D;

/// <summary>Work the step leaves out while nothing needs it starts again as soon as something does.</summary>
public sealed class StepSkippingTests : PhysicsTest
{
    [Fact]
    public void WorldWithoutBodiesStartsSteppingWhenABodyJoins()
    {
        Ground();
        // Only the static ground exists during these steps, so the box joins a world that has been
        // running without bodies.
        Steps(10);
        BoxCollider box = Make<BoxCollider>("Box", new Vector3(0f, 3f, 0f));
        PhysicsLog log = box.sceneObject.AddComponent<PhysicsLog>()!;

        Steps(100);

        Assert.Equal(0.5f, box.transform.position.y, 0.02f);
        // Exactly one enter is expected; a contact that was lost and found again while the box
        // settles would add a second.
        Assert.Equal(1, log.Count("CollisionEnter", "Ground"));
    }

    [Fact]
    public void ListenerAddedToABodyAlreadyRestingGetsEnterThenStays()
    {
        Ground();
        BoxCollider box = Make<BoxCollider>("Box", new Vector3(0f, 0.5f, 0f));
        // A threshold of 0 keeps the resting box awake, so its contact goes on producing stay
        // events.
        Physics.sleepThreshold = 0f;
        Steps(20);
        PhysicsLog log = box.sceneObject.AddComponent<PhysicsLog>()!;

        Steps(3);

        // The contact is older than the listener, yet its first event must be an enter. Three
        // steps then give one enter and two stays.
        Assert.Equal(["CollisionEnter(Ground)", "CollisionStay(Ground)", "CollisionStay(Ground)"], log.Entries);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ColliderSwitchedToOrFromTriggerAfterStartChangesHowABallPasses(bool startsAsTrigger, bool endsAsTrigger)
    {
        BoxCollider gate = Make<BoxCollider>("Gate", Vector3.zero, body: false);
        gate.size = new Vector3(1f, 4f, 4f);
        gate.isTrigger = startsAsTrigger;
        PhysicsLog gateLog = gate.sceneObject.AddComponent<PhysicsLog>()!;
        // The gate takes part in five steps under its first setting, so the switch has to change a
        // collider already in the world.
        Steps(5);
        gate.isTrigger = endsAsTrigger;
        SphereCollider ball = Make<SphereCollider>("Ball", new Vector3(-3f, 0f, 0f));
        BodyOf(ball).useGravity = false;
        BodyOf(ball).velocity = new Vector3(5f, 0f, 0f);

        // At speed 5 the ball covers 7 in 70 steps, from -3 to 4, if nothing stops it. A solid
        // gate, whose face is at -0.5, holds the ball's centre at about -1.
        Steps(70);

        Assert.Equal(endsAsTrigger ? 1 : 0, gateLog.Count("TriggerEnter", "Ball"));
        Assert.Equal(endsAsTrigger ? 0 : 1, gateLog.Count("CollisionEnter", "Ball"));
        Assert.Equal(endsAsTrigger, ball.transform.position.x > 2f);
    }

    public static TheoryData<string> Wakers => ["force", "impulse", "torque", "velocity", "wake and velocity", "kinematic push"];

    [Theory]
    [MemberData(nameof(Wakers))]
    public void BodyAsleepAmongSleepersMovesAgainWhenTouched(string waker)
    {
        Ground();
        var boxes = new Rigidbody[3];
        for (int i = 0; i < boxes.Length; i++)
        {
            // The boxes stand at x = 0, 3 and 6 with gaps of 2 between them, so waking the first
            // does not disturb the others by contact.
            boxes[i] = BodyOf(Make<BoxCollider>("Box" + i, new Vector3(i * 3f, 0.5f, 0f)));
        }

        Rigidbody pusher = BodyOf(Make<BoxCollider>("Pusher", new Vector3(-3f, 0.5f, 0f)));
        pusher.isKinematic = true;
        Steps(5);
        foreach (Rigidbody b in boxes)
        {
            // Sleep is forced here, so the test does not depend on how long the boxes take to
            // settle.
            b.Sleep();
        }

        Steps(5);
        Rigidbody target = boxes[0];
        Vector3 start = target.transform.position;
        Vector3 farStart = boxes[2].transform.position;
        Assert.True(target.IsSleeping());

        switch (waker)
        {
            case "force":
                // The default mode spreads the force over time, so one step of 500 gives 500 *
                // 0.02 = 10 of impulse.
                target.AddForce(new Vector3(0f, 0f, 500f));
                break;
            case "impulse":
                target.AddForce(new Vector3(0f, 0f, 5f), ForceMode.Impulse);
                break;
            case "torque":
                target.AddTorque(new Vector3(0f, 50f, 0f), ForceMode.Impulse);
                break;
            case "velocity":
                target.velocity = new Vector3(0f, 0f, 5f);
                break;
            case "wake and velocity":
                target.WakeUp();
                target.velocity = new Vector3(0f, 0f, 5f);
                break;
            case "kinematic push":
                // The target pose spans x = -1 to 0 and so overlaps the first box by 0.5. The
                // sleeper is woken by contact alone, with no call on the body itself.
                pusher.MovePosition(new Vector3(-0.5f, 0.5f, 0f));
                break;
        }

        Steps(20);

        // Torque turns the box without shifting it much, so a turn of more than one degree also
        // counts as movement.
        bool moved = (target.transform.position - start).magnitude > 0.05f || Quaternion.Angle(target.transform.rotation, Quaternion.identity) > 1f;
        Assert.True(moved, waker + " left the body where it was");
        // The comparison is exact because a body left asleep should not have its pose changed at
        // all, not even by rounding.
        Assert.True(boxes[2].transform.position.Equals(farStart), "a sleeper nobody touched moved");
    }

    [Fact]
    public void BodyMadeChildOfAnotherAfterStartIsNotDraggedByItsNewParent()
    {
        // The child registers first, so only a new sort after the re-parent puts its parent before it.
        SphereCollider child = Make<SphereCollider>("Child", new Vector3(0f, 5f, 0f));
        BodyOf(child).useGravity = false;
        SphereCollider parent = Make<SphereCollider>("Parent", Vector3.zero);
        Rigidbody parentBody = BodyOf(parent);
        parentBody.useGravity = false;
        Steps(5);
        // The world pose is kept, so the child stays at (0, 5, 0) and only the hierarchy changes.
        child.transform.SetParent(parent.transform, true);
        parentBody.velocity = new Vector3(2f, 0f, 0f);

        Steps(50);

        Assert.Equal(2f, parent.transform.position.x, 0.01f);
        // The parent travels 2 in 50 steps, but the child's body is simulated in world space and
        // must stay at x = 0. If the child's pose were written before its parent's, the parent's
        // move would carry it along.
        Assert.Equal(0f, child.transform.position.x, 1e-3f);
        Assert.Equal(5f, child.transform.position.y, 1e-3f);
    }
}
