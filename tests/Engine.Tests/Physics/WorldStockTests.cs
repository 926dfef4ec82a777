namespace Engine.Tests.Physics3D;

/// <summary>
/// The world's stock of Jitter2 bodies: a scene's bodies and static colliders take them, bodies taken down and built
/// again take them back, and the step finds the room their contacts and islands need already there.
/// </summary>
public sealed class WorldStockTests : PhysicsTest
{
    private const int Boxes = 24;
    private const int PileSteps = 150;

    /// <summary>A floor boxed in by four walls, whose contact events go to the list.</summary>
    private static List<SceneObject> BuildBox(List<string> events)
    {
        var made = new List<SceneObject>();
        BoxCollider floor = Ground(0f, 6f);
        made.Add(floor.sceneObject);
        floor.sceneObject.AddComponent<PhysicsLog>()!.OnEvent = (log, kind, other) => events.Add(kind + " floor " + other.name);
        for (int side = 0; side < 4; side++)
        {
            var wall = new SceneObject("Wall " + side);
            float sign = side % 2 == 0 ? -1f : 1f;
            wall.transform.position = side < 2 ? new Vector3(3.5f * sign, 1.5f, 0f) : new Vector3(0f, 1.5f, 3.5f * sign);
            wall.AddComponent<BoxCollider>()!.size = side < 2 ? new Vector3(1f, 3f, 8f) : new Vector3(8f, 3f, 1f);
            made.Add(wall);
        }

        return made;
    }

    /// <summary>Two dozen boxes dropped into the box in one heap and a ball thrown in.</summary>
    private static List<SceneObject> BuildPile()
    {
        var made = new List<SceneObject>();
        for (int i = 0; i < Boxes; i++)
        {
            var at = new Vector3((i % 3) - 1f, 0.6f + (i / 9 * 1.05f), ((i / 3) % 3) - 1f);
            BoxCollider box = Make<BoxCollider>("Box " + i, at);
            box.transform.rotation = Quaternion.Euler(0f, i * 7f, 0f);
            made.Add(box.sceneObject);
        }

        SphereCollider ball = Make<SphereCollider>("Ball", new Vector3(-2.5f, 2f, 0f));
        BodyOf(ball).AddForce(new Vector3(12f, 2f, 0f), ForceMode.VelocityChange);
        made.Add(ball.sceneObject);
        return made;
    }

    /// <summary>Every body's pose after every step, and the floor's contact events in order; the pile is taken down after.</summary>
    private static List<string> PlayPile(List<string> events, out long libraryBytes)
    {
        List<SceneObject> made = BuildPile();
        var bodies = new List<Rigidbody>();
        foreach (SceneObject o in made)
        {
            Rigidbody? body = o.GetComponent<Rigidbody>();
            if (body != null)
            {
                bodies.Add(body);
            }
        }

        var poses = new List<string>(PileSteps * bodies.Count);
        long before = Allocations.InPhysicsLibrary;
        for (int s = 0; s < PileSteps; s++)
        {
            Steps(1);
            events.Add("step " + s);
            foreach (Rigidbody body in bodies)
            {
                poses.Add(body.name + " " + Exact(body.position) + " " + Exact(body.rotation.eulerAngles));
            }
        }

        libraryBytes = Allocations.InPhysicsLibrary - before;
        foreach (SceneObject o in made)
        {
            EngineObject.Destroy(o);
        }

        Steps(2);
        return poses;
    }

    private static string Exact(Vector3 v) =>
        BitConverter.SingleToInt32Bits(v.x) + "," + BitConverter.SingleToInt32Bits(v.y) + "," + BitConverter.SingleToInt32Bits(v.z);

    [Fact]
    public void APileInANewWorldMovesAndTouchesExactlyAsInTheWorldBefore()
    {
        // Each world fills its stock alike: nothing of it shows in what the scene does.
        var firstEvents = new List<string>();
        BuildBox(firstEvents);
        List<string> first = PlayPile(firstEvents, out _);
        EngineRuntime.ResetForTests();
        var secondEvents = new List<string>();
        BuildBox(secondEvents);
        List<string> second = PlayPile(secondEvents, out _);

        Assert.Contains(firstEvents, e => e.StartsWith("CollisionEnter floor Box", StringComparison.Ordinal));
        Assert.Equal(firstEvents, secondEvents);
        Assert.Equal(first, second);
        Assert.Empty(Errors);
    }

    [Fact]
    public void APileBuiltAgainInTheSameWorldGrowsNoneOfJitterStorageInTheStep()
    {
        // The first pile grows what belongs to the world as a whole (its per-step lists), once. A pile built again
        // takes the grown bodies back; the fewest of a few rebuilds, as a method tiering up can allocate in the runtime.
        var events = new List<string>();
        BuildBox(events);
        PlayPile(events, out _);
        long fewest = long.MaxValue;
        for (int i = 0; i < 3 && fewest != 0; i++)
        {
            PlayPile(events, out long bytes);
            fewest = System.Math.Min(fewest, bytes);
        }

        Assert.Equal(0, fewest);
        Assert.Empty(Errors);
    }
}
