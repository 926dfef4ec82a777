using Archive.Runner.Gaspel;

namespace Archive.Tests.Runner.Gaspel;

/// <summary>
/// The rocket runner played through its input: drag sideways onto each row of blocks, break the wall, bridge the
/// gap, feed the weight, launch at the finish line, fly and land; then the next level; and the run lost at a wall.
/// </summary>
public sealed class GaspelPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public GaspelPlaythroughTests()
    {
        _ = typeof(GaspelProfile).Assembly;
        play = Playthrough.Start(GaspelProfile.BuildName);
        play.FrameLimit = 3600;
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static float NextLane(Gaspel_RocketController rocket, Vector3 runner) => RocketRunnerWin.NextLane(rocket, runner);

    /// <summary>Steers toward the lane given until the runner stops steering (<see cref="RocketRunnerWin.RunToTheFinish"/>).</summary>
    private void RunToTheFinish(Func<Gaspel_RocketController, Vector3, float> lane) => RocketRunnerWin.RunToTheFinish(play, lane);

    [Fact]
    public void CollectingBlocksAndLaunchingFliesLandsAndWinsThenTheNextLevelLoads()
    {
        play.TickConsent();
        Assert.Equal(GaspelProfile.LevelNames[0], play.StartLevel());
        RunToTheFinish(NextLane);

        Gaspel_RocketController rocket = Gaspel_Rocket.Instance!.rocketController!;
        Assert.False(rocket.IsEmpty);
        play.WaitFor(GameState.Won);
        Assert.Equal(Gaspel_GameRunState.Landing, Gaspel_GameRunStateMachine.Instance!.State);
        float distance = Gaspel_DistanceScaleHUDGetter.Instance!.DistanceScaleHUD!.MeasuredDistance;
        Assert.True(distance >= 50f, "flew " + distance);
        Assert.Equal((int)distance, Gaspel_GameRun.Instance!.goldCounter!.Value);

        // The gold is claimed into the kept total, which a relaunch on the same data folder still shows.
        int gold = (int)distance;
        play.WaitUntil(() => EngineObject.FindObjectOfType<CurrencyClaimButton>() is { } b && b.sceneObject.activeInHierarchy, "the claim button");
        play.Seconds(0.6f);
        play.TapOn(ClaimPanel.ClaimButtonName);
        play.WaitUntil(() => TotalGold() == gold, "the claim to add the run's gold");
        play.Seconds(0.5f);

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(GaspelProfile.LevelNames[1], play.StartLevel());
        Assert.Equal(Gaspel_GameRunState.None, Gaspel_GameRunStateMachine.Instance!.State);
        Assert.Equal(0, Gaspel_GameRun.Instance!.goldCounter!.Value);
        play.Restart();
        Assert.Equal(GaspelProfile.LevelNames[1], play.StartLevel());
        Assert.Equal(gold, TotalGold());

        // The second course: two walls, two gaps, three saws beside the lanes and a weight of 3.
        RunToTheFinish(NextLane);
        play.WaitFor(GameState.Won);
        Assert.True(Gaspel_GameRun.Instance!.goldCounter!.Value >= 50);
        Assert.Empty(play.Errors);
    }

    private static int TotalGold() => EngineObject.FindObjectOfType<PersistentIntCounter>()!.Value;

    [Fact]
    public void RunningFramesAllocateNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Hold(new Vector2(Screen.width * 0.5f, Screen.height * 0.3f));
        play.Seconds(0.3f);

        Assert.Equal(0, Allocations.Fewest(() => play.Step(10)));
    }

    /// <summary>Each course's saw in the middle lane stops a runner that is never steered.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ARunnerLeftInTheMiddleLaneRunsIntoTheSawAndLoses(int level)
    {
        play.TickConsent();
        play.StartLevel();
        PreferenceStore.SetInt(GaspelProfile.Flow.SavePrefix + "." + LevelFlow<ClassicLevelFlow>.LevelIndexKey, level);
        PreferenceStore.Save();
        play.Restart();
        Assert.Equal(GaspelProfile.LevelNames[level], play.StartLevel());
        play.WaitUntil(() => play.GameState is GameState.Lost or GameState.Won, "the run to end", 3600);
        Assert.Equal(GameState.Lost, play.GameState);
        Transform runner = Gaspel_RunningPlayer.Instance!.controller!.transform;
        Assert.Equal(0f, runner.position.x, 3);
        Assert.Contains(EngineObject.FindObjectsOfType<Gaspel_CircularSaw>(), s => s.transform.position.x == 0f && Math.Abs(s.transform.position.z - runner.position.z) < 2f);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void RunningStraightPastTheBlocksBumpsIntoTheWallAndLoses()
    {
        play.TickConsent();
        play.StartLevel();
        RunToTheFinish(static (_, _) => -2.6f);

        play.WaitFor(GameState.Lost);
        Assert.True(Gaspel_Rocket.Instance!.rocketController!.IsEmpty);
        Assert.Empty(play.Errors);
    }
}
