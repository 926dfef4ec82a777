using Archive.Toys.Pelvar;

namespace Archive.Tests.Toys.Pelvar;

/// <summary>
/// The castle defence build, started as the app starts it: after the start tap it plays by itself, the catapults
/// throwing at the castle, hard hits bursting blocks and the sliding shield sending balls back. The toy has no end:
/// the run keeps playing.
/// </summary>
public sealed class CastleDefencePlaythroughTests : EngineTest
{
    /// <summary>The longest watch; about fifteen blocks burst and five balls come off the shield a minute.</summary>
    private const float WatchSeconds = 120f;

    /// <summary>Watched at least this long, so that the catapults' throws can be counted.</summary>
    private const float LeastWatchSeconds = 30f;

    /// <summary>A ball this fast heading back towards the catapults can only have come off the shield.</summary>
    private const float BouncedSpeed = 9.5f;

    private readonly Playthrough play;

    public CastleDefencePlaythroughTests() => play = Playthrough.Start(new CastleDefenceProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void BallsBurstCastleBlocksAndBounceOffTheShieldWhileTheToyKeepsPlaying()
    {
        play.TickConsent();
        Assert.Equal(PelvarCastleFieldScene.SceneName, play.StartLevel());
        int blocks = EngineObject.FindObjectsOfType<Pelvar_CastleBlock>().Length;
        var bounced = new HashSet<Pelvar_Ball>();
        var thrown = new HashSet<Pelvar_Ball>();
        int bursts = 0;

        int frame = 0;
        for (; frame < WatchSeconds * 60f && (frame < LeastWatchSeconds * 60f || bursts < 2 || bounced.Count < 2); frame++)
        {
            play.Step();
            foreach (Pelvar_Ball ball in EngineObject.FindObjectsOfType<Pelvar_Ball>())
            {
                thrown.Add(ball);
                Vector3 v = ball.rigidbody!.velocity;
                if (v.z < 0f && v.magnitude > BouncedSpeed)
                {
                    bounced.Add(ball);
                }
            }

            bursts = Math.Max(bursts, blocks - EngineObject.FindObjectsOfType<Pelvar_CastleBlock>().Length);
        }

        Assert.True(bursts >= 2, bursts + " blocks burst");
        Assert.True(bounced.Count >= 2, bounced.Count + " balls came off the shield");
        Assert.True(thrown.Count >= frame / 60f / 3f, "the catapults stopped throwing");
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void FiveMinutesOfThrowsKeepTheLiveBallsBounded()
    {
        play.TickConsent();
        play.StartLevel();
        Pelvar_BallSpawner spawner = EngineObject.FindObjectOfType<Pelvar_BallSpawner>()!;
        var thrown = new HashSet<Pelvar_Ball>();
        int most = 0;
        for (int second = 0; second < 300; second++)
        {
            play.Seconds(1f);
            Pelvar_Ball[] live = EngineObject.FindObjectsOfType<Pelvar_Ball>();
            most = Math.Max(most, live.Length);
            thrown.UnionWith(live);
        }

        // About thirty throws a minute, never more than the field's share alive, and none left off the field.
        Assert.True(thrown.Count > 100, thrown.Count + " balls thrown");
        Assert.InRange(most, 1, PelvarCastleFieldScene.MostBalls);
        Assert.Equal(EngineObject.FindObjectsOfType<Pelvar_Ball>().Length, spawner.LiveBalls);
        foreach (Pelvar_Ball ball in EngineObject.FindObjectsOfType<Pelvar_Ball>())
        {
            Vector3 at = ball.transform.position;
            Assert.True(at.y > -2f && MathF.Abs(at.x) <= PelvarCastleFieldScene.FieldSize * 0.5f && MathF.Abs(at.z) <= PelvarCastleFieldScene.FieldSize * 0.5f, "a ball off the field at " + at);
        }

        Assert.Empty(play.Errors);
    }
}
