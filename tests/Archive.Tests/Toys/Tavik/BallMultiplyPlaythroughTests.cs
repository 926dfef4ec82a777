/*
 * Plays the real build through taps, from the consent screen to a win or a loss, and also checks
 * that idle frames allocate nothing. The constructor starts a Playthrough for each test, and every
 * test ticks the consent before starting the level. Counts are read from the run and player
 * singletons, so after a stage change they give the new stage's values.
 */
using Archive.Toys.Tavik;

namespace Archive.Tests.Toys.Tavik;

/// <summary>The ball-multiplying build played through taps only: targets shot until they break, shots wasted into the lava.</summary>
public sealed class BallMultiplyPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public BallMultiplyPlaythroughTests() => play = Playthrough.Start(new BallMultiplyProfile());

    public override void Dispose()
    {
        // The playthrough is ended first, while the engine state that the base class cleans up is
        // still there.
        play.Dispose();
        base.Dispose();
    }

    private static Tavik_GameRun Run => Tavik_GameRun.Instance!;

    private static int Balls => Tavik_Player.Instance!.BallCount;

    /// <summary>Taps a target's face once per hit it still takes, a moment apart.</summary>
    private void Break(string target)
    {
        Tavik_MultiBallTarget t = play.Find(target).GetComponent<Tavik_MultiBallTarget>()!;
        // Ends only when the target breaks, so the player must own enough balls for the hits that
        // remain.
        while (t.IsActive)
        {
            play.TapAt(t.transform.position);
            // Gives the ball time to land, so that IsActive reflects the last tap before another
            // is made.
            play.Seconds(0.6f);
        }
    }

    [Fact]
    public void BreakingEveryTargetWinsAndLoadsTheNextStage()
    {
        play.TickConsent();
        Assert.Equal(TavikLevel1Scene.SceneName, play.StartLevel());
        Assert.Equal((10, 13, 2), (Balls, Run.BallCountGoal, Run.MultiBallTargetCount));

        Break("Box Target");
        Break("Ring Target");
        play.WaitFor(GameState.Won);
        Assert.True(Balls >= 13, "won with " + Balls);

        var runStates = new List<Tavik_GameRunState>();
        // Subscribed after the first win, so the list holds only the second stage's states,
        // beginning with the return to None.
        Tavik_GameRunStateMachine.StateChanged += runStates.Add;
        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(TavikLevel2Scene.SceneName, play.StartLevel());
        Assert.Equal([Tavik_GameRunState.None, Tavik_GameRunState.InitializingRun, Tavik_GameRunState.InitializingStage, Tavik_GameRunState.StageInitialized, Tavik_GameRunState.Playing], runStates);
        Assert.Equal((10, 18, 3), (Balls, Run.BallCountGoal, Run.MultiBallTargetCount));
        Break("Low Ring");
        Break("Grid Target");
        Break("Left Ring");
        play.WaitFor(GameState.Won);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void ShootingEveryBallIntoTheSawLosesAndRetryReplaysTheStage()
    {
        play.TickConsent();
        play.StartLevel();
        Vector3 saw = play.Find("Circular Saw").transform.position;

        // A ball that bounces off the saw rolls back into the trough, so shoot again whenever one is owned.
        for (int frame = 0; frame < Playthrough.DefaultFrameLimit && play.GameState != GameState.Lost; frame++)
        {
            if (Balls > 0)
            {
                play.TapAt(saw);
            }

            // Steps even when no ball is owned, since balls still moving must come to their end
            // before the run can be lost.
            play.Step();
        }

        // The loop also stops at its frame limit, and this tells that apart from a real loss.
        Assert.Equal(GameState.Lost, play.GameState);

        Assert.Equal((0, 0, 2), (Balls, Run.MovingBallCount, Run.MultiBallTargetCount));
        Assert.DoesNotContain(GameState.Won, play.GameStates);

        play.TapOn(GameScene.RetryButtonName);
        Assert.Equal(TavikLevel1Scene.SceneName, play.StartLevel());
        Assert.Equal((10, 13, 2), (Balls, Run.BallCountGoal, Run.MultiBallTargetCount));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void WaitingForAShotAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        // The run is in its level with no touch made, so these steps cover only the idle frame
        // work.
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
    }
}
