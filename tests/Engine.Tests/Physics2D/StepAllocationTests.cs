/*
 * Asserts that a busy but settled 2D scene steps without allocating managed memory. The scene
 * combines resting crates, a ball that keeps sliding inside a trigger, and a collider moved and
 * queried from Update. A warm-up run comes first, then Allocations.Fewest measures windows of 120
 * steps. Counter and Driver prove that contacts, triggers and queries really happened, so a zero
 * result cannot come from an idle scene.
 */
namespace Engine.Tests.Physics2D;

public sealed class StepAllocationTests : EngineTest
{
    [Fact]
    public void SettledStepsWithContactsTriggersMovesAndQueriesAllocateNothing()
    {
        // Centred at -0.5 with height 1, so the surface is at y = 0 and the crates and ball,
        // centred at 0.5, start in contact.
        BoxCollider2D ground = Shapes2D.Box("ground", 0, -0.5f, 2000, 1);
        ground.sharedMaterial = new PhysicsMaterial2D("ice") { friction = 0f };

        // Resting boxes, some asleep after a while.
        for (int i = 0; i < 20; i++)
        {
            // Crates run from x = -30 to -1.5, all behind the ball, which starts at 0 and moves
            // towards +x.
            Shapes2D.Box("crate", -30 + (i * 1.5f), 0.5f, 1, 1).Body();
        }

        // A ball sliding for ever on ice through a long trigger: awake contacts and trigger stays every step.
        CircleCollider2D ball = Shapes2D.Circle("ball", 0, 0.5f, 0.5f);
        Rigidbody2D body = ball.Body();
        body.velocity = new Vector2(2, 0);
        Counter counter = ball.sceneObject.AddComponent<Counter>();
        BoxCollider2D zone = Shapes2D.Box("zone", 0, 1, 1000, 3);
        zone.isTrigger = true;

        // A static collider moved by code every frame, and queries every frame.
        BoxCollider2D slider = Shapes2D.Box("slider", 0, 10, 1, 1);
        Driver driver = slider.sceneObject.AddComponent<Driver>();

        Step(120, 0.02f);
        int stays = counter.CollisionStays;
        int windows = 0;
        long allocated = Allocations.Fewest(() =>
        {
            // Counts how often the delegate runs, because the expected number of stays below grows
            // by 120 with each run.
            windows++;
            Step(120, 0.02f);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(stays + (120 * windows), counter.CollisionStays);
        Assert.True(counter.TriggerStays >= 120);
        Assert.True(driver.Hits > 0);
    }

    private sealed class Counter : Behaviour
    {
        public int CollisionStays { get; private set; }

        public int TriggerStays { get; private set; }

        protected override void OnCollisionStay2D(Collision2D collision)
        {
            CollisionStays++;
            // Reads a contact so that this access is part of the measured work too.
            _ = collision.GetContact(0).normal;
        }

        protected override void OnTriggerStay2D(Collider2D other) => TriggerStays++;
    }

    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// Both buffers are created once and refilled on each update, so the queries need no new
        /// arrays.
        /// </summary>
        private readonly RaycastHit2D[] hits = new RaycastHit2D[8];
        private readonly Collider2D[] found = new Collider2D[8];

        public int Hits { get; private set; }

        protected override void Update()
        {
            transform.position = new Vector3(MathF.Sin(Time.time), 10, 0);
            Hits += Engine.Physics2D.RaycastNonAlloc(new Vector2(0, 20), Vector2.down, hits);
            Hits += Engine.Physics2D.OverlapCircleNonAlloc(new Vector2(0, 0.5f), 2f, found);
        }
    }
}
