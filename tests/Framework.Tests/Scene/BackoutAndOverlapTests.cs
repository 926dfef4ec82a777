/*
 * Checks two parts of the physics helpers: pushing a collider out of those it overlaps, and
 * tracking which colliders are inside a volume from one update to the next. Push tests place unit
 * boxes at known depths, so the expected push can be read from their positions. Tracking tests
 * move boxes in and out of a volume, run Update and read the order of callbacks from Events. The
 * tracker keeps its overlap list between updates, so one tracker must serve a whole sequence.
 */
namespace Framework.Tests.Scene;

public sealed class BackoutAndOverlapTests : EngineTest
{
    /// <summary>
    /// A start value that no test expects as a result, so a ref argument left unwritten would be
    /// noticed.
    /// </summary>
    private static readonly Vector3 Nothing = new(50f, 50f, 50f);

    /// <summary>A unit box overlapping the unit box at the origin by depth along axis (sign gives the side).</summary>
    private static Collider Pushing(Vector3 axis, float depth) => SceneTestObjects.Box("pushing", -axis * (1f - depth));

    [Fact]
    public void EachAxisTakesTheLargestSinglePushWithItsSign()
    {
        BoxCollider own = SceneTestObjects.Box("own", Vector3.zero);
        // The collider itself is in the list and must be skipped. Pushes of 0.2 and 0.3 along x
        // give 0.3 rather than their sum of 0.5, and the last box adds 0.1 along z.
        var others = new List<Collider>
        {
            own,
            Pushing(Vector3.right, 0.2f),
            Pushing(Vector3.right, 0.3f),
            Pushing(Vector3.forward, -0.1f + 0.2f),
        };
        Vector3 backout = Nothing;
        Vector3 normal = Nothing;

        PhysicsUtil.ComputeBackout(own, others, ref backout, ref normal);

        Assert.Equal(0.3f, backout.x, 3);
        Assert.Equal(0f, backout.y, 3);
        Assert.Equal(0.1f, backout.z, 3);
        // The normal adds up the directions of the single pushes, not their depths: twice right
        // and once forward is (2, 0, 1) before normalising.
        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 1f).normalized, normal) < 1e-3f);
    }

    [Fact]
    public void LargerMagnitudeWinsWhateverItsSign()
    {
        BoxCollider own = SceneTestObjects.Box("own", Vector3.zero);
        // Against 0.3 to the right, 0.5 to the left wins and keeps its sign. The two opposite
        // directions cancel, so the normal is zero although there is a push.
        var others = new List<Collider> { Pushing(Vector3.right, 0.3f), Pushing(Vector3.left, 0.5f) };
        Vector3 backout = default;
        Vector3 normal = default;

        PhysicsUtil.ComputeBackout(own, others, ref backout, ref normal);

        Assert.Equal(-0.5f, backout.x, 3);
        Assert.Equal(Vector3.zero, normal);
    }

    [Fact]
    public void ItselfFilteredAndSeparateCollidersGiveNoPush()
    {
        BoxCollider own = SceneTestObjects.Box("own", Vector3.zero);
        Collider filtered = Pushing(Vector3.right, 0.3f);
        var others = new List<Collider> { own, filtered, SceneTestObjects.Box("apart", new Vector3(5f, 0f, 0f)) };
        Vector3 backout = Nothing;
        Vector3 normal = Nothing;

        // Three reasons for no push meet here: the collider itself, one refused by the filter and
        // one too far away. Both ref values must still be reset to zero.
        PhysicsUtil.ComputeBackout(own, others, ref backout, ref normal, c => c != filtered);

        Assert.Equal(Vector3.zero, backout);
        Assert.Equal(Vector3.zero, normal);
    }

    [Fact]
    public void ContactsOfANonSphereAreRefused()
    {
        BoxCollider box = SceneTestObjects.Box("box", Vector3.zero);
        // An overlapping box is present, so the empty result comes from the unsupported shape and
        // not from a lack of contacts.
        SceneTestObjects.Box("touching", new Vector3(0.5f, 0f, 0f));

        Assert.False(PhysicsUtil.ComputeContacts(box, out ContactsResult result));

        Assert.Contains((LogType.Warning, "Only SphereCollider is implemented at the moment"), Logged);
        Assert.False(result.hasContact);
        Assert.Null(result.collided);
        Assert.Equal(Vector3.zero, result.backout);
    }

    [Fact]
    public void SolidContactsPushAndTheCallbackMayChangeThePush()
    {
        SphereCollider ball = SceneTestObjects.Sphere("ball", Vector3.zero);
        // The top of the floor is at -0.9 + 0.5 = -0.4, and the ball is pushed up by the 0.1 that
        // it sinks in.
        BoxCollider floor = SceneTestObjects.Box("floor", new Vector3(0f, -0.9f, 0f));
        Vector3 seen = default;

        Assert.True(PhysicsUtil.ComputeContacts(ball, out ContactsResult result, (ref Vector3 b, Vector3 n) =>
        {
            seen = b;
            // The push is passed by reference, so what the callback leaves in it becomes the
            // result, here twice the computed value.
            b *= 2f;
        }));

        Assert.Equal([floor], result.collided!);
        Assert.Equal(0.1f, seen.y, 3);
        Assert.Equal(2f * seen.y, result.backout.y, 4);
    }

    [Fact]
    public void TriggerContactsCountButNeverPush()
    {
        SphereCollider ball = SceneTestObjects.Sphere("ball", Vector3.zero);
        BoxCollider zone = SceneTestObjects.Box("zone", new Vector3(0f, -0.9f, 0f), trigger: true);
        bool called = false;

        // A trigger makes the call return true and is listed, but it yields no push, so the
        // callback for changing one is not invoked.
        Assert.True(PhysicsUtil.ComputeContacts(ball, out ContactsResult result, (ref Vector3 _, Vector3 _) => called = true));

        Assert.Equal([zone], result.collided!);
        Assert.Equal(Vector3.zero, result.backout);
        Assert.False(called);
    }

    [Fact]
    public void ContactsAllRejectedLeaveNoList()
    {
        SphereCollider ball = SceneTestObjects.Sphere("ball", Vector3.zero);
        SceneTestObjects.Box("floor", new Vector3(0f, -0.9f, 0f));

        Assert.False(PhysicsUtil.ComputeContacts(ball, out ContactsResult result, contactFilter: _ => false));
        // The list is null, not empty, when nothing is accepted, so callers must check the return
        // value or hasContact first.
        Assert.Null(result.collided);
    }

    [Fact]
    public void ContactsUseTheScaledRadiusAroundTheTransform()
    {
        SphereCollider ball = SceneTestObjects.Sphere("ball", Vector3.zero);
        ball.transform.localScale = new Vector3(3f, 3f, 3f);
        // The top of this box is at y = -1.3. The ball reaches it only with its radius scaled by
        // 3; unscaled it would fall far short.
        BoxCollider far = SceneTestObjects.Box("far", new Vector3(0f, -1.8f, 0f));

        Assert.True(PhysicsUtil.ComputeContacts(ball, out ContactsResult result));
        Assert.Equal([far], result.collided!);
    }

    // ---- Overlap tracking ----

    private sealed class Events
    {
        /// <summary>
        /// One list for the three callbacks, so the order between enters, stays and exits can be
        /// checked too.
        /// </summary>
        public readonly List<string> Log = [];

        public void Enter(Collider c) => Log.Add("enter " + c.name);

        public void Stay(Collider c) => Log.Add("stay " + c.name);

        public void Exit(Collider c) => Log.Add("exit " + c.name);
    }

    /// <summary>
    /// The volume is the same sphere of radius 1 around the origin in every call, so only moving
    /// the boxes or changing the filter alters the result.
    /// </summary>
    private static void Update(PhysicsOverlapingColliders tracker, Events events, Func<Collider, bool>? filter = null) =>
        tracker.UpdateSphereOverlap(Vector3.zero, 1f, filter, events.Enter, events.Stay, events.Exit);

    [Fact]
    public void CollidersEnterStayAndLeave()
    {
        var tracker = new PhysicsOverlapingColliders();
        var events = new Events();
        BoxCollider a = SceneTestObjects.Box("a", new Vector3(0.5f, 0f, 0f));
        BoxCollider b = SceneTestObjects.Box("b", new Vector3(-0.5f, 0f, 0f));
        BoxCollider c = SceneTestObjects.Box("c", new Vector3(0f, 0.5f, 0f));

        Update(tracker, events);
        Assert.Equal(["enter a", "enter b", "enter c"], events.Log);
        Assert.Equal([a, b, c], tracker.OverlapList);

        events.Log.Clear();
        // Two colliders leave in the same update, on both sides of the one that stays in the list,
        // so removal must not skip or drop a neighbour.
        a.transform.position = new Vector3(10f, 0f, 0f);
        c.transform.position = new Vector3(0f, 10f, 0f);
        Update(tracker, events);
        Assert.Equal("stay b", events.Log[0]);
        // Exits are sorted before comparing because their order is not part of what is promised;
        // that they follow the stays is.
        Assert.Equal(["exit a", "exit c"], events.Log.Skip(1).OrderBy(s => s));
        Assert.Equal([b], tracker.OverlapList);

        events.Log.Clear();
        Update(tracker, events);
        Assert.Equal(["stay b"], events.Log);
    }

    /// <summary>
    /// Each update lists the boxes inside the volume ("-" for none); the filter lets in every box or only "a". Per
    /// update, stays and enters come in query order, then the exits (compared as a set).
    /// </summary>
    [Theory]
    [InlineData("ab|b|-|a", "all", "enter a,enter b|stay b,exit a|exit b|enter a")]
    [InlineData("abc|ac|c", "all", "enter a,enter b,enter c|stay a,stay c,exit b|stay c,exit a")]
    [InlineData("ab|ab", "a", "enter a|stay a")]
    [InlineData("a|ab|b|-", "a", "enter a|stay a|exit a|")]
    [InlineData("-|-", "all", "|")]
    public void OverlapsEnterStayAndExitUpdateByUpdate(string updates, string filter, string expected)
    {
        var tracker = new PhysicsOverlapingColliders();
        var events = new Events();
        var boxes = new Dictionary<char, (BoxCollider Box, Vector3 Inside)>
        {
            ['a'] = (SceneTestObjects.Box("a", Vector3.zero), new Vector3(0.5f, 0f, 0f)),
            ['b'] = (SceneTestObjects.Box("b", Vector3.zero), new Vector3(-0.5f, 0f, 0f)),
            ['c'] = (SceneTestObjects.Box("c", Vector3.zero), new Vector3(0f, 0.5f, 0f)),
        };
        // A null filter accepts every collider.
        Func<Collider, bool>? accept = filter == "a" ? c => c.name == "a" : null;
        var actual = new List<string>();

        foreach (string inside in updates.Split('|'))
        {
            foreach ((char key, (BoxCollider box, Vector3 position)) in boxes)
            {
                // Boxes outside are moved 20 units up instead of being destroyed, so the same
                // colliders can come back in a later update.
                box.transform.position = inside.Contains(key) ? position : position + new Vector3(0f, 20f, 0f);
            }

            events.Log.Clear();
            Update(tracker, events, accept);
            IEnumerable<string> exits = events.Log.Where(l => l.StartsWith("exit", StringComparison.Ordinal)).Order();
            // Each update becomes one comma-separated part, with the sorted exits last. An update
            // without events gives an empty part, so "-|-" is expected as a single "|".
            actual.Add(string.Join(',', events.Log.Where(l => !l.StartsWith("exit", StringComparison.Ordinal)).Concat(exits)));
        }

        Assert.Equal(expected, string.Join('|', actual));
    }

    [Fact]
    public void FilterDecidesOnlyWhoEnters()
    {
        var tracker = new PhysicsOverlapingColliders();
        var events = new Events();
        SceneTestObjects.Box("a", new Vector3(0.5f, 0f, 0f));
        SceneTestObjects.Box("b", new Vector3(-0.5f, 0f, 0f));

        Update(tracker, events, c => c.name == "a");
        Update(tracker, events, c => c.name == "a");
        // This filter refuses everything, yet "a" is still reported as staying: a collider already
        // inside is not filtered again. "b" never entered, so it causes no event at all.
        Update(tracker, events, _ => false);

        Assert.Equal(["enter a", "stay a", "stay a"], events.Log);
    }

    [Fact]
    public void BoxVolumeTakesHalfExtents()
    {
        var tracker = new PhysicsOverlapingColliders();
        var events = new Events();
        // The ball lies around x = 1.3. A half extent of 1 ends short of it, while 1.5 contains
        // it; read as a full size, 1.5 would reach only 0.75 and miss it.
        SceneTestObjects.Sphere("ball", new Vector3(1.3f, 0f, 0f), 0.1f);

        tracker.UpdateBoxOverlap(Vector3.zero, Vector3.one, Quaternion.identity, null, events.Enter);
        Assert.Empty(events.Log);
        tracker.UpdateBoxOverlap(Vector3.zero, new Vector3(1.5f, 1.5f, 1.5f), Quaternion.identity, null, events.Enter);
        Assert.Equal(["enter ball"], events.Log);
    }

    [Fact]
    public void TrackingAllocatesNothing()
    {
        var tracker = new PhysicsOverlapingColliders();
        BoxCollider a = SceneTestObjects.Box("a", new Vector3(0.5f, 0f, 0f));
        SceneTestObjects.Box("b", new Vector3(-0.5f, 0f, 0f));
        // Created once outside the loop, so making the callback cannot count as an allocation of
        // the tracker.
        Action<Collider> ignore = _ => { };

        void Run()
        {
            for (int i = 0; i < 50; i++)
            {
                // On even passes "a" is outside and on odd ones inside, so the loop exercises
                // enter, stay and exit and not just an unchanged list.
                a.transform.position = new Vector3(i % 2 == 0 ? 10f : 0.5f, 0f, 0f);
                tracker.UpdateSphereOverlap(Vector3.zero, 1f, null, ignore, ignore, ignore);
            }
        }

        // Both lists reach their capacity in the first updates.
        Run();
        long allocated = Allocations.Fewest(Run);

        Assert.Equal(0, allocated);
    }
}
