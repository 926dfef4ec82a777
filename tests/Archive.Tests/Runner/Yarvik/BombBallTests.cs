/*
 * Rolls the real ball along a one-block course into something six units ahead and watches the
 * blast and the game states that follow. Touching a destructible block sets the bomb off. If the
 * block belongs to no site, a new run follows on the same run index; on a site, the targets are
 * judged a second later, and the run is either won or followed by another with a higher index. The
 * fixture holds the loaded game and ball, so LoadCourse must come first, and recording must begin
 * before the states a test wants to see.
 */
using Archive.Runner.Yarvik;

namespace Archive.Tests.Runner.Yarvik;

/// <summary>The bomb ball: pickups, the blast, the end of a run and the new run on the rebuilt track.</summary>
public sealed class BombBallTests : EngineTest
{
    /// <summary>
    /// Near enough that the rolling ball meets it within the 1.2 s the tests allow.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 0f, 6f);

    /// <summary>One road block; a crate of no site ahead of the ball, or a site whose wall stands there.</summary>
    private static void LoadCourse(bool siteAhead, int targets = 1)
    {
        RollingBombFixture.Load((course, track, b) =>
        {
            Transform block = course.Block(track, "Road", 0f);
            if (!siteAhead)
            {
                // The crate is a child of the road block and so part of the track, whereas the
                // site's wall is built separately once the course has loaded.
                course.Crate(block, Ahead);
            }
        });
        if (siteAhead)
        {
            BuildSite(targets);
        }
    }

    /// <summary>A site made at run time: a wall block ahead of the ball and targets held in the air far away.</summary>
    private static void BuildSite(int targets)
    {
        // Everything is assembled while the site is inactive, so that it wakes with its root set
        // and the wall and targets already below it.
        var site = new SceneObject("Site");
        site.SetActive(false);
        var root = new SceneObject("Destructibles");
        root.transform.SetParent(site.transform, false);
        var wall = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        wall.name = "Wall";
        wall.transform.SetParent(root.transform, false);
        wall.transform.position = Ahead + new Vector3(0f, 0.6f, 0f);
        wall.AddComponent<Rigidbody>().mass = 2f;
        wall.AddComponent<Yarvik_DestructibleBlock>();
        for (int i = 0; i < targets; i++)
        {
            var target = new SceneObject("Target");
            target.transform.SetParent(root.transform, false);
            // At x 30, 33 and so on the targets are far outside a blast of radius 5, and without
            // gravity they hang still. A target therefore goes down only when a test moves it.
            target.transform.position = new Vector3(30f + (i * 3f), 3f, 0f);
            target.AddComponent<BoxCollider>();
            target.AddComponent<Rigidbody>().useGravity = false;
            target.AddComponent<Yarvik_TargetOfBomb>();
        }

        site.AddComponent<Yarvik_DestructibleSite>().destructiblesRoot = root.transform;
        site.SetActive(true);
        // One frame passes here so that the site has started up before a test reads its targets.
        EngineRuntime.Step(1, RollingBombFixture.Frame);
    }

    /// <summary>
    /// Returns the first block named Crate, so it is of use only on a course with a single crate.
    /// It throws when there is none, which makes a broken setup show itself at once.
    /// </summary>
    private static Transform CrateOf()
    {
        foreach (Yarvik_DestructibleBlock block in EngineObject.FindObjectsOfType<Yarvik_DestructibleBlock>())
        {
            if (block.name == "Crate")
            {
                return block.transform;
            }
        }

        throw new InvalidOperationException("no crate");
    }

    /// <summary>
    /// The pickup gets a parent only so that a test can see collecting detach it.
    /// </summary>
    private static Yarvik_CollectableBomb Pickup()
    {
        var parent = new SceneObject("Pickups");
        var o = new SceneObject("Pickup");
        o.transform.SetParent(parent.transform, false);
        return o.AddComponent<Yarvik_CollectableBomb>();
    }

    /// <summary>The ball's scale before a pickup, and after it: 15 % more, by at least 0.2 and at most 0.35 per axis.</summary>
    [Theory]
    [InlineData(1f, 1.2f)]
    [InlineData(2f, 2.3f)]
    [InlineData(3f, 3.35f)]
    public void APickupGrowsTheBallByAShareOfItsSize(float before, float after)
    {
        LoadCourse(siteAhead: false);
        Yarvik_PlayerController controller = RollingBombFixture.Controller;
        controller.physic!.localScale = Vector3.one * before;
        Yarvik_CollectableBomb bomb = Pickup();

        controller.CollectBomb(bomb);

        // The three rows meet the lower bound, the plain share and the upper bound: 15 % of 1 is
        // 0.15 and is raised to 0.2, 15 % of 2 is 0.3, and 15 % of 3 is 0.45 and is cut to 0.35.
        Assert.Equal(after, controller.physic.localScale.x, 4);
        Assert.Equal(Vector3.one * after, controller.scalePivot!.localScale);
        // The pickup leaves its parent during the call but is destroyed only by the next frame,
        // hence the step before the last check.
        Assert.Null(bomb.transform.parent);
        EngineRuntime.Step(1, RollingBombFixture.Frame);
        Assert.True(bomb == null, "the pickup is gone");
    }

    [Fact]
    public void ThreePickupsWidenTheBlastFrom5To6Point5AndEachOneHops()
    {
        LoadCourse(siteAhead: false);
        Yarvik_PlayerController controller = RollingBombFixture.Controller;
        RollingBombFixture.Game.SetStartPlaying();
        EngineRuntime.Step(1, RollingBombFixture.Frame);
        for (int i = 0; i < 3; i++)
        {
            // Read anew before each pickup because a hop adds 3 to the upward speed the ball
            // already has; it does not set the speed to 3.
            float up = controller.rigidbody!.velocity.y;
            controller.CollectBomb(Pickup());
            Assert.Equal(up + 3f, controller.rigidbody.velocity.y, 3);
        }

        // Three times 0.5 on top of 5. The initial radius has to stay untouched, since a new run
        // returns to it.
        Assert.Equal(6.5f, controller.explosionRadius);
        Assert.Equal(5f, controller.initialExplosionRadius);
    }

    [Fact]
    public void ACrateOfNoSiteEndsTheRunAndANewOneStartsFromTheTrackOnTheSameRunIndex()
    {
        LoadCourse(siteAhead: false);
        Yarvik_PlayerController controller = RollingBombFixture.Controller;
        // Collected before the run so that scale and blast radius differ from their starting
        // values; otherwise the reset checked at the end would prove nothing.
        controller.CollectBomb(Pickup());
        List<GameState> states = RollingBombFixture.Record();
        RollingBombFixture.Game.SetStartPlaying();
        // The standing and rolling looks swap during the call that starts play, with no frame in
        // between.
        Assert.True(controller.rollingBombGraphic!.sceneObject.activeSelf);
        Assert.False(controller.standingBombGraphic!.sceneObject.activeSelf);

        RollingBombFixture.Seconds(1.2f);
        Assert.True(controller.hasExploded, "the crate set the bomb off");
        Assert.False(controller.graphic!.sceneObject.activeSelf);
        Assert.False(controller.collider!.enabled);
        // After the blast the ball is hidden, its collider is off and its body is kinematic, so it
        // neither falls nor touches anything until the next run.
        Assert.True(controller.rigidbody!.isKinematic);
        Assert.True(controller.explosionFX!.sceneObject.activeSelf);
        Transform crate = CrateOf();
        Assert.True(Vector3.Distance(crate.position, Ahead) > 1.5f, "the crate was blown away");

        // A second touch during the end of the run does nothing more.
        RollingBombFixture.Seconds(0.3f);
        Assert.Contains(GameState.PreparingNewRun, states);
        // Losing the bomb on a crate of no site does not count as a run against the site, so the
        // index stays at 0.
        Assert.Equal(0, RollingBombFixture.Game.GameRunIndex);
        Assert.DoesNotContain(GameState.Waiting, states);

        RollingBombFixture.Seconds(2.1f);
        Assert.Equal(GameState.Waiting, RollingBombFixture.Game.State);
        // Exactly one restart shows that the blast ended the run once.
        Assert.Single(states.FindAll(s => s == GameState.RestartingRun));
        // The ball is put one unit above the track's start, with scale, radius, collider and looks
        // all as they were before the first run.
        Assert.True(RollingBombFixture.Ball.position == Track.Active.StartPosition + new Vector3(0f, 1f, 0f), "back at the start");
        Assert.Equal(Vector3.one, controller.physic!.localScale);
        Assert.Equal(5f, controller.explosionRadius);
        Assert.False(controller.hasExploded);
        Assert.True(controller.collider.enabled);
        Assert.True(controller.graphic.sceneObject.activeSelf);
        Assert.True(controller.standingBombGraphic.sceneObject.activeSelf);

        // The repositioned ball rolls with continuous collision, as it must to meet thin blocks at speed.
        RollingBombFixture.Game.SetStartPlaying();
        RollingBombFixture.Seconds(0.1f);
        Assert.False(controller.rigidbody!.isKinematic);
        Assert.Equal(CollisionDetectionMode.Continuous, controller.rigidbody.collisionDetectionMode);
        Assert.Empty(Errors);
    }

    /// <summary>Targets of the site, and whether they are all down when the blast on the site is judged.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void ABlastOnTheSiteWinsWhenEveryTargetIsDownAfterASecondElseTheRunIndexRises(int targets, bool allDown)
    {
        LoadCourse(siteAhead: true, targets);
        Yarvik_DestructibleSite site = RollingBombFixture.Site;
        List<GameState> states = RollingBombFixture.Record();
        RollingBombFixture.Game.SetStartPlaying();
        RollingBombFixture.Seconds(1.2f);
        Assert.True(RollingBombFixture.Controller.hasExploded);

        // The first target falls within the second after the blast; the second one never.
        site.bombableTargets[0].rigidbody!.velocity = Vector3.up;
        // Covers the second between blast and judgement. With one target, all are down and the run
        // is won; with two, the one at x 33 has not moved, so the index rises to 1.
        RollingBombFixture.Seconds(1f);

        if (allDown)
        {
            Assert.Equal(GameState.Won, RollingBombFixture.Game.State);
            Assert.DoesNotContain(GameState.PreparingNewRun, states);
        }
        else
        {
            Assert.Contains(GameState.PreparingNewRun, states);
            Assert.Equal(1, RollingBombFixture.Game.GameRunIndex);
            Assert.DoesNotContain(GameState.Won, states);
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void TheBlastGathersTheBodiesOfDestructibleBlocksWithinItsRadius()
    {
        // Filled inside the course builder and read after the blast, so these outlive the callback
        // that makes the bodies.
        Rigidbody? near = null, far = null, plain = null, sitting = null;
        RollingBombFixture.Load((course, track, b) =>
        {
            Transform block = course.Block(track, "Road", 0f);
            course.Crate(block, Ahead);
            near = course.Crate(block, new Vector3(2f, 0f, 8f)).GetComponent<Rigidbody>();
            far = course.Crate(block, new Vector3(0f, 0f, 14f)).GetComponent<Rigidbody>();
            // Stands well within the radius but has no destructible block component, so it shows
            // that the blast picks bodies by that component and not by distance alone.
            plain = YarvikShapes.Solid(PrimitiveType.Cube, "Plain", block, new Vector3(-2f, 0.5f, 7f), Vector3.one, LookKit.Lit(Color.white, "x")).AddComponent<Rigidbody>();
            sitting = course.Crate(block, new Vector3(0f, 5.5f, 8f)).GetComponent<Rigidbody>();
            // Without gravity the crate hovers where it was put, so any movement comes from the
            // blast and not from a fall.
            sitting!.useGravity = false;
        });
        RollingBombFixture.Game.SetStartPlaying();
        RollingBombFixture.Seconds(1.2f);

        Assert.True(Vector3.Distance(near!.position, new Vector3(2f, 0.6f, 8f)) > 1f, "a crate 2 to the side is blown");
        // A crate's centre lies 0.6 above the point it is placed at, so 5.5 becomes 6.1 here, as 0
        // becomes 0.6 for the others.
        Assert.True(Vector3.Distance(sitting!.position, new Vector3(0f, 6.1f, 8f)) > 1f, "a crate above, in the upper sphere, is blown");
        Assert.True(Vector3.Distance(far!.position, new Vector3(0f, 0.6f, 14f)) < 0.5f, "a crate beyond the radius stays");
        Assert.True(Vector3.Distance(plain!.position, new Vector3(-2f, 0.5f, 7f)) < 0.5f, "a body without a block stays");
    }

    [Fact]
    public void TheNewRunStepRebuildsTheTrackAndSendsTheBallBack()
    {
        LoadCourse(siteAhead: false);
        RollingBombFixture.Game.SetStartPlaying();
        RollingBombFixture.Seconds(0.3f);
        var step = new SceneObject("Step").AddComponent<Yarvik_StartNewRun>();
        // Recording starts once play is under way, so the list holds only the states the step
        // itself causes.
        List<GameState> states = RollingBombFixture.Record();

        IEnumerator<object?> play = (IEnumerator<object?>)step.Play();
        // The step is run by hand: its work is done within this first MoveNext, which returns
        // false because there is nothing to wait for. The three states must have come in this
        // order by then, while the return to waiting takes about two more seconds.
        Assert.False(play.MoveNext(), "the step ends at once");
        Assert.Equal([GameState.FinishPlaying, GameState.FinishingRun, GameState.PreparingNewRun], states);
        Assert.True(RollingBombFixture.Controller.rigidbody!.isKinematic);
        RollingBombFixture.Seconds(2.1f);
        Assert.Equal(GameState.Waiting, RollingBombFixture.Game.State);
    }
}
