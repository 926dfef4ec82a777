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

    /// <summary>The screen rectangle (pixels, bottom-left origin) that the main camera shows the object's renderers in.</summary>
    private static Rect OnScreen(Transform root)
    {
        Camera camera = Camera.main!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Renderer r in root.GetComponentsInChildren<Renderer>())
        {
            Bounds b = r.bounds;
            for (int i = 0; i < 8; i++)
            {
                Vector3 corner = b.center + Vector3.Scale(b.extents, new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f));
                Vector3 p = camera.WorldToScreenPoint(corner);
                (x0, y0, x1, y1) = (MathF.Min(x0, p.x), MathF.Min(y0, p.y), MathF.Max(x1, p.x), MathF.Max(y1, p.y));
            }
        }

        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    [Fact]
    public void TheHintLineIsClearOfTheRunnerTheWeightsNumberStaysUnderTheCameraAndTheLandedRunnerStandsFacingAway()
    {
        play.TickConsent();
        StartLevelOverlay start = play.WaitForStart();

        // The how-to-play line's glyphs, and the runner waiting below them.
        Text hint = start.GetComponentsInChildren<Text>().Single(t => t.text == GaspelProfile.Flow.HowToPlay);
        var corners = new Vector3[4];
        hint.rectTransform.GetWorldCorners(corners);
        float lineBottom = ((corners[0].y + corners[1].y) * 0.5f) - (hint.fontSize * hint.rectTransform.lossyScale.y * 0.6f);
        Rect runner = OnScreen(Gaspel_AvatarGraphic.Instance!.transform);
        Assert.True(runner.yMax < lineBottom, "the runner reaches " + runner.yMax + " px, the hint line starts at " + lineBottom);
        Assert.True(runner.yMin > 0f, "the runner's feet are off the screen at " + runner.yMin);

        // From its lift-off until it is gone, the weight's number stays well under the camera and away from it.
        play.TapOn(start.startTouchZone!.sceneObject);
        play.WaitFor(GameState.Playing);
        Gaspel_Weight weight = EngineObject.FindObjectOfType<Gaspel_Weight>()!;
        Transform number = weight.number!.transform;
        Transform camera = Camera.main!.transform;
        int lifted = 0;
        void Watch()
        {
            if (number == null || !weight.IsLifted)
            {
                return;
            }

            lifted++;
            Assert.True(number.position.y < camera.position.y - 1f, "the number at " + number.position + " is level with the camera at " + camera.position);
            Assert.True(Vector3.Distance(number.position, camera.position) > 5f, "the number at " + number.position + " is close to the camera at " + camera.position);
        }

        play.FrameRan += Watch;
        RunToTheFinish(NextLane);
        play.WaitUntil(() => Gaspel_GameRunStateMachine.Instance!.State == Gaspel_GameRunState.Landing, "the landing", 3600);
        play.FrameRan -= Watch;
        Assert.True(lifted > 30, "the weight flew for " + lifted + " frames");

        // Landed, in the seconds before the win: upright, facing down the landing ground away from the camera, arms
        // no longer over its head.
        play.Seconds(Gaspel_LandingPlayerController.WinDelay * 0.5f);
        Assert.Equal(GameState.Playing, play.GameState);
        Transform avatar = Gaspel_AvatarGraphic.Instance!.transform;
        Vector3 away = avatar.position - camera.position;
        away.y = 0f;
        Assert.True(Vector3.Dot(avatar.up, Vector3.up) > 0.99f, "the runner leans: up " + avatar.up);
        Assert.True(Vector3.Dot(avatar.forward, away.normalized) > 0.9f, "the runner faces " + avatar.forward + ", the camera looks along " + away.normalized);
        Transform body = avatar.Find(GaspelAvatar.BodyName)!;
        Transform arms = avatar.Find(GaspelAvatar.ArmsName)!;
        Assert.True(Vector3.Dot(body.up, Vector3.up) > 0.99f, "the body leans: up " + body.up);
        Assert.True(Vector3.Dot(arms.up, Vector3.up) > 0.9f, "the arms are raised: up " + arms.up);
        play.WaitFor(GameState.Won);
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
