/*
 * Drives the demo build from outside, by taps and waits, and checks what a player or a service
 * would notice. The constructor starts a fresh playthrough for each test; most then tick the
 * consent, call StartLevel, which returns the level's name, and end the run with EndRun before
 * tapping a dialog button. Restart begins a second run on the data the first one left, which the
 * persistence tests compare. Mallow.Calls and play.Errors show what was reported along the way.
 */
using System.Text.Json;

namespace Framework.Tests.Demo;

/// <summary>
/// The framework demo build played through the playthrough harness, as every game's playthrough test plays its
/// build: consent, level start, a win and the next level, a loss and a retry; then what the run leaves on disk.
/// </summary>
public sealed class FrameworkDemoTests : EngineTest
{
    private readonly Playthrough play;

    public FrameworkDemoTests() => play = Playthrough.Start(FrameworkDemoProfile.BuildName);

    public override void Dispose()
    {
        // The playthrough goes first, while the engine that the base class tears down is still
        // there.
        play.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Looked up on each use, because loading or retrying a level replaces the shape.
    /// </summary>
    private Vector3 ShapePosition => play.Find("Shape").transform.position;

    /// <summary>One tap on the level's shape wins; two in quick succession lose.</summary>
    private void EndRun(bool win)
    {
        play.TapAt(ShapePosition);
        // A loss is a winning tap followed at once by another, so nothing may wait for the Won
        // state in between.
        if (!win)
        {
            play.TapAt(ShapePosition);
        }

        play.WaitFor(win ? GameState.Won : GameState.Lost);
    }

    [Fact]
    public void ConsentThenWinLoadsTheNextLevelAndALossRetriesIt()
    {
        play.TickConsent();
        Assert.Equal("Level 1", play.StartLevel());
        // Once a level is running, the startup scene must have been unloaded.
        Assert.False(SceneManager.GetSceneByName(FrameworkDemoProfile.Flow.StartupSceneName).isLoaded);

        EndRun(win: true);
        play.TapOn(GameScene.NextButtonName);
        Assert.Equal("Level 2", play.StartLevel());
        Assert.False(SceneManager.GetSceneByName("Level 1").isLoaded);

        // Taken before the retry, to show below that the level was loaded anew and not merely
        // reset.
        SceneObject shape = play.Find("Shape");
        EndRun(win: false);
        play.TapOn(GameScene.RetryButtonName);
        Assert.Equal("Level 2", play.StartLevel());
        // The variable still holds a reference; the comparison is true because a destroyed engine
        // object counts as equal to null.
        Assert.True(shape == null);

        // Level numbers are reported from zero, so "0" is Level 1. The flag is only true for a
        // finished win, and the retry reports a second start of "1" without a finish after it.
        Assert.Equal(
            [("OnGameStarted", "0", false), ("OnGameFinished", "0", true), ("OnGameStarted", "1", false), ("OnGameFinished", "1", false), ("OnGameStarted", "1", false)],
            Mallow.Calls.Select(c => (c.Method, c.LevelNumber, c.LevelComplete)));
        Assert.Empty(play.Errors);
    }

    [Theory]
    [InlineData(GameState.Won, GameScene.NextButtonName)]
    [InlineData(GameState.Lost, GameScene.RetryButtonName)]
    public void ARunEndedDialogWaitsForItsButtonNotForATouchElsewhere(GameState end, string button)
    {
        play.TickConsent();
        play.StartLevel();
        EndRun(end == GameState.Won);
        play.Seconds(1f);

        // A touch near the edge of the screen, away from the button. The second of waiting
        // afterwards gives a wrong reaction time to show.
        play.TapAt(new Vector2(Screen.width / 2f, Screen.height * 0.95f));
        play.Seconds(1f);
        Assert.Equal(end, play.GameState);

        play.TapOn(button);
        Assert.Equal(end == GameState.Won ? "Level 2" : "Level 1", play.StartLevel());
    }

    [Fact]
    public void TheLoadingScreenCoversTheLevelUntilItIsReady()
    {
        var covered = new List<(LevelState State, bool Covered)>();
        // Subscribed before the consent, so that the state changes of the first load are caught.
        // Each entry notes whether the overlay was active at that very moment.
        LevelStateMachine.OnStateChanged += s => covered.Add((s, LoadingOverlay.Instance!.screen!.sceneObject.activeSelf));
        play.TickConsent();
        play.StartLevel();

        // Needed beside the next check, which would also pass on an empty list.
        Assert.Contains((LevelState.Ready, true), covered);
        Assert.DoesNotContain(covered, c => !c.Covered);
    }

    [Theory]
    [InlineData(LevelCyclingOption.Ordered)]
    [InlineData(LevelCyclingOption.Random)]
    public void LevelsComeOnceInOrderThenCycle(LevelCyclingOption option)
    {
        play.TickConsent();
        // The flow does not exist right after the consent; the option must be set on it before the
        // first level is started.
        play.WaitUntil(() => LevelFlow.InstanceCreated, "the level flow");
        ((ClassicLevelFlow)LevelFlow.Instance!).levelsCyclingOption = option;

        var played = new List<string>();
        // Eight wins are the five levels once plus one full cycle of three.
        for (int i = 0; i < 8; i++)
        {
            played.Add(play.StartLevel());
            EndRun(win: true);
            play.TapOn(GameScene.NextButtonName);
        }

        Assert.Equal(["Level 1", "Level 2", "Level 3", "Level 4", "Level 5"], played[..5]);
        // The random cycle is sorted first, so only its content counts: Levels 3 to 5 once each,
        // in whatever order. Levels 1 and 2 do not come back.
        IEnumerable<string> again = option == LevelCyclingOption.Ordered ? played[5..] : played[5..].Order();
        Assert.Equal(["Level 3", "Level 4", "Level 5"], again);
    }

    [Fact]
    public void TheLevelIndexAndTheConsentSurviveARestart()
    {
        play.TickConsent();
        play.StartLevel();
        EndRun(win: true);
        // The win and this tap move the stored index on to Level 2, which is what the restart has
        // to find.
        play.TapOn(GameScene.NextButtonName);
        play.StartLevel();

        play.Restart();

        // No consent asked again: the publisher SDK starts at once and the flow goes straight to the stored level.
        play.WaitUntil(() => SceneObject.Find(StartupScene.PublisherSdkObjectName) != null, "the publisher SDK", frameLimit: 3);
        Assert.Null(play.Find(StartupScene.PublisherSdkObjectName).transform.parent);
        Assert.Equal("Level 2", play.StartLevel());
        // The first call after the restart is already the start of index 1, so Level 1 was not
        // started on the way.
        Assert.Equal(("OnGameStarted", "1"), (Mallow.Calls[0].Method, Mallow.Calls[0].LevelNumber));
    }

    [Fact]
    public void ConsentStartsThePublisherSdkAtTheTopOfItsScene()
    {
        play.Step();
        // Without this check before the consent, the test could not tell that the consent is what
        // starts the SDK.
        Assert.Null(SceneObject.Find(StartupScene.PublisherSdkObjectName));

        play.TickConsent();
        SceneObject sdk = play.Find(StartupScene.PublisherSdkObjectName);
        Assert.Null(sdk.transform.parent);
    }

    [Fact]
    public void ARunLeavesTheApplicationFilesAndASessionAndTheNextRunKeepsTheInstall()
    {
        play.TickConsent();
        play.StartLevel();
        ApplicationManager first = ApplicationManager.Instance!;
        Assert.Equal(SessionStartReason.AppInstall, first.SessionStartEvent);
        Assert.Matches("^[0-9a-f]{32}$", first.SessionId);
        // Kept as a string, since the manager belongs to the first run and is gone after the
        // restart.
        string firstSession = first.SessionId;

        // Past the periodic save interval, then quit, as a player closing the app.
        play.Seconds(6f);
        play.Restart();

        using JsonDocument install = ReadJson(ApplicationManager.InstallationFileName);
        // Compares names and order, so adding, renaming or moving a field in the saved file fails
        // here.
        Assert.Equal(["appInstallTime", "buildGuid", "osVersion"], install.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.True(install.RootElement.GetProperty("appInstallTime").GetInt64() > 0);
        Assert.Equal(Application.buildGUID, install.RootElement.GetProperty("buildGuid").GetString());
        using JsonDocument application = ReadJson(ApplicationManager.ApplicationFileName);
        Assert.Equal(["playtime", "currentActivity", "lastKnownLiveFileTime"], application.RootElement.EnumerateObject().Select(p => p.Name));
        // Read before the second run plays on, as a lower bound for the play time it must carry
        // over.
        long playtime = application.RootElement.GetProperty("playtime").GetInt64();
        Assert.True(playtime > 0, "no play time saved");
        Assert.True(application.RootElement.GetProperty("lastKnownLiveFileTime").GetInt64() > 0);
        Assert.Equal(1, PreferenceStore.GetInt(GDPROverlay.ConsentKey));
        string installText = File.ReadAllText(Path.Combine(play.DataFolder, ApplicationManager.InstallationFileName));

        play.StartLevel();
        ApplicationManager second = ApplicationManager.Instance!;
        Assert.Equal(SessionStartReason.AppStart, second.SessionStartEvent);
        Assert.Matches("^[0-9a-f]{32}$", second.SessionId);
        // The session is new with every start, whereas the installation file must keep exactly the
        // same text.
        Assert.NotEqual(firstSession, second.SessionId);
        Assert.True(second.Playtime >= playtime);
        Assert.Equal(installText, File.ReadAllText(Path.Combine(play.DataFolder, ApplicationManager.InstallationFileName)));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void TheGameScenesServicesRunInIt()
    {
        play.TickConsent();
        play.StartLevel();
        // Both services must live in the game scene itself, not in the level's scene or the
        // startup scene.
        Assert.Equal(LevelStateMachine.GameSceneName, TimeManager.Instance.sceneObject.scene.name);
        Assert.Equal(LevelStateMachine.GameSceneName, Localization.Instance.sceneObject.scene.name);
        Assert.Equal(NetworkType.LAN, InternetManager.Connectivity);

        bool ran = false;
        var worker = new Thread(() => MainThread.Invoke(() => ran = true));
        worker.Start();
        // Waiting for the thread ensures that the action has been handed over before the step that
        // should run it on the main thread.
        worker.Join();
        play.Step();
        Assert.True(ran);

        ActivityManager.StartPeriod("demo");
        play.Seconds(0.5f);
        // Half a second of frames is about 500 ms; the range leaves room for whole frames and
        // rounding.
        Assert.InRange(ActivityManager.GetPeriodAppDuration("demo"), 400, 520);
        Assert.Empty(play.Errors);
    }

    /// <summary>
    /// Measures 30 frames while waiting for the first tap and 30 while playing. The pauses before
    /// each measurement keep the work of loading and of entering the state out of the count.
    /// </summary>
    [Fact]
    public void WaitingAndPlayingFramesAllocateNothing()
    {
        play.TickConsent();
        play.WaitUntil(() => play.GameState == GameState.Waiting, "the first run");
        play.Seconds(1.5f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));

        play.StartLevel();
        play.Seconds(0.5f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
    }

    /// <summary>
    /// Fails if the file was not written. The caller owns the document and has to dispose of it.
    /// </summary>
    private JsonDocument ReadJson(string file) => JsonDocument.Parse(File.ReadAllText(Path.Combine(play.DataFolder, file)));
}
