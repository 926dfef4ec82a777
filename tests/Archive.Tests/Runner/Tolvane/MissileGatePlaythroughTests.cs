using Archive.Runner.Tolvane;

namespace Archive.Tests.Runner.Tolvane;

/// <summary>
/// The missile-gate build played through input only: each run steers into one lane, a run that leaves the town
/// standing rebuilds the track and starts the next run against the damaged town, and the run that finishes it wins.
/// </summary>
public sealed class MissileGatePlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public MissileGatePlaythroughTests()
    {
        // Builds are found in the loaded assemblies; under the test host the archive is loaded only once named.
        _ = typeof(MissileGateProfile).Assembly;
        play = Playthrough.Start(MissileGateProfile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Tolvane_DestructibleSite Site => Tolvane_GameRun.Instance!.DestructibleSite!;

    private static Rigidbody Truck => Tolvane_Player.Instance!.rigidbody!;

    /// <summary>Starts a run with a tap, then drags sideways until the truck rides in the lane at <paramref name="laneX"/>.</summary>
    private void RunInLane(float laneX)
    {
        play.StartLevel();
        float y = Screen.height * 0.3f;
        float dx = laneX / MissileGateLevelScene.LaneX * Screen.width * 0.3f;
        play.Drag(0.3f, new Vector2(Screen.width * 0.5f, y), new Vector2((Screen.width * 0.5f) + dx, y));
        play.Seconds(0.6f);
        Assert.True(Math.Abs(Truck.position.x - laneX) < 1f, "the drag did not bring the truck into its lane: x " + Truck.position.x);
    }

    /// <summary>Plays a run that leaves the town standing: it ends, the track is rebuilt and the next run waits.</summary>
    private void FailedRun(float laneX, float energyLeft)
    {
        RunInLane(laneX);
        play.WaitFor(GameState.PreparingNewRun);
        Assert.Equal(energyLeft, Site.targetEnergy, 3);
        play.WaitFor(GameState.Waiting);
        Assert.Equal(1, Tolvane_Player.Instance!.SlottedMissileCount);
        Assert.True(Math.Abs(Truck.position.z - Track.Active.StartPosition.z) < 0.5f, "the truck was not carried back: z " + Truck.position.z);
    }

    [Fact]
    public void TwoRunsInTheGoodLaneDestroyTheTownThenTheNextLevelLoadsAndIsWonTheSameWay()
    {
        play.TickConsent();
        play.FrameLimit = 3600;

        FailedRun(-MissileGateLevelScene.LaneX, 20f);
        Assert.Equal(1, GameStateMachine.Instance!.GameRunIndex);
        RunInLane(-MissileGateLevelScene.LaneX);
        play.WaitFor(GameState.Won);
        Assert.Equal(0f, Site.targetEnergy);
        Assert.Equal(MissileGateProfile.LevelNames[0], play.LevelName);

        play.TapOn(GameScene.NextButtonName);
        FailedRun(MissileGateLevelScene.LaneX, 38f);
        RunInLane(MissileGateLevelScene.LaneX);
        play.WaitFor(GameState.Won);
        Assert.Equal(MissileGateProfile.LevelNames[1], play.LevelName);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void DrivingBetweenGatesAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(0.2f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10)));
    }

    /// <summary>
    /// Rough steering: the truck starts in the centre or a lane, then is dragged far past one edge of the screen and
    /// held there; every row of gates it passes counts once, however the truck straddles the lanes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, -1f)]
    [InlineData(1f, 1f)]
    public void SteeringIntoAnEdgeTakesOneGatePerRow(float startLane, float edge)
    {
        play.TickConsent();
        play.FrameLimit = 3600;
        play.StartLevel();
        var rows = new Dictionary<Tolvane_Gate, Transform>();
        foreach (Tolvane_Gate gate in EngineObject.FindObjectsOfType<Tolvane_Gate>())
        {
            rows[gate] = gate.transform.parent!;
        }

        float y = Screen.height * 0.3f;
        var pointer = new Vector2(Screen.width * 0.5f, y);
        play.Hold(pointer);
        play.Step();
        pointer.x += startLane * Screen.width * 0.3f;
        play.MoveTo(pointer);
        play.Seconds(0.5f);
        play.MoveTo(new Vector2(pointer.x + (edge * Screen.width * 1.5f), y));

        var taken = new Dictionary<Transform, int>();
        play.WaitUntil(
            () =>
            {
                // A driven-through gate fades and is destroyed; its row, still on the track, is counted then.
                foreach (Tolvane_Gate gate in new List<Tolvane_Gate>(rows.Keys))
                {
                    if (gate == null)
                    {
                        Transform row = rows[gate!];
                        rows.Remove(gate!);
                        if (row != null)
                        {
                            taken[row] = taken.GetValueOrDefault(row) + 1;
                        }
                    }
                }

                return play.GameState != GameState.Playing;
            },
            "the end of the run");
        play.Release();

        Assert.NotEmpty(taken);
        Assert.All(taken, row => Assert.True(row.Value == 1, row.Key.name + " took " + row.Value + " at state " + play.GameState));
    }
}
