/*
 * Covers the count of tufts in a run, the cut itself and the win on the last one. The constructor
 * creates the state machine and the run before any tuft, and records every state change in a list
 * that the tests compare.
 */
using Archive.Vehicle.Parfek;

namespace Archive.Tests.Vehicle.Parfek;

/// <summary>Counting the lawn, cutting tufts and winning on the last one.</summary>
public sealed class ParfekGrassTests : EngineTest
{
    private const float Frame = 1f / 60f;

    private readonly Parfek_GameRun run;
    private readonly List<GameState> states = [];

    public ParfekGrassTests()
    {
        Time.fixedDeltaTime = Frame;
        ParfekFixture.Machine();
        run = ParfekFixture.Run();
        GameStateMachine.OnStateChanged += states.Add;
    }

    public override void Dispose()
    {
        // Removing works because a delegate made again from the same list and method equals the
        // one added. The event is static, so without this the list would go on receiving states.
        GameStateMachine.OnStateChanged -= states.Add;
        base.Dispose();
    }

    private List<Parfek_Grass> Lawn(int tufts)
    {
        var lawn = new List<Parfek_Grass>();
        for (int i = 0; i < tufts; i++)
        {
            lawn.Add(ParfekFixture.Tuft(new Vector3(i * 3f, 0f, 0f)));
        }

        // The tufts register with the run during this step, so the count is read after it.
        Step(1, Frame);
        return lawn;
    }

    /// <summary>
    /// The win comes from cutting, not from the count being zero: an empty lawn has 0 left and is
    /// not won.
    /// </summary>
    [Theory]
    // Tufts in the lawn, tufts cut: tufts left and whether the run is won.
    [InlineData(3, 0, 3, false)]
    [InlineData(3, 2, 1, false)]
    [InlineData(3, 3, 0, true)]
    [InlineData(1, 1, 0, true)]
    [InlineData(0, 0, 0, false)]
    public void EveryTuftCountsAndTheLastCutWins(int tufts, int cuts, int left, bool won)
    {
        List<Parfek_Grass> lawn = Lawn(tufts);
        Assert.Equal(tufts, run.GrassCount);

        for (int i = 0; i < cuts; i++)
        {
            lawn[i].CutByPlayer();
        }

        Assert.Equal(left, run.GrassCount);
        Assert.Equal(won, states.Contains(GameState.Won));
    }

    [Fact]
    public void TheLastCutWinsAtOnceBeforeTheTuftHasShrunkAndTheTuftGoesAfterAQuarterSecond()
    {
        Parfek_Grass tuft = Lawn(1)[0];
        int cutEvents = 0;
        tuft.Cut += () => cutEvents++;

        tuft.CutByPlayer();

        Assert.True(tuft.isCut);
        Assert.Equal(1, cutEvents);
        Assert.Equal([GameState.FinishPlaying, GameState.FinishingRun, GameState.Winning, GameState.Won], states);
        Assert.Equal(Vector3.one, tuft.transform.localScale);

        // Eight frames are about 0.13 s, midway through the shrinking; twelve more make 0.33 s,
        // past the quarter second, when the destroyed tuft compares equal to null.
        Step(8, Frame);
        Assert.True(tuft != null);
        Assert.InRange(tuft.transform.localScale.x, 0.01f, 0.9f);
        Step(12, Frame);
        Assert.True(tuft == null);
    }

    [Fact]
    public void AMowerDrivingOverACutTuftDoesNotCountItAgain()
    {
        // With two tufts, a repeated count would bring the total to 0 and win the run wrongly.
        List<Parfek_Grass> lawn = Lawn(2);
        Parfek_PlayerCollisionHandler mower = ParfekFixture.Mower();
        ParfekFixture.DriveOnto(mower, lawn[0]);
        Assert.True(lawn[0].isCut);
        Assert.Equal(1, run.GrassCount);

        // Away and back onto the shrinking tuft: a new trigger entry, but the tuft is already cut.
        mower.transform.position = new Vector3(0f, 0.3f, -50f);
        Step(1, Frame);
        ParfekFixture.DriveOnto(mower, lawn[0]);

        Assert.Equal(1, run.GrassCount);
        Assert.DoesNotContain(GameState.Won, states);
        Assert.Empty(Errors);
    }
}
