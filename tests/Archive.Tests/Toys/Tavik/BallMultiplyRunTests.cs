/*
 * Checks how a run starts, what goal it sets, when it is won or lost, and how the ball count
 * reaches the bar and its label. Most tests change the counts on the run and the player directly
 * instead of throwing balls. While the game is Waiting such changes decide nothing; once it is
 * Playing, a change of MovingBallCount can itself end the run. Tests that prepare several counts
 * therefore do so before play begins, or in an order that never passes through a finished state.
 */
using Archive.Toys.Tavik;

namespace Archive.Tests.Toys.Tavik;

/// <summary>The run's burst, the goal, the win and lose tests and the ball count bar and its text.</summary>
public sealed class BallMultiplyRunTests : EngineTest
{
    /// <summary>Targets as (balls held, hits to break) pairs, and the goal they give.</summary>
    public static TheoryData<int[], int> Goals => new()
    {
        { [12, 3, 8, 2], 13 },
        { [7, 0], 6 },
        { [20, 0], 18 },
        { [25, 0], 22 },
        { [4, 4, 2, 2], 0 },
        { [3, 5], -1 },
        { [], 0 },
    };

    /// <summary>
    /// Each target adds its balls less its hits: (12 - 3) + (8 - 2) = 15, and nine tenths, 13.5,
    /// truncates to 13. Truncation goes towards zero, so (3, 5) gives -2, then -1.8, then -1 and
    /// not -2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Goals))]
    public void ARunSumsItsTargetsNetBallsAndAsksForNineTenthsTruncated(int[] targets, int goal)
    {
        BallMultiplyFixture.Load(b =>
        {
            for (int i = 0; i < targets.Length; i += 2)
            {
                // Pairs advance i by 2, so neighbours stand 6 units apart. The row of 12 balls has
                // a box 6 wide, which ends at x = 3, and the next box begins at x = 4.
                BallMultiplyFixture.Target(b, "Target " + i, new Vector3(i * 3f, 0f, 0f), targets[i], targets[i + 1]);
            }
        });
        var states = new List<Tavik_GameRunState>();
        // Subscribed between loading and starting, so the list begins with the start of the run.
        Tavik_GameRunStateMachine.StateChanged += states.Add;

        BallMultiplyFixture.StartRun(play: false);

        Assert.Equal([Tavik_GameRunState.InitializingRun, Tavik_GameRunState.InitializingStage, Tavik_GameRunState.StageInitialized, Tavik_GameRunState.Playing], states);
        Assert.Equal(goal, BallMultiplyFixture.Run.BallCountGoal);
        Assert.Equal(targets.Length / 2, BallMultiplyFixture.Run.MultiBallTargetCount);
        Assert.Equal(Tavik_Player.StartBallCount, BallMultiplyFixture.Player.BallCount);
        Assert.Equal(GameState.Waiting, BallMultiplyFixture.Game.State);
    }

    [Fact]
    public void ANewRunResetsTheCountsAndRegistersTheTargetsAgain()
    {
        BallMultiplyFixture.Load(b => BallMultiplyFixture.Target(b, "Target", Vector3.zero, 12, 3));
        BallMultiplyFixture.StartRun(play: false);
        // Values a fresh run would not have, so that the reset can be seen.
        BallMultiplyFixture.Run.MovingBallCount = 4;
        BallMultiplyFixture.Player.BallCount = 3;

        BallMultiplyFixture.Game.StartNewRun();

        // The target count is 1 and not 2, as registering starts over instead of adding to the
        // last run. The goal is 12 - 3 = 9, then 8.1, truncated to 8.
        Assert.Equal((0, 1, 8, 10), (BallMultiplyFixture.Run.MovingBallCount, BallMultiplyFixture.Run.MultiBallTargetCount, BallMultiplyFixture.Run.BallCountGoal, BallMultiplyFixture.Player.BallCount));
    }

    /// <summary>Moving balls, targets left, player's balls, goal, and the outcome (null: the run goes on).</summary>
    [Theory]
    [InlineData(0, 0, 13, 13, GameState.Won)]
    [InlineData(0, 0, 12, 13, GameState.Lost)]
    [InlineData(0, 0, 0, 0, GameState.Won)]
    [InlineData(0, 0, 1, -2, GameState.Won)]
    [InlineData(1, 0, 20, 13, null)]
    [InlineData(0, 1, 5, 0, null)]
    [InlineData(0, 2, 0, 5, GameState.Lost)]
    [InlineData(-1, 0, 3, 3, GameState.Won)]
    public void TheWinTestRunsFirstThenTheLoseTest(int moving, int targets, int balls, int goal, GameState? outcome)
    {
        // With no target left and nothing moving, the goal alone decides: 13 of 13 wins, 12 of 13
        // loses even with balls in hand. With a target left the run goes on while the player has a
        // ball to shoot, and is lost at 0. A moving count of -1 is treated like 0.
        BallMultiplyFixture.Load();
        BallMultiplyFixture.StartRun(play: false);
        Tavik_GameRun run = BallMultiplyFixture.Run;
        // Set while the game is Waiting, so a half-prepared set of counts cannot end the run.
        run.MovingBallCount = moving;
        run.MultiBallTargetCount = targets;
        run.BallCountGoal = goal;
        BallMultiplyFixture.Player.BallCount = balls;
        Assert.Equal(GameState.Waiting, BallMultiplyFixture.Game.State);

        BallMultiplyFixture.Game.SetStartPlaying();
        bool won = run.CheckForWinCondition();
        // Asked only when the win test fails, so one set of counts cannot give both outcomes.
        bool lost = !won && run.CheckForLoseCondition();

        Assert.Equal(outcome == GameState.Won, won);
        Assert.Equal(outcome == GameState.Lost, lost);
        Assert.Equal(outcome ?? GameState.Playing, BallMultiplyFixture.Game.State);
    }

    [Fact]
    public void BeforeTheFirstTouchNoCountEndsTheRun()
    {
        BallMultiplyFixture.Load();
        BallMultiplyFixture.StartRun(play: false);

        // Going up to 1 and back to 0 is the change that would decide a run in play. Here the goal
        // is 0 and no target exists, so these counts would win if the game were Playing.
        BallMultiplyFixture.Run.MovingBallCount = 1;
        BallMultiplyFixture.Run.MovingBallCount = 0;
        BallMultiplyFixture.Player.BallCount = 0;

        Assert.False(BallMultiplyFixture.Run.CheckForWinCondition());
        Assert.False(BallMultiplyFixture.Run.CheckForLoseCondition());
        Assert.Equal(GameState.Waiting, BallMultiplyFixture.Game.State);
    }

    [Fact]
    public void ShootingTheLastBallLosesOnlyOnceNothingMoves()
    {
        BallMultiplyFixture.Load(b => BallMultiplyFixture.Target(b, "Target", Vector3.zero, 12, 3));
        BallMultiplyFixture.StartRun();
        BallMultiplyFixture.Player.BallCount = 1;

        // The moving count rises before the last ball is taken, so there is no moment with no ball
        // owned and none moving while the target stands.
        BallMultiplyFixture.Run.MovingBallCount += 1;
        BallMultiplyFixture.Player.BallCount -= 1;
        Assert.Equal(GameState.Playing, BallMultiplyFixture.Game.State);

        // No check is called here: lowering the moving count to 0 triggers the lose test by
        // itself.
        BallMultiplyFixture.Run.MovingBallCount -= 1;
        Assert.Equal(GameState.Lost, BallMultiplyFixture.Game.State);
    }

    [Fact]
    public void TheLastTargetBreakingWinsOnlyOnceItsBallsHaveSettled()
    {
        Tavik_MultiBallTarget? target = null;
        BallMultiplyFixture.Load(b => target = BallMultiplyFixture.Target(b, "Target", Vector3.zero, 2, 2));
        BallMultiplyFixture.StartRun();
        Tavik_GameRun run = BallMultiplyFixture.Run;

        // The two freed balls are counted before the target is discarded. The goal is 0 and the
        // player has 10 balls, so with nothing moving the win condition would already be met.
        run.MovingBallCount += 2;
        run.DiscardMultiBallTarget(target!);
        Assert.Equal((0, GameState.Playing), (run.MultiBallTargetCount, BallMultiplyFixture.Game.State));

        run.MovingBallCount -= 1;
        Assert.Equal(GameState.Playing, BallMultiplyFixture.Game.State);
        run.MovingBallCount -= 1;
        Assert.Equal(GameState.Won, BallMultiplyFixture.Game.State);
    }

    [Fact]
    public void TheBarShowsTheBallsAgainstTheGoalAndItsLabelWholeNumbers()
    {
        ProgressBar? bar = null;
        RichTextLabel? label = null;
        BallMultiplyFixture.Load(b =>
        {
            BallMultiplyFixture.Target(b, "Target", Vector3.zero, 12, 3);
            SceneObject canvas = SceneUi.Canvas("Bar Canvas", 0);
            bar = SceneUi.Bar(canvas, "Bar", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200f, 20f), Color.green);
            label = bar.sceneObject.Add<RichTextLabel>();
            RichTextLabel l = label;
            ProgressBar p = bar;
            bar.sceneObject.Add<Tavik_ProgressBarText>(t =>
            {
                t.text = l;
                t.progressBar = p;
            });
            bar.sceneObject.Add<Tavik_BallCountProgressBar>(t => t.progressBar = p);
        });

        BallMultiplyFixture.StartRun();
        // The value 10 is above the maximum of 8, so the bar must keep it as it is and not cut it
        // down to the goal.
        Assert.Equal((10f, 8f), (bar!.Value, bar.MaxValue));
        Assert.Equal("10 <size=70%>/ 8", label!.text);

        // The label is read without a frame in between, so it has to follow the change at once.
        BallMultiplyFixture.Player.BallCount = 7;
        Assert.Equal("7 <size=70%>/ 8", label.text);

        // 12.7 is shown as 12, truncated and not rounded to 13.
        bar.Value = 12.7f;
        bar.MaxValue = 18f;
        Assert.Equal("12 <size=70%>/ 18", label.text);
    }

    [Fact]
    public void TheRunStateTellsEachChangeOnceAndForgetsItsListenersOnReset()
    {
        var machine = new SceneObject("Run State").AddComponent<Tavik_GameRunStateMachine>()!;
        var heard = new List<Tavik_GameRunState>();
        Tavik_GameRunStateMachine.StateChanged += heard.Add;

        machine.State = Tavik_GameRunState.Playing;
        // Assigning the state it already has must not raise the event again.
        machine.State = Tavik_GameRunState.Playing;
        machine.State = Tavik_GameRunState.None;
        // The event is static and would outlive the machine, so the reset has to drop its
        // listeners. The Playing set on the new machine is therefore not heard.
        EngineRuntime.ResetForTests();
        new SceneObject("Run State").AddComponent<Tavik_GameRunStateMachine>()!.State = Tavik_GameRunState.Playing;

        Assert.Equal([Tavik_GameRunState.Playing, Tavik_GameRunState.None], heard);
    }
}
