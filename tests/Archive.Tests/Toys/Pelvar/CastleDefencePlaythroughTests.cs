using Archive.Toys.Pelvar;

namespace Archive.Tests.Toys.Pelvar;

/// <summary>
/// The castle defence build, started as the app starts it: after the start tap it plays by itself, the catapults
/// throwing at the castle, hard hits bursting blocks and the sliding shield sending balls back. The toy has no end:
/// the run keeps playing.
/// </summary>
public sealed class CastleDefencePlaythroughTests : EngineTest
{
    private const float WatchSeconds = 60f;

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

        for (int frame = 0; frame < WatchSeconds * 60f; frame++)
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

        Assert.True(bursts >= 1, "no block burst");
        Assert.True(bounced.Count >= 1, "no ball came off the shield");
        Assert.True(EngineObject.FindObjectsOfType<Pelvar_Ball>().Length >= WatchSeconds / 3f, "the catapults stopped throwing");
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void TheFieldAllocatesNothingPerFrameBetweenThrows()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(8f);

        // Throws come at least a second apart, so one of three half-second windows has none.
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
        Assert.Empty(play.Errors);
    }
}
