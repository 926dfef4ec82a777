using Archive.Runner.Gaspel;

namespace Archive.Tests.Runner.Gaspel;

/// <summary>
/// The rocket runner played through its input: drag sideways onto each row of blocks, break the wall, bridge the
/// gap, feed the weight, launch at the finish line, fly and land; then the next level; and the run lost at a wall.
/// </summary>
public sealed class GaspelPlaythroughTests : EngineTest
{
    /// <summary>Pointer pixels moved per frame per metre of sideways error, and the most moved in one frame.</summary>
    private const float PixelsPerMetre = 12f;
    private const float MaxPixelsPerFrame = 12f;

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

    /// <summary>The lane of the next free block ahead of the rocket's front, else the middle.</summary>
    private static float NextLane(Gaspel_RocketController rocket, Vector3 runner)
    {
        float front = runner.z + 0.5f + RocketLength(rocket);
        float bestZ = float.MaxValue;
        float lane = 0f;
        foreach (Gaspel_RocketBlock block in EngineObject.FindObjectsOfType<Gaspel_RocketBlock>())
        {
            Vector3 p = block.transform.position;
            if (!block.IsCollected && p.z > front - 0.3f && p.z < bestZ)
            {
                bestZ = p.z;
                lane = p.x;
            }
        }

        return lane;
    }

    private static float RocketLength(Gaspel_RocketController rocket)
    {
        float length = 0f;
        foreach (Gaspel_RocketBlock block in rocket.blocks)
        {
            length += block.Length;
        }

        return length;
    }

    /// <summary>Holds the touch and drags sideways each frame toward the lane of the next block, until the runner stops steering.</summary>
    private void RunToTheFinish(Func<Gaspel_RocketController, Vector3, float> lane)
    {
        Gaspel_RunningPlayerController runner = Gaspel_RunningPlayer.Instance!.controller!;
        Gaspel_RocketController rocket = runner.rocket!;
        var pointer = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        play.Hold(pointer);
        play.Step();
        play.WaitUntil(
            () =>
            {
                if (!runner.inputController!.IsActive || !runner.isActiveAndEnabled)
                {
                    return true;
                }

                Vector3 p = runner.transform.position;
                float error = lane(rocket, p) - p.x;
                pointer.x = Maths.Clamp(pointer.x + Maths.Clamp(error * PixelsPerMetre, -MaxPixelsPerFrame, MaxPixelsPerFrame), 0f, Screen.width);
                play.MoveTo(pointer);
                return false;
            },
            "the end of the running phase");
        play.Release();
    }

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
        play.TapOn(GaspelLevelBaseScene.ClaimButtonName);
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
