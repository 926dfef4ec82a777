using Archive.Toys.Gistel;

namespace Archive.Tests.Toys.Gistel;

/// <summary>
/// The money-ball build, started as the app starts it and played through the touch only: the ball drops into the
/// first robber's hands, and pulling the sling back throws it on from robber to robber through the money in the gaps,
/// the ball growing with every pickup. The toy has no end: the run keeps playing.
/// </summary>
public sealed class MoneyBallPlaythroughTests : EngineTest
{
    /// <summary>The flight time each throw is aimed for: about the time the pickups' arc takes.</summary>
    private const float FlightSeconds = 1.45f;

    private readonly Playthrough play;

    public MoneyBallPlaythroughTests() => play = Playthrough.Start(new MoneyBallProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void SlingingTheBallFromRobberToRobberCollectsTheMoneyInBetween()
    {
        play.TickConsent();
        Assert.Equal(GistelRooftopsScene.SceneName, play.StartLevel());
        Gistel_MoneyBall ball = EngineObject.FindObjectOfType<Gistel_MoneyBall>()!;
        Gistel_PlayerController player = Gistel_PlayerController.Instance!;
        Gistel_Robber first = Robber(1);
        play.WaitUntil(() => ReferenceEquals(ball.robberAttachedTo, first), "the first robber's catch", 300);
        Assert.Equal(Vector3.zero, first.transform.localEulerAngles);
        Assert.Equal(GistelRooftopsScene.StartBundles, ball.graphic!.childCount);

        for (int next = 2; next <= 4; next++)
        {
            Gistel_Robber robber = Robber(next);
            int bundles = ball.graphic.childCount;
            int pickups = EngineObject.FindObjectsOfType<Gistel_Collectible>().Length;
            play.Seconds(1f);
            Vector3 pull = PullToward(player, ball.transform.position, GistelRooftopsScene.GripOf(next - 1));

            // Pull back from the ball; the dotted preview shows while the finger is down.
            Vector3 from = ball.transform.position;
            play.Hold(play.ScreenPointOf(from));
            play.Step();
            play.MoveTo(play.ScreenPointOf(from + (pull * 0.5f)));
            play.Step();
            play.MoveTo(play.ScreenPointOf(from + pull));
            play.Step();
            Assert.True(player.trajectory!.sceneObject.activeSelf, "no preview while pulling");
            play.Release();
            play.Step();
            Assert.False(player.trajectory.sceneObject.activeSelf);

            play.WaitUntil(() => ReferenceEquals(ball.robberAttachedTo, robber), "robber " + next + "'s catch", 300);
            int taken = pickups - EngineObject.FindObjectsOfType<Gistel_Collectible>().Length;
            Assert.True(taken >= 1, "the throw to robber " + next + " took no money");
            Assert.Equal(bundles + (2 * taken), ball.graphic.childCount);
            Assert.Same(robber.ballGripAnchor, ball.transform.parent);
            Assert.Same(ball, player.ball);
        }

        Assert.True(ball.collider!.radius > 0.9f, "the ball did not grow: radius " + ball.collider.radius);
        play.Seconds(2f);
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    public static TheoryData<string, float> WeakSlings => new()
    {
        // the throw, the pull back along the row in world units (short of the next roof)
        { "a let-go with no pull", 0.05f },
        { "a short pull", 0.6f },
    };

    [Theory]
    [MemberData(nameof(WeakSlings))]
    public void AWeakSlingLeavesTheBallOnTheStreetWithTheCameraAboveIt(string sling, float pull)
    {
        play.TickConsent();
        play.StartLevel();
        Gistel_MoneyBall ball = EngineObject.FindObjectOfType<Gistel_MoneyBall>()!;
        play.WaitUntil(() => ball.IsAttached, "the first robber's catch", 300);
        play.Seconds(1f);

        Vector3 from = ball.transform.position;
        play.Hold(play.ScreenPointOf(from));
        play.Step();
        play.MoveTo(play.ScreenPointOf(from + new Vector3(0f, 0f, -pull * 0.5f)));
        play.Step();
        play.MoveTo(play.ScreenPointOf(from + new Vector3(0f, 0f, -pull)));
        play.Step();
        play.Release();
        play.Seconds(5f);

        // The ball lies on the street's top and stays there; the camera looks down on it.
        Vector3 at = ball.transform.position;
        Collider street = play.Find("Street").GetComponent<Collider>()!;
        float top = street.bounds.max.y;
        Assert.False(ball.IsAttached, sling + ": caught again");
        Assert.True(at.y >= top && at.y < top + ball.collider!.radius + 0.1f, sling + ": ball at " + at);
        play.Seconds(2f);
        Assert.True(Vector3.Distance(at, ball.transform.position) < 0.01f, sling + ": the ball moved on to " + ball.transform.position);
        Assert.True(Camera.main!.transform.position.y > ball.transform.position.y + 1f, sling + ": camera at " + Camera.main.transform.position);
        Vector3 seen = Camera.main.WorldToViewportPoint(ball.transform.position);
        Assert.True(seen.x > 0.1f && seen.x < 0.9f && seen.y > 0.1f && seen.y < 0.9f && seen.z > 0f, sling + ": the ball is out of view at " + seen);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void AHangingBallAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(3f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
        Assert.Empty(play.Errors);
    }

    private Gistel_Robber Robber(int number) => play.Find("Robber " + number).GetComponent<Gistel_Robber>()!;

    /// <summary>The pull on the sling plane that throws the ball from where it hangs to the grip in the flight time.</summary>
    private static Vector3 PullToward(Gistel_PlayerController player, Vector3 from, Vector3 to)
    {
        float g = -Physics.gravity.y;
        var velocity = new Vector3(0f, ((to.y - from.y) + (0.5f * g * FlightSeconds * FlightSeconds)) / FlightSeconds, (to.z - from.z) / FlightSeconds);
        return (velocity - player.baseSlingVelocity) / player.slingForceFactor;
    }
}
