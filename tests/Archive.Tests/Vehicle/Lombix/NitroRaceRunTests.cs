/*
 * Follows a run from the start of play to its win or loss on the shared rig. A test fills the tank
 * if it needs fuel, starts play or enters a phase directly, and moves simulated time on with
 * Seconds. The two lists record the state changes as they are raised, so tests can check their
 * order and how often they occur. Expected times build on one another: a second for the finish
 * stop, 1.5 seconds before fuel burns, a tenth of a second per unit of fuel, and three seconds
 * from the burst's end to the win.
 */
using Archive.Vehicle.Lombix;
using Framework;

namespace Archive.Tests.Vehicle.Lombix;

/// <summary>The run's phases, the finish stop, the gem-phase burst and the run's single end.</summary>
public sealed class NitroRaceRunTests : EngineTest
{
    private readonly NitroRaceRig rig;
    private readonly List<Lombix_GameRunState> runStates = [];
    private readonly List<GameState> gameStates = [];

    public NitroRaceRunTests()
    {
        rig = new NitroRaceRig();
        // Attached after the rig is built, so the lists start empty and hold only changes that the
        // test itself causes.
        Lombix_GameRunStateMachine.OnStateChanged += runStates.Add;
        GameStateMachine.OnStateChanged += gameStates.Add;
    }

    /// <summary>
    /// Level index 0 makes the run wait for a touch after the nitro phase. Tests that skip this
    /// call see the run go on into the burst by itself.
    /// </summary>
    private static void FirstLevel() => new SceneObject("flow").AddComponent<ClassicLevelFlow>().LevelIndex = 0;

    /// <summary>
    /// Rounds instead of truncating, because a quotient such as 0.9 / 0.02 may come out slightly
    /// under 45 and a plain cast would then lose a frame.
    /// </summary>
    private static void Seconds(float seconds) => NitroRaceRig.EngineTest_Step((int)MathF.Round(seconds / NitroRaceRig.StepTime));

    /// <summary>
    /// Each row gives the complete list of changes in order. No frame is stepped in between, so
    /// where two states are listed, both are entered within the one call.
    /// </summary>
    public static TheoryData<string, Lombix_GameRunState[]> Operations => new()
    {
        { "play starts", [Lombix_GameRunState.StartingNitroCollect, Lombix_GameRunState.CollectingNitro] },
        { nameof(Lombix_GameRunStateMachine.EndNitroCollect), [Lombix_GameRunState.NitroCollectEnded] },
        { nameof(Lombix_GameRunStateMachine.StartGemCollect), [Lombix_GameRunState.StartingGemsCollect, Lombix_GameRunState.CollectingGems] },
        { nameof(Lombix_GameRunStateMachine.EndGemCollect), [Lombix_GameRunState.GemsCollectEnded, Lombix_GameRunState.None] },
        { "level unloads", [] },
        { "same state again", [] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void RunStatesChangeByTheirOperationsAndOnlyOnAChange(string operation, Lombix_GameRunState[] expected)
    {
        // On the first level the end of the nitro phase waits for a touch.
        FirstLevel();
        Lombix_GameRunStateMachine run = rig.Run;
        switch (operation)
        {
            case "play starts":
                rig.StartPlaying();
                break;
            case nameof(Lombix_GameRunStateMachine.EndNitroCollect):
                run.EndNitroCollect();
                break;
            case nameof(Lombix_GameRunStateMachine.StartGemCollect):
                run.StartGemCollect();
                break;
            case nameof(Lombix_GameRunStateMachine.EndGemCollect):
                run.EndGemCollect();
                break;
            case "level unloads":
                var level = new TestLevel();
                level.Load();
                level.Unload();
                break;
            // The run is in None from the beginning, so assigning None again must raise no change.
            default:
                run.State = Lombix_GameRunState.None;
                break;
        }

        Assert.Equal(expected, runStates);
    }

    [Fact]
    public void UnloadingTheLevelInAnyPhasePutsTheRunBackToNone()
    {
        var level = new TestLevel();
        level.Load();
        rig.StartPlaying();
        level.Unload();
        Assert.Equal(Lombix_GameRunState.None, rig.Run.State);
    }

    [Fact]
    public void TheFinishStopCutsTheThrottleBrakesAndEndsTheNitroPhaseASecondLater()
    {
        FirstLevel();
        rig.StartPlaying();
        rig.Controller.EnterFinishZone();

        Assert.False(rig.Acceleration.IsActive);
        Assert.Equal(0f, rig.Vehicle.accelerationMultiplier);
        Assert.Equal(Lombix_AccelerationController.FinishStopFriction, rig.Vehicle.friction);
        // The checks at 0.9 and 1.1 seconds leave a tenth of a second on either side of the
        // one-second stop.
        Seconds(0.9f);
        Assert.Equal(Lombix_GameRunState.CollectingNitro, rig.Run.State);
        Seconds(0.2f);
        Assert.Equal(Lombix_GameRunState.NitroCollectEnded, rig.Run.State);
    }

    [Fact]
    public void EnteringTheFinishAgainDoesNotRunTheStopOrTheBurstTwice()
    {
        rig.Tank.IncreaseValue(5f);
        rig.StartPlaying();
        rig.Controller.EnterFinishZone();
        Seconds(1.5f);
        // By now the nitro phase has ended and the gem phase is under way. With 5 fuel the win
        // falls about 6 seconds after the first entry, and the long wait below leaves room for a
        // second ending to show up if this call started one.
        rig.Controller.EnterFinishZone();
        Seconds(12f);

        Assert.Single(runStates, s => s == Lombix_GameRunState.NitroCollectEnded);
        Assert.Single(runStates, s => s == Lombix_GameRunState.StartingGemsCollect);
        Assert.Single(gameStates, s => s == GameState.Won);
    }

    /// <summary>
    /// The expected end is the delay of 1.5 seconds plus a tenth of a second per unit of fuel: 10
    /// gives 2.5 and 25 gives 4. An empty tank still waits out the delay.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(10f, 2.5f)]
    [InlineData(25f, 4f)]
    public void TheBurstBurnsTenFuelASecondAfterItsDelayThenBrakesAndWinsThreeSecondsLater(float fuel, float burstEnd)
    {
        rig.Tank.IncreaseValue(fuel);
        rig.StartPlaying();
        float? endedAt = null;
        // Stays null until the burst ends, so a burst that never ends fails the null check and not
        // the range check.
        rig.Acceleration.BurstEnd += () => endedAt = Time.time;
        float start = Time.time;
        rig.Run.StartGemCollect();

        Assert.Equal(rig.Acceleration.finishPhaseAccelerationMultiplier, rig.Vehicle.accelerationMultiplier);
        Assert.Equal(rig.Acceleration.finishPhaseFriction, rig.Vehicle.friction);
        Assert.Equal(rig.Acceleration.finishPhaseMaxSpeed, rig.Vehicle.maxForwardSpeed);
        Assert.Equal(rig.Acceleration.finishPhaseMaxSpeed, rig.Vehicle.maxGroundSpeed);
        // Still inside the delay, so the tank must be untouched.
        Seconds(1.4f);
        Assert.Equal(fuel, rig.Tank.Value);
        // Runs to a tenth of a second past the expected end. With 25 fuel that is 4 - 1.4 + 0.1 =
        // 2.7 seconds more.
        Seconds(burstEnd - 1.4f + 0.1f);

        Assert.NotNull(endedAt);
        Assert.InRange(endedAt!.Value - start, burstEnd - 0.05f, burstEnd + 0.05f);
        // A frame burns 10 * 0.02 = 0.2 fuel, so the last one can take the tank below zero, but by
        // less than that amount.
        Assert.True(rig.Tank.Value <= 0f && rig.Tank.Value > -0.2f, "tank left at " + rig.Tank.Value);
        Assert.Equal(rig.Acceleration.breakAndStopAccelerationMultiplier, rig.Vehicle.accelerationMultiplier);
        Assert.Equal(rig.Acceleration.breakAndStopFriction, rig.Vehicle.friction);
        Assert.DoesNotContain(GameState.Won, gameStates);

        // Together with the tenth already passed, this is 3.1 seconds after the burst's end, just
        // beyond the delay before the win.
        Seconds(3f);
        Assert.Equal(GameState.Won, rig.Game.State);
        Assert.False(rig.Steering.IsActive);
        Assert.Equal([Lombix_GameRunState.GemsCollectEnded, Lombix_GameRunState.None], runStates[^2..]);
    }

    [Fact]
    public void FuelBurnsLinearlyWhateverTheBurstCurve()
    {
        // Thirty units last 3 seconds, and the samples cover only the first 1.5 seconds of
        // burning, so the tank cannot run dry between two of them.
        rig.Tank.IncreaseValue(30f);
        rig.Acceleration.initialBurstSustainCurve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        rig.Run.StartGemCollect();
        Seconds(1.5f);
        var samples = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            samples.Add(rig.Tank.Value);
            Seconds(0.5f);
        }

        for (int i = 1; i < samples.Count; i++)
        {
            // Half a second at 10 fuel a second, compared to one decimal place.
            Assert.Equal(5f, samples[i - 1] - samples[i], 1);
        }
    }

    /// <summary>
    /// The speeds are a kick of 20 plus 2 for each physics step times the curve's value, with both
    /// ends of the curve counted. One second has 51 such steps: a constant 1 adds 2 * 51, and a
    /// fall from 1 to 0 adds 2 * 25.5. Stretched to two seconds, the same fall has 101 steps and
    /// adds 2 * 50.5.
    /// </summary>
    public static TheoryData<AnimationCurve, float, float, float> Curves => new()
    {
        // curve, its length factor, heading yaw, expected speed once the push is over
        { AnimationCurve.Linear(0f, 0f, 1f, 0f), 1f, 0f, 20f },
        { AnimationCurve.Linear(0f, 1f, 1f, 1f), 1f, 0f, 20f + (2f * 51f) },
        { AnimationCurve.Linear(0f, 1f, 1f, 0f), 1f, 90f, 20f + (2f * 25.5f) },
        { AnimationCurve.Linear(0f, 1f, 1f, 0f), 2f, 0f, 20f + (2f * 50.5f) },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void TheBurstKicksTheCarForwardThenPushesItAlongTheCurve(AnimationCurve curve, float length, float yaw, float speed)
    {
        // The steering's target and the pivot get the same yaw, so the steering has no reason to
        // turn the heading away during the push.
        rig.Steering.steeringDrag.targetAngle = yaw;
        rig.Heading.localRotation = Quaternion.Euler(0f, yaw, 0f);
        rig.Acceleration.initialBurstSustainCurve = curve;
        rig.Acceleration.initialBurstSustainLength = length;
        rig.Run.StartGemCollect();
        // No frame has been stepped yet, so the kick has to come from the call itself.
        Assert.True(rig.Body.velocity.magnitude >= rig.Acceleration.initialBurstImpulse, "no kick: " + rig.Body.velocity);

        Seconds(length + 0.5f);
        Vector3 velocity = rig.Body.velocity;
        // One step more or less changes the speed by at most 2, which the tolerance of 2.5 allows
        // for.
        Assert.InRange(velocity.magnitude, speed - 2.5f, speed + 2.5f);
        Assert.True(Vector3.Angle(rig.Heading.forward, velocity) < 0.5f, "pushed along " + velocity);

        Seconds(0.5f);
        // With the curve over, and neither gravity nor the vehicle model acting on the body, the
        // speed has to hold.
        Assert.Equal(velocity.magnitude, rig.Body.velocity.magnitude, 3);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(4, false)]
    public void OnlyTheFirstLevelWaitsForATouchBeforeTheBurst(int levelIndex, bool waits)
    {
        new SceneObject("flow").AddComponent<ClassicLevelFlow>().LevelIndex = levelIndex;
        rig.StartPlaying();
        rig.Run.EndNitroCollect();

        Assert.Equal(waits, rig.StartOverlay.IsDisplayed);
        // Without the wait, the single EndNitroCollect call carries the run through to
        // CollectingGems before it returns.
        Assert.Equal(waits ? Lombix_GameRunState.NitroCollectEnded : Lombix_GameRunState.CollectingGems, rig.Run.State);
        if (!waits)
        {
            return;
        }

        // A touch counts only once the overlay has been up for a second.
        Seconds(0.5f);
        // This press comes at 0.5 seconds and must be ignored. It takes two frames itself, so
        // after the next wait the second press falls at 1.04 seconds, just past the limit.
        Press();
        Seconds(0.5f);
        Assert.Equal(Lombix_GameRunState.NitroCollectEnded, rig.Run.State);
        Press();
        Assert.Equal(Lombix_GameRunState.CollectingGems, rig.Run.State);
        Assert.False(rig.StartOverlay.IsDisplayed);
    }

    [Fact]
    public void ATouchHeldSinceBeforeTheOverlayMustBeReleasedAndPressedAgain()
    {
        FirstLevel();
        rig.StartPlaying();
        // The finger goes down before the overlay appears and stays down, so the two seconds below
        // pass with the zone held throughout.
        rig.TouchZone.OnPointerDown(null);
        rig.Run.EndNitroCollect();
        Seconds(2f);
        Assert.Equal(Lombix_GameRunState.NitroCollectEnded, rig.Run.State);

        rig.TouchZone.OnPointerUp(null);
        NitroRaceRig.EngineTest_Step();
        // Letting go only readies the zone; the burst needs a fresh press.
        Assert.Equal(Lombix_GameRunState.NitroCollectEnded, rig.Run.State);
        Press();
        Assert.Equal(Lombix_GameRunState.CollectingGems, rig.Run.State);
    }

    /// <summary>
    /// The press and the release get a frame each, so code that looks at the button once a frame
    /// can see it held and then let go.
    /// </summary>
    private void Press()
    {
        rig.TouchZone.OnPointerDown(null);
        NitroRaceRig.EngineTest_Step();
        rig.TouchZone.OnPointerUp(null);
        NitroRaceRig.EngineTest_Step();
    }

    [Fact]
    public void DrowningDuringTheBurstLosesTheRunAndTheBurstDoesNotWinIt()
    {
        // Undisturbed, this fuel would end the burst at 2 seconds and win at 5. The car goes under
        // at 0.5, and the wait of 8 seconds runs well past the moment when the win would have
        // come.
        rig.Tank.IncreaseValue(5f);
        rig.StartPlaying();
        rig.Run.StartGemCollect();
        Seconds(0.5f);
        rig.Car.transform.position = new Vector3(0f, -20f, 0f);
        Seconds(8f);

        Assert.Equal(GameState.Lost, rig.Game.State);
        Assert.Single(gameStates, s => s == GameState.Lost);
        Assert.DoesNotContain(GameState.Won, gameStates);
        Assert.True(rig.Body.isKinematic);
    }

    [Fact]
    public void DrowningAfterTheWinDoesNotLoseTheRun()
    {
        rig.StartPlaying();
        rig.Run.StartGemCollect();
        // With an empty tank the win comes at 1.5 + 3 = 4.5 seconds.
        Seconds(5f);
        Assert.Equal(GameState.Won, rig.Game.State);

        rig.Car.transform.position = new Vector3(0f, -20f, 0f);
        Seconds(2f);
        Assert.Equal(GameState.Won, rig.Game.State);
        Assert.DoesNotContain(GameState.Lost, gameStates);
    }

    [Fact]
    public void ANewRunCanBeWonAgain()
    {
        rig.StartPlaying();
        rig.Controller.EnterFinishZone();
        // The finish stop, the delay and the wait for the win add up to 1 + 1.5 + 3 = 5.5 seconds
        // on an empty tank.
        Seconds(6f);
        Assert.Equal(GameState.Won, rig.Game.State);

        // Within one run a second entry into the finish does nothing, so starting again has to
        // make the zone, the burst and the win available once more.
        rig.StartPlaying();
        rig.Controller.EnterFinishZone();
        Seconds(6f);
        Assert.Equal(2, gameStates.Count(s => s == GameState.Won));
    }
}
