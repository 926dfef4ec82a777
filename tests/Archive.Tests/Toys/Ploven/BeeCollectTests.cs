using Archive.Toys.Ploven;

namespace Archive.Tests.Toys.Ploven;

/// <summary>
/// A player bee touching free bees: each free bee is collected once and shrinks away, three copies of the player bee
/// grow in its place and collect in turn. Bees are built at run time in empty space, with no gravity; frames are
/// 1/50 s, one physics step each.
/// </summary>
public sealed class BeeCollectTests : EngineTest
{
    private const float Frame = 1f / 50f;

    private const float BodyRadius = 3f;

    private const float ReachRadius = 4f;

    private readonly Transform swarm;

    public BeeCollectTests()
    {
        swarm = new SceneObject("Swarm").transform;
        swarm.position = new Vector3(0f, 0f, 0f);
    }

    /// <summary>A player bee like the meadow's: a level-flying body, its reach, the wind receiver and the collector.</summary>
    private Ploven_PlayerBee PlayerBee(string name, Vector3 position, float scale)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.transform.SetParent(swarm, false);
        o.transform.position = position;
        o.transform.localScale = Vector3.one * scale;
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        o.AddComponent<SphereCollider>().radius = BodyRadius;
        SphereCollider reach = o.AddComponent<SphereCollider>();
        reach.radius = ReachRadius;
        reach.isTrigger = true;
        ForceFieldEffector effector = o.AddComponent<ForceFieldEffector>();
        effector.rigidbody = body;
        Ploven_PlayerBee bee = o.AddComponent<Ploven_PlayerBee>();
        bee.forceFieldEffector = effector;
        o.SetActive(true);
        return bee;
    }

    private static Ploven_CollectableBee FreeBee(string name, Vector3 position, float heading = 0f)
    {
        var o = new SceneObject(name);
        o.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, heading, 0f));
        o.transform.localScale = Vector3.one * 0.08f;
        SphereCollider c = o.AddComponent<SphereCollider>();
        c.radius = BodyRadius;
        c.isTrigger = true;
        return o.AddComponent<Ploven_CollectableBee>();
    }

    private static Ploven_PlayerBee[] Bees() => EngineObject.FindObjectsOfType<Ploven_PlayerBee>();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).magnitude < tolerance, "expected " + expected + " got " + actual);

    /// <summary>Runs frames until more player bees than <paramref name="count"/> exist; fails after a second.</summary>
    private static void StepUntilMoreBeesThan(int count)
    {
        for (int i = 0; i < 50 && Bees().Length <= count; i++)
        {
            Step(1, Frame);
        }

        Assert.True(Bees().Length > count, "no bee was copied");
    }

    [Fact]
    public void AFreeBeeTouchedShrinksAwayAndThreeCopiesGrowAtItsPoseWithTheGivenOffsets()
    {
        Ploven_PlayerBee player = PlayerBee("Player Bee", new Vector3(0f, 1f, 0f), 0.11f);
        Ploven_CollectableBee free = FreeBee("Free Bee", new Vector3(0.3f, 1f, 0.2f), 40f);
        StepUntilMoreBeesThan(1);

        Assert.True(free.IsCollected);
        var copies = Bees().Where(b => b != player).ToList();
        Assert.Equal(3, copies.Count);
        Vector3[] offsets = [Vector3.zero, new(0.01f, 0.01f, 0f), new(-0.01f, -0.01f, 0f)];
        for (int i = 0; i < 3; i++)
        {
            // In the order made, before any physics step has moved them.
            Transform t = copies[i].transform;
            Assert.Equal("Player Bee(Clone)", t.sceneObject.name);
            Assert.Same(swarm, t.parent);
            Near(free.transform.position + offsets[i], t.position);
            Assert.True(Quaternion.Angle(free.transform.rotation, t.rotation) < 0.01f);
            Assert.Same(t.GetComponent<ForceFieldEffector>(), copies[i].forceFieldEffector);
        }

        // Half-way: the free bee half shrunk, the copies half grown; at the end it is gone and they are full size.
        Step(6, Frame);
        Assert.InRange(free.transform.localScale.x, 0.03f, 0.05f);
        Assert.All(copies, c => Assert.InRange(c.transform.localScale.x, 0.03f, 0.05f));
        Step(10, Frame);
        Assert.False(free.sceneObject.activeSelf);
        Assert.All(copies, c => Near(Vector3.one * 0.08f, c.transform.localScale));
        Assert.Empty(Errors);
    }

    /// <summary>The copies are 0.08 under the player bee's parent whatever its own scale and its parent's.</summary>
    [Theory]
    [InlineData(0.02f, 1f)]
    [InlineData(0.11f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.11f, 2.5f)]
    public void CopiesAreMadeAtTheParentLevelWithScale008(float playerScale, float parentScale)
    {
        swarm.localScale = Vector3.one * parentScale;
        PlayerBee("Player Bee", new Vector3(0f, 1f, 0f), playerScale);
        FreeBee("Free Bee", new Vector3(0.05f, 1f, 0f));
        StepUntilMoreBeesThan(1);
        Step(20, Frame);

        var copies = Bees().Where(b => b.name.EndsWith("(Clone)", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, copies.Count);
        Assert.All(copies, c =>
        {
            Assert.Same(swarm, c.transform.parent);
            Near(Vector3.one * 0.08f, c.transform.localScale);
        });
    }

    [Fact]
    public void AFreeBeeEnteredByTwoPlayerBeesInOneStepIsCollectedOnce()
    {
        PlayerBee("Left Bee", new Vector3(-0.2f, 1f, 0f), 0.08f);
        PlayerBee("Right Bee", new Vector3(0.2f, 1f, 0f), 0.08f);
        FreeBee("Free Bee", new Vector3(0f, 1f, 0f));
        StepUntilMoreBeesThan(2);
        Assert.Equal(5, Bees().Length);
    }

    [Fact]
    public void TheShrinkingFreeBeeIsNotCollectedAgainByTheCopiesMadeOnIt()
    {
        PlayerBee("Player Bee", new Vector3(0f, 1f, 0f), 0.08f);
        FreeBee("Free Bee", new Vector3(0.1f, 1f, 0f));
        StepUntilMoreBeesThan(1);
        Step(50, Frame);
        Assert.Equal(4, Bees().Length);
    }

    [Fact]
    public void CopiesCollectTooSoTheSwarmMultipliesOnAChainOfFreeBees()
    {
        // Each free bee is within reach of the copies made on the one before it, not of the bee before that.
        PlayerBee("Player Bee", new Vector3(0f, 1f, 0f), 0.08f);
        for (int i = 1; i <= 3; i++)
        {
            FreeBee("Free Bee " + i, new Vector3(i * 0.5f, 1f, 0f));
        }

        Step(60, Frame);
        Assert.All(EngineObject.FindObjectsOfType<Ploven_CollectableBee>(true), f => Assert.True(f.IsCollected, f.name + " was left"));
        Assert.Equal(1 + (3 * 3), Bees().Length);
    }

    [Fact]
    public void CollidersWithoutAFreeBeeAreIgnored()
    {
        PlayerBee("Player Bee", new Vector3(0f, 1f, 0f), 0.08f);
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(0.1f, 1f, 0f);
        wall.AddComponent<BoxCollider>().isTrigger = true;
        Step(20, Frame);
        Assert.Single(Bees());
    }

    [Fact]
    public void EachPhysicsStepTheWindOfTheZoneIsAddedToTheBeesVelocity()
    {
        var zone = new SceneObject("Wind");
        zone.transform.position = new Vector3(0f, 1f, 0f);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        zone.GetComponent<BoxCollider>()!.size = Vector3.one * 50f;
        ForceFieldTrigger wind = zone.AddComponent<ForceFieldTrigger>();
        wind.direction = ForceFieldDirection.World;
        wind.directionVector = Vector3.right;
        wind.acceleration = 0.1f;
        wind.decayCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        Ploven_PlayerBee bee = PlayerBee("Player Bee", new Vector3(0f, 1f, 0f), 0.08f);
        Rigidbody body = bee.GetComponent<Rigidbody>()!;

        Step(5, Frame);
        Vector3 before = body.velocity;
        Step(10, Frame);
        Near(before + new Vector3(1f, 0f, 0f), body.velocity, 1e-3f);
        Assert.True(before.x > 0f, "no push in the first steps");
    }
}
