/*
 * Checks which analytics calls LevelsAnalytics makes as the game changes state. The constructor
 * puts a state machine, a simple flow and the listener on one object; tests then drive the states
 * by hand and compare the recorded calls.
 */
namespace Framework.Tests.Flow;

public sealed class LevelsAnalyticsTests : EngineTest
{
    private readonly GameStateMachine game;
    private readonly LevelChoiceTests.ChoiceFlow flow;
    private readonly LevelsAnalytics listener;

    public LevelsAnalyticsTests()
    {
        FlowFixture.UseProject();
        var o = new SceneObject("services");
        game = o.AddComponent<GameStateMachine>();
        flow = o.AddComponent<LevelChoiceTests.ChoiceFlow>();
        listener = o.AddComponent<LevelsAnalytics>();
    }

    /// <summary>
    /// Flattens each call to text. Losing level 1 gives "finished False 0 1 True": not complete,
    /// score 0, level 1, and no event properties.
    /// </summary>
    private static IEnumerable<string> Calls => Mallow.Calls.Select(c =>
        c.Method == "OnGameStarted" ? "started " + c.LevelNumber : "finished " + c.LevelComplete + " " + c.Score + " " + c.LevelNumber + " " + (c.EventProperties == null));

    [Fact]
    public void StartedAndFinishedCarryTheLevelIndexFromZero()
    {
        for (int level = 0; level < 3; level++)
        {
            game.StartRun();
            game.SetStartPlaying();
            if (level == 1)
            {
                game.Lose();
            }
            else
            {
                game.Win();
            }

            // Moves on only after the run has ended, so the started and finished calls of one
            // round carry the same index.
            flow.NextLevel();
        }

        Assert.Equal(
            ["started 0", "finished True 0 0 True", "started 1", "finished False 0 1 True", "started 2", "finished True 0 2 True"],
            Calls);
    }

    /// <summary>
    /// SetStartPlaying is not called here, so starting, pausing and ending a run must not count as
    /// a started or finished game.
    /// </summary>
    [Fact]
    public void OtherStatesSendNothing()
    {
        game.StartRun();
        game.SetPaused(true);
        game.SetPaused(false);
        game.EndCurrentRun(true);
        Assert.Empty(Mallow.Calls);
    }

    [Fact]
    public void ADestroyedListenerSendsNothing()
    {
        EngineObject.DestroyImmediate(listener);
        game.SetStartPlaying();
        game.Win();
        Assert.Empty(Mallow.Calls);
    }

    /// <summary>
    /// The later subscriber still gets both states, so the listener has to cope with the missing
    /// flow without throwing.
    /// </summary>
    [Fact]
    public void WithoutAFlowNothingIsSentAndOtherListenersStillHear()
    {
        EngineObject.DestroyImmediate(flow);
        var heard = new List<GameState>();
        GameStateMachine.OnStateChanged += heard.Add;
        game.SetStartPlaying();
        Assert.Empty(Mallow.Calls);
        Assert.Equal([GameState.StartPlaying, GameState.Playing], heard);
        Assert.Empty(Errors);
    }
}
