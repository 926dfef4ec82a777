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
        int bursts = 0;

        int frame = 0;
        for (; frame < WatchSeconds * 60f && (frame < LeastWatchSeconds * 60f || bursts < 2 || bounced.Count < 2); frame++)
        {
            play.Step();
            foreach (Pelvar_Ball ball in EngineObject.FindObjectsOfType<Pelvar_Ball>())
            {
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
        Assert.True(EngineObject.FindObjectsOfType<Pelvar_Ball>().Length >= frame / 60f / 3f, "the catapults stopped throwing");
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }
}
