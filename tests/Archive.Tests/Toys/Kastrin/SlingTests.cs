/*
 * Drives the sling with simulated touches and checks where the ball ends up, how fast it leaves
 * and which events are raised in which order. Press and Release from the fixture step the frames
 * themselves, so each call has taken effect when it returns. The constructor loads the scenes
 * first, because Sling is looked up in them, and then subscribes a recorder to the controller's
 * events. Tests read that record as a whole or by its last entry.
 */
using Archive.Toys.Kastrin;
using static Archive.Tests.Toys.Kastrin.ShardRangeFixture;

namespace Archive.Tests.Toys.Kastrin;

/// <summary>The sling controller on the range: pulls, throws, undone pulls, the start point and re-attaching.</summary>
public sealed class SlingTests : EngineTest
{
    /// <summary>
    /// Holds the controller's events in the order they were raised; the end of a pull also records
    /// whether it counted as a shot.
    /// </summary>
    private readonly List<string> events = [];

    public SlingTests()
    {
        Load();
        Kastrin_SlingController sling = Sling;
        sling.OnBallSlingStarted += () => events.Add("Started");
        sling.OnBallSlingPulled += () => events.Add("Pulled");
        sling.OnBallSlingEnded += shot => events.Add("Ended " + shot);
        sling.OnBallDetached += () => events.Add("Detached");
        sling.OnBallAttached += () => events.Add("Attached");
    }

    private static Vector3 Rest => Sling.fixedPosition!.position;

    /// <summary>
    /// Works out the expected throw speed from the range's own constants: a pull between MinPull
    /// and FullPull maps linearly onto SlowestThrow to FastestThrow.
    /// </summary>
    private static float Speed(float pull) => new RangeConverter(KastrinRangeScene.MinPull, KastrinRangeScene.FullPull, KastrinRangeScene.SlowestThrow, KastrinRangeScene.FastestThrow, EaseType.Linear, false).Convert(pull);

    /// <summary>A pull by (x, z) from the ball on the sling plane, tilted by the given degrees about x, and its release.</summary>
    [Theory]
    [InlineData(0f, -0.4f, 0f, false)]
    [InlineData(0f, -2f, 0f, true)]
    [InlineData(0.6f, -0.8f, 0f, true)]
    [InlineData(0f, 0.9f, 0f, true)]
    [InlineData(0f, -1.2f, -30f, true)]
    [InlineData(0f, -0.55f, -30f, false)]
    public void AReleasePastTheThresholdThrowsTheBallAwayFromThePullAndAShorterOneUndoesIt(float x, float z, float tilt, bool thrown)
    {
        // The plane is tilted before the press because the touch is projected onto it; the pull is
        // turned by the same rotation so that its points lie in the plane.
        Transform plane = Sling.slingPlane!;
        plane.rotation = Quaternion.Euler(tilt, 0f, 0f);
        Vector3 pull = plane.rotation * new Vector3(x, 0f, z);
        // Only the horizontal part of a pull counts. A pull of 0.55 on a plane tilted by 30
        // degrees is 0.55 * cos 30 = 0.48 on the flat, too short to throw.
        Vector3 flat = pull.WithY(0f);

        // The halfway point gives the path two moves, which account for the two "Pulled" entries
        // expected below.
        Press(Rest, Rest + (pull * 0.5f), Rest + pull);

        // The ball follows the pull on the flat: its height stays the rest point's.
        Near(Rest + flat, Ball.position);
        Assert.True(Ball.isKinematic);
        Release();

        Assert.Equal(thrown, !Sling.IsBallAttached);
        Assert.Equal(!thrown, Ball.isKinematic);
        if (thrown)
        {
            // The throw runs opposite to the pull, so a pull of (0.6, -0.8) flies along (-0.6,
            // 0.8). The wide tolerance leaves room for physics in the frame stepped by Release.
            Near(-flat.normalized * Speed(flat.magnitude), Ball.velocity, 0.3f);
            Assert.Equal(["Started", "Pulled", "Pulled", "Ended True", "Detached"], events);
        }
        else
        {
            Near(Rest, Ball.position);
            Assert.Equal(["Started", "Pulled", "Pulled", "Ended False"], events);
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void APullOfExactlyTheThresholdDoesNotThrow()
    {
        Kastrin_SlingController sling = Sling;

        // The base release event comes first: the threshold is set to the very pull being released.
        sling.SlingEnd += () => sling.slingDeltaThresholdToThrowBall = sling.SlingDelta.WithY(0f).magnitude;
        Press(Rest, Rest + new Vector3(0.3f, 0f, -1.5f));
        Release();

        // The flat pull is about 1.53 long, enough for a throw in the cases above, so only the
        // equal threshold keeps the ball attached: the pull has to exceed it.
        Assert.True(sling.IsBallAttached);
        Near(Rest, Ball.position);
        Assert.Equal("Ended False", events[^1]);
    }

    [Fact]
    public void APullWhileTheBallFliesTakesItBackAndAShortReleaseLeavesItHangingWhereItWas()
    {
        Press(Rest, Rest + new Vector3(0f, 0f, -2f));
        Release();
        EngineRuntime.Step(10, Frame);
        Vector3 inFlight = Ball.position;
        Assert.True(inFlight.z > 0.5f, "in flight at " + inFlight);

        Sling.slingFrom = Kastrin_SlingController.SlingFromOption.FromTouch;
        Vector3 startPoint = Vector3.zero;
        // Recorded inside the event, since the moves that follow shift the ball away from its
        // starting point.
        Sling.OnBallSlingStarted += () => startPoint = Ball.position;
        Press(Rest, Rest + new Vector3(0f, 0f, -0.3f));
        Near(Rest, startPoint);
        Assert.True(Ball.isKinematic);
        Release();
        EngineRuntime.Step(20, Frame);

        // The ball flies on during the frame of the press, so the remembered position lies a
        // little beyond the one read before it. The undone pull returns the ball there, not to the
        // rest point.
        Assert.True(Sling.ballPositionAtSlingStart.z > inFlight.z);
        Near(Sling.ballPositionAtSlingStart, Ball.position);
        Assert.True(Ball.isKinematic);
        Assert.False(Sling.IsBallAttached);
    }

    /// <summary>Where a pull puts the ball when it starts, for a touch 0.8 to the right of the rest point.</summary>
    [Theory]
    [InlineData(Kastrin_SlingController.SlingFromOption.FromFixedPosition, 0.8f)]
    [InlineData(Kastrin_SlingController.SlingFromOption.FromTouch, 0f)]
    public void ThePullStartsAtTheRestPointTakingTheTouchsXOnlyForFromFixedPosition(Kastrin_SlingController.SlingFromOption option, float x)
    {
        Sling.slingFrom = option;
        Vector3 start = Vector3.zero;
        Sling.OnBallSlingStarted += () => start = Ball.position;

        Press(Rest + new Vector3(0.8f, 0f, -0.2f), Rest + new Vector3(0.8f, 0f, -0.6f));

        // The touch is also 0.2 back along z, yet the start keeps the rest point's z under both
        // options. WithX replaces x instead of adding to it, so the expected value relies on the
        // rest point having x 0.
        Near(Rest.WithX(x), start);
        Near(Rest, Sling.ballPositionAtSlingStart);
    }

    [Fact]
    public void AnUnknownStartOptionFailsThePull()
    {
        Sling.slingFrom = (Kastrin_SlingController.SlingFromOption)7;

        Press(Rest, Rest + new Vector3(0f, 0f, -1f));

        // The exception does not reach the test through Press; it is found in the log, and the
        // pull stops before "Started" is raised.
        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Message.Contains("InvalidOperationException"));
        Assert.DoesNotContain("Started", events);
    }

    [Fact]
    public void AttachingAnAttachedBallChangesNothingAndAThrownBallIsPutBackAtRest()
    {
        Assert.True(Sling.IsBallAttached);
        Sling.AttachBall();
        Assert.Empty(events);

        Press(Rest, Rest + new Vector3(0f, 0f, -2f));
        Release();
        EngineRuntime.Step(5, Frame);
        Sling.AttachBall();

        // No frame follows AttachBall, so position, speed and kinematic state must be restored
        // within the call.
        Assert.True(Sling.IsBallAttached);
        Assert.True(Ball.isKinematic);
        Near(Rest, Ball.position);
        Assert.Equal(Vector3.zero, Ball.velocity);
        Assert.Equal("Attached", events[^1]);
    }

    /// <summary>The reception zone's catch by the direction the ball moves along z.</summary>
    [Theory]
    [InlineData(-0.5f, true)]
    [InlineData(4f, false)]
    [InlineData(0f, false)]
    public void TheReceptionZoneCatchesOnlyABallComingBack(float zSpeed, bool caught)
    {
        Press(Rest, Rest + new Vector3(0f, 0f, -2f));
        Release();
        // Replaces the velocity of the throw, so that only the sign of z differs between cases;
        // the zone is then called directly, without a step that could change it. A ball at rest
        // along z is not caught.
        Ball.velocity = new Vector3(1f, 0f, zSpeed);

        SceneUtility.FindByPath<Kastrin_ElasticReceptionZone>("_scene._player.Reception Zone")!.OnBallCollide(Ball.position);

        Assert.Equal(caught, Sling.IsBallAttached);
    }

    [Fact]
    public void TheBallRollingBackThroughTheZoneIsCaughtAfterPassingItOnTheWayOut()
    {
        Press(Rest, Rest + new Vector3(0f, 0f, -1f));
        Release();

        // Out through the zone, up the slope, and back down it into the zone.
        EngineRuntime.Step(30, Frame);
        Assert.False(Sling.IsBallAttached);
        Assert.True(Ball.position.z > KastrinRangeScene.ReceptionZoneZ, "out at " + Ball.position);
        // Steps one frame at a time for at most 600 frames (12 s) and stops at the catch, so a
        // ball that never returns fails the test instead of hanging it.
        for (int i = 0; i < 600 && !Sling.IsBallAttached; i++)
        {
            EngineRuntime.Step(1, Frame);
        }

        Assert.True(Sling.IsBallAttached, "back at " + Ball.position);
        Near(Rest, Ball.position);
    }
}
