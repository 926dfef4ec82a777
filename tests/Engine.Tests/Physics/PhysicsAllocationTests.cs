/*
 * Guards against managed allocation while physics is running. Each test warms the world up first,
 * so that growing buffers are not counted, and then measures further steps: a sleeping field of
 * boxes, balls kept moving through a trigger, and a second pile after a first was destroyed. The
 * first two count bytes around whole steps, the third reads the physics world's own counter for
 * the library's step.
 */
namespace Engine.Tests.Physics3D;

public sealed class PhysicsAllocationTests : PhysicsTest
{
    [Fact]
    public void SettledStepOfAThousandBoxesAllocatesNothing()
    {
        Ground(0f, 200f);
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 1000; i++)
        {
            // Rows of 32 at a spacing of 1.5 leave gaps of 0.5, so boxes touch the ground but not
            // each other.
            BoxCollider box = Make<BoxCollider>("Box" + i, new Vector3(((i % 32) * 1.5f) - 24f, 0.5f, ((i / 32) * 1.5f) - 24f));
            box.sceneObject.AddComponent<PhysicsLog>();
            boxes.Add(BodyOf(box));
        }

        Steps(120);
        // Confirms that the measurement below covers sleeping bodies.
        Assert.All(boxes, b => Assert.True(b.IsSleeping()));
        long allocated = Allocations.Fewest(() => Steps(20));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void StepsWithMovingBodiesAndContactsAllocateNothingOnceRunning()
    {
        Ground();
        var balls = new List<Rigidbody>();
        for (int i = 0; i < 50; i++)
        {
            SphereCollider ball = Make<SphereCollider>("Ball" + i, new Vector3((i % 10) * 1.2f, 0.5f, (i / 10) * 1.2f));
            ball.sceneObject.AddComponent<Counter>();
            balls.Add(BodyOf(ball));
        }

        BoxCollider gate = Make<BoxCollider>("Gate", new Vector3(5f, 0.5f, 3f), body: false);
        gate.isTrigger = true;
        // The gate reaches from x -5 to 15 and z -7 to 13, so the balls start inside it and keep
        // raising stay events.
        gate.size = new Vector3(20f, 1f, 20f);
        Steps(5);
        var log = new List<long>();
        for (int round = 0; round < 6; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++)
            {
                // Keep everything rolling so contacts, triggers and writes happen every step.
                for (int k = 0; k < balls.Count; k++)
                {
                    // With ten balls to a row, odd and even columns are driven in opposite
                    // directions.
                    balls[k].AddForce(new Vector3(0f, 0f, k % 2 == 0 ? 5f : -5f));
                }

                Steps(1);
            }

            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            log.Add(allocated);
        }

        // Buffers grow while new pairs keep appearing; after that, nothing.
        Assert.Equal([0L, 0L], log.Skip(4));
        Counter first = balls[0].GetComponent<Counter>()!;
        // Shows that callbacks really ran, so zero bytes was not measured on idle code.
        Assert.True(first.Collisions > 0 && first.Triggers > 0);
    }

    [Fact]
    public void APileLandingOnAFloorMadeAfterTheFirstGrowsNothingInsideTheLibrarysStep()
    {
        // The first pile grows what lives as long as the world; the second lands on a new floor, among new islands.
        List<SceneObject> first = Pile();
        Steps(150);
        foreach (SceneObject o in first)
        {
            EngineObject.Destroy(o);
        }

        Steps(2);
        List<SceneObject> second = Pile();
        // Read after the second pile is built, so only its 150 steps count.
        long before = PhysicsWorld3D.LibraryStepBytes;
        Steps(150);

        Assert.Equal(0, PhysicsWorld3D.LibraryStepBytes - before);
        Assert.All(second.Skip(1), o => Assert.True(o.transform.position.y < 1.6f, o.name + " did not land"));
    }

    /// <summary>A floor and twenty boxes side by side in one row, so they touch the floor and each other.</summary>
    private static List<SceneObject> Pile()
    {
        var made = new List<SceneObject> { Ground().sceneObject };
        for (int i = 0; i < 20; i++)
        {
            // A spacing of 1.02 leaves gaps of 0.02, and alternating start heights of 0.7 and 1.0
            // make neighbours land at different times.
            made.Add(Make<BoxCollider>("Box" + i, new Vector3((i * 1.02f) - 10f, 0.7f + ((i % 2) * 0.3f), 0f)).sceneObject);
        }

        return made;
    }

    private sealed class Counter : Behaviour
    {
        public int Collisions { get; private set; }

        public int Triggers { get; private set; }

        /// <summary>
        /// Adds contact points, not callbacks, so one call can raise this by several.
        /// </summary>
        protected override void OnCollisionStay(Collision collision) => Collisions += collision.contactCount;

        protected override void OnTriggerStay(Collider other) => Triggers++;
    }
}
