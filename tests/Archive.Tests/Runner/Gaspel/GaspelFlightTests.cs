/*
 * Covers a run from the finish line to the win or the loss, partly by stepping the real level and
 * partly by setting one state or value and checking what follows from it. The constructor loads
 * the level, starts play and steps once, and only then subscribes to the static state event, so
 * the list holds just the later changes. Each entry pairs a state with its game time, from which
 * the tests measure the gaps between states. Dispose has to unsubscribe, since a static event
 * outlives the test instance.
 */
using Archive.Runner.Gaspel;

namespace Archive.Tests.Runner.Gaspel;

/// <summary>The launch, the flight's burn and landing tests, the distance shown and the gold and coins of the landing.</summary>
public sealed class GaspelFlightTests : EngineTest
{
    private readonly List<(Gaspel_GameRunState State, float Time)> states = [];
    /// <summary>
    /// Held in a field so that Dispose removes the same delegate that was added.
    /// </summary>
    private readonly Action<Gaspel_GameRunState> record;

    public GaspelFlightTests()
    {
        GaspelLevelFixture.Load();
        GaspelLevelFixture.Machine.SetStartPlaying();
        GaspelLevelFixture.Step();
        record = s => states.Add((s, Time.time));
        Gaspel_GameRunStateMachine.StateChanged += record;
    }

    public override void Dispose()
    {
        Gaspel_GameRunStateMachine.StateChanged -= record;
        base.Dispose();
    }

    private static Gaspel_RocketController Rocket => GaspelLevelFixture.Rocket;

    private static Gaspel_DistanceScaleHUD Hud => Gaspel_DistanceScaleHUDGetter.Instance!.DistanceScaleHUD!;

    /// <summary>
    /// Gives the first entry into the state. Find returns a default tuple when nothing matches, so
    /// a state that was never entered reads as time 0.
    /// </summary>
    private float TimeOf(Gaspel_GameRunState state) => states.Find(s => s.State == state).Time;

    /// <summary>
    /// Hands the line's collider straight to the runner's trigger handler, so the line counts as
    /// crossed wherever the runner stands.
    /// </summary>
    private static void CrossTheFinishLine()
    {
        Gaspel_FinishLine line = EngineObject.FindObjectOfType<Gaspel_FinishLine>()!;
        GaspelLevelFixture.Runner.HandleTrigger(line.GetComponent<Collider>()!);
    }

    [Fact]
    public void AOneBlockRocketLaunchesBurnsItsBlockAfterTheTakeOffThenGlidesLandsAndWinsTwoSecondsLater()
    {
        Transform runner = GaspelLevelFixture.Runner.transform;
        // Starts 3 units short of the line, because a one-block flight launched from the start of
        // the track comes down on the track and loses.
        runner.position = new Vector3(0f, 0f, EngineObject.FindObjectOfType<Gaspel_FinishLine>()!.transform.position.z - 3f);
        GaspelLevelFixture.Step();
        Gaspel_RocketBlock block = GaspelLevelFixture.Give(1f)[0];
        CrossTheFinishLine();
        Assert.Equal(Gaspel_GameRunState.PreparingTakeOff, Gaspel_GameRunStateMachine.Instance!.State);

        // The frame limit makes a launch that never reaches Flying end the loop instead of hanging
        // the test.
        for (int i = 0; i < 300 && Gaspel_GameRunStateMachine.Instance.State != Gaspel_GameRunState.Flying; i++)
        {
            GaspelLevelFixture.Step();
        }

        Assert.False(Gaspel_RunningPlayer.Instance!.sceneObject.activeSelf);
        Assert.Same(Rocket.transform, Gaspel_AvatarGraphic.Instance!.transform.parent);
        Assert.Equal(0.5f, TimeOf(Gaspel_GameRunState.Flying) - TimeOf(Gaspel_GameRunState.TakingOff), 1);

        float burnt = 0f;
        // The block going inactive marks the end of its burn, so burnt ends up as the time of the
        // frame in which that happened.
        for (int i = 0; i < 200 && block.sceneObject.activeSelf; i++)
        {
            GaspelLevelFixture.Step();
            burnt = Time.time;
        }

        Assert.Equal(1.5f, burnt - TimeOf(Gaspel_GameRunState.Flying), 1);
        Assert.True(block.IsBoosted);
        GaspelLevelFixture.Step(2);
        Assert.False(Rocket.Flight!.isTrusting);

        GameStateMachine machine = GaspelLevelFixture.Machine;
        for (int i = 0; i < 3000 && machine.State != GameState.Won; i++)
        {
            GaspelLevelFixture.Step();
        }

        Assert.Equal(GameState.Won, machine.State);
        Assert.True(Rocket.Flight.isLanded);
        // The loop stops at the first frame that shows Won, so the current time is the time of the
        // win.
        Assert.Equal(2f, Time.time - TimeOf(Gaspel_GameRunState.Landing), 1);
        Assert.Equal((int)Hud.MeasuredDistance, Gaspel_GameRun.Instance!.goldCounter!.Value);
        Assert.False(Gaspel_Rocket.Instance!.sceneObject.activeSelf);
        Assert.Empty(Errors);
    }

    [Theory]
    // Distance measured at the about-to-land test: drowning left on.
    [InlineData(49.9f, true)]
    [InlineData(50f, false)]
    [InlineData(300f, false)]
    public void ALongFlightNoLongerDrownsOnceItIsAboutToLand(float distance, bool drowns)
    {
        // Measuring is stopped first so that it can't overwrite the distance set by hand. At 49.9
        // drowning stays on and at exactly 50 it is off, so the limit itself counts as a long
        // flight.
        Hud.isMeasuring = false;
        Hud.MeasuredDistance = distance;
        Rocket.AboutToLand();

        Assert.Equal(drowns, Rocket.drownableInWater!.IsActive);
        GaspelLevelFixture.Step(10);
        // Time slows at either side of the limit; only the drowning depends on the distance.
        Assert.True(Time.timeScale < 0.5f, "time scale " + Time.timeScale);
    }

    [Theory]
    // Measured distance, suffix: label.
    [InlineData(73.9f, 'm', "73m")]
    [InlineData(0f, 'm', "0m")]
    [InlineData(-1f, 'm', "-1m")]
    [InlineData(120.2f, '\0', "120")]
    public void TheDistanceIsShownTruncatedWithItsSuffix(float distance, char suffix, string shown)
    {
        Gaspel_DistanceText text = EngineObject.FindObjectOfType<Gaspel_DistanceText>(true)!;
        text.suffix = suffix;
        // The distance starts at -1, which the third row would merely assign again. Going through
        // another value first makes the second assignment a real change in each row.
        Hud.MeasuredDistance = distance + 0.5f;
        Hud.MeasuredDistance = distance;
        text.Refresh();
        Assert.Equal(shown, text.text!.text);
    }

    [Fact]
    public void TheMeasureStartsAtZeroAndCountsTwiceTheProgressAlongZ()
    {
        // The value is -1 until the display is switched on, so even a first measure of 0 is a
        // change.
        Assert.Equal(-1f, Hud.MeasuredDistance);
        Transform avatar = Gaspel_AvatarGraphic.Instance!.transform;
        Hud.origin = avatar.position;
        int changes = 0;
        Action counted = () => changes++;
        Gaspel_DistanceScaleHUD.MeasuredDistanceChanged += counted;
        Hud.sceneObject.SetActive(true);
        GaspelLevelFixture.Step();
        Gaspel_DistanceScaleHUD.MeasuredDistanceChanged -= counted;

        Assert.True(changes >= 1);
        // Only z counts, and it counts double: 5 units forward would read 10, whatever the
        // sideways or upward movement.
        Assert.Equal(2f * (avatar.position - Hud.origin).z, Hud.MeasuredDistance, 3);
        Hud.StopMeasure();
        float frozen = Hud.MeasuredDistance;
        // A live measure would grow by 20 here, so an unchanged value shows that it has stopped.
        avatar.position += new Vector3(0f, 0f, 10f);
        GaspelLevelFixture.Step();
        Assert.Equal(frozen, Hud.MeasuredDistance);
        Assert.False(Hud.distanceLine!.GetComponent<CopyTransform>()!.IsActive);
    }

    [Fact]
    public void LandingTurnsTheDistanceIntoGoldAndHidesTheWidgetInUnscaledTime()
    {
        Gaspel_GameRunStateMachine run = Gaspel_GameRunStateMachine.Instance!;
        // The state is set before the widget is looked up, because the search leaves out inactive
        // objects and the widget is switched off in the None state.
        run.State = Gaspel_GameRunState.PreparingTakeOff;
        Gaspel_DistanceGoldWidget widget = EngineObject.FindObjectOfType<Gaspel_DistanceGoldWidget>()!;
        run.State = Gaspel_GameRunState.TakingOff;
        GaspelLevelFixture.Seconds(0.6f);
        Assert.Equal(1f, widget.canvasGroup!.alpha, 3);

        Hud.isMeasuring = false;
        Hud.MeasuredDistance = 73.9f;
        // At this scale 0.6 s of frames is only 0.015 s of game time, so a fade running on game
        // time would still be near its start when the alpha is checked.
        Time.timeScale = 0.025f;
        run.State = Gaspel_GameRunState.Landing;
        GaspelLevelFixture.Seconds(0.6f);
        Time.timeScale = 1f;

        Assert.Equal(73, Gaspel_GameRun.Instance!.goldCounter!.Value);
        Assert.Equal(0f, widget.canvasGroup.alpha, 3);
        Assert.Equal(Vector3.one * 2f, widget.transform.localScale);

        run.State = Gaspel_GameRunState.None;
        Assert.False(widget.sceneObject.activeSelf);
    }

    [Fact]
    public void TheLandingBurstsCoinsForTheUnroundedDistanceAndATouchedCoinGivesNothing()
    {
        Hud.isMeasuring = false;
        Hud.MeasuredDistance = 73.9f;
        Gaspel_LandingPlayerController landing = Gaspel_LandingPlayer.Instance!.playerController!;
        // Activating the landing player is all it takes: the burst, the Landing state and the
        // graphic's new parent follow from it.
        Gaspel_LandingPlayer.Instance.sceneObject.SetActive(true);
        GaspelLevelFixture.Step(2);

        Assert.Empty(Errors);
        // The burst uses the full distance, 73.9 x 0.8 = 59.12, while gold is cut to whole metres;
        // a truncated 73 would give 58.4 here.
        Assert.Equal(73.9f * 0.8f, landing.coinsExplosionFX!.emission.GetBurst(0).count.constant, 3);
        Assert.Equal(Gaspel_GameRunState.Landing, Gaspel_GameRunStateMachine.Instance!.State);
        Assert.Same(landing.graphicYawPivot, Gaspel_AvatarGraphic.Instance!.transform.parent);

        int gold = Gaspel_GameRun.Instance!.goldCounter!.Value;
        Gaspel_Coin coin = EngineObject.FindObjectOfType<Gaspel_Coin>()!;
        landing.HandleTrigger(coin.GetComponent<Collider>()!);
        GaspelLevelFixture.Step();
        // A destroyed object converts to false, although the variable still holds the reference.
        Assert.False(coin);
        Assert.Equal(gold, Gaspel_GameRun.Instance.goldCounter.Value);
    }

    [Fact]
    public void TheRollSlowsTheLandingPlayerToAStopThenWins()
    {
        Gaspel_LandingPlayerController landing = Gaspel_LandingPlayer.Instance!.playerController!;
        landing.transform.position = new Vector3(0f, 0.5f, GaspelLevelScene.LandingStart(66f) + 20f);
        // Disabled before its object is activated, so the controller's own start and update stay
        // out of the way. The coroutine needs only an active object, so it must be started after
        // the activation.
        landing.enabled = false;
        Gaspel_LandingPlayer.Instance.sceneObject.SetActive(true);
        landing.StartCoroutine(landing.RollAndSlowDown());
        // StartCoroutine runs the routine up to its first yield, so the state has changed before a
        // frame is stepped.
        Assert.Equal(Gaspel_GameRunState.Rolling, Gaspel_GameRunStateMachine.Instance!.State);

        for (int i = 0; i < 600 && GaspelLevelFixture.Machine.State != GameState.Won; i++)
        {
            GaspelLevelFixture.Step();
        }

        Assert.Equal(GameState.Won, GaspelLevelFixture.Machine.State);
        Assert.Equal(0f, landing.vehicleController!.maxGroundSpeed);
        Assert.Equal(0f, landing.vehicleController.maxForwardSpeed);
    }

    [Fact]
    public void AFlightComingDownWhereNoLandingGroundLiesSlowsTimeOnceAndLosesTheRun()
    {
        // Launched from the start of the track, the flight comes down over the track, which is no landing ground.
        GaspelLevelFixture.Give(1f);
        CrossTheFinishLine();
        int slowDowns = 0;
        bool slow = false;
        for (int i = 0; i < 1200 && GaspelLevelFixture.Machine.State == GameState.Playing; i++)
        {
            GaspelLevelFixture.Step();
            bool now = Time.timeScale < 1f;
            // Counts the moments when time turns slow, not the slow frames: scales of 1, 0.5, 0.5,
            // 1 add one, and a second dip would add another.
            if (now && !slow)
            {
                slowDowns++;
            }

            slow = now;
        }

        Assert.Equal(1, slowDowns);
        Assert.False(Rocket.Flight!.isLanded);
        Assert.False(Gaspel_LandingPlayer.Instance!.sceneObject.activeSelf);
        Assert.False(Hud.isMeasuring);
        Assert.Equal(GameState.Lost, GaspelLevelFixture.Machine.State);
    }

    /// <summary>Where a flight comes down, measured from the finish line: over the runway, the channel, the landing ground, or off its side.</summary>
    [Theory]
    [InlineData(0f, 5f, false)]
    [InlineData(0f, GaspelLevelScene.RunwayLength + 1f, true)]
    [InlineData(0f, GaspelLevelScene.RunwayLength + (GaspelLevelScene.ChannelLength * 0.5f), true)]
    [InlineData(3f, GaspelLevelScene.RunwayLength + GaspelLevelScene.ChannelLength - 1f, true)]
    [InlineData(0f, GaspelLevelScene.RunwayLength + GaspelLevelScene.ChannelLength + 40f, true)]
    [InlineData(GaspelLevelScene.LandingWidth, GaspelLevelScene.RunwayLength + GaspelLevelScene.ChannelLength + 40f, false)]
    public void AFlightLandsOnGroundWhereverItComesDownAndAMissLosesTheRun(float x, float beyondFinish, bool lands)
    {
        float finish = EngineObject.FindObjectOfType<Gaspel_FinishLine>()!.transform.position.z;
        var flight = new FlightState();
        // Switching the display on starts the measure, so the check that it has stopped has
        // something to prove.
        Hud.sceneObject.SetActive(true);
        GaspelLevelFixture.Step();
        // The search is called with a chosen point and a fresh state, so no flight is needed. Five
        // units past the line is still runway and misses; one unit past the runway's end is over
        // the channel and already counts as a landing.
        Rocket.LookForLandingGround(flight, new Vector3(x, -0.2f, finish + beyondFinish));
        GaspelLevelFixture.Step();
        Assert.False(Hud.isMeasuring);
        Assert.Equal(lands, flight.isLanded);
        Assert.Equal(lands, Gaspel_LandingPlayer.Instance!.sceneObject.activeSelf);
        // A landing leaves the game in play, since the win comes only after the landing is played
        // out; a miss has lost it by the next frame.
        Assert.Equal(lands ? GameState.Playing : GameState.Lost, GaspelLevelFixture.Machine.State);
    }
}
