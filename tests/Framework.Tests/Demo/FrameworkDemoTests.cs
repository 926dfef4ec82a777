namespace Framework.Tests.Demo;

/// <summary>The framework demo build played end to end, headless: consent, loading, taps, levels, restarts.</summary>
public sealed class FrameworkDemoTests : EngineTest
{
    private const int MaxFrames = 1200;

    private readonly List<(LevelState State, bool Covered)> levelStates = [];

    public FrameworkDemoTests() => Boot();

    private void Boot()
    {
        BuildSettings.Use(new FrameworkDemoProfile());
        LevelStateMachine.OnStateChanged += s => levelStates.Add((s, LoadingOverlay.Instance is { } o && o.screen!.sceneObject.activeSelf));
        SceneManager.LoadScene(DemoStartupScene.SceneName);
        Step();
    }

    /// <summary>Quits and starts the program again on the same data folder.</summary>
    private void Restart()
    {
        QuitApplication();
        Application.persistentDataPath = DataFolder;
        EngineRuntime.ResetForTests();
        levelStates.Clear();
        Boot();
    }

    private static GameStateMachine Game => GameStateMachine.Instance!;

    private static ILevelFlow Flow => LevelFlow.Instance!;

    private static void StepUntil(Func<bool> condition, string what)
    {
        for (int i = 0; i < MaxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        Assert.Fail("gave up waiting for " + what);
    }

    private static void Tap(float x, float y)
    {
        TestInput.SetMousePosition(new Vector2(x, y));
        TestInput.SetMouseButton(0, true);
        Step();
        TestInput.SetMouseButton(0, false);
        Step();
    }

    private static void TapCentre() => Tap(Screen.width / 2f, Screen.height / 2f);

    private static void GiveConsent()
    {
        StepUntil(() => SceneObject.Find("Consent") is { } panel && panel.GetComponent<GDPROverlay>()!.IsDisplayed, "the consent overlay");
        Tap(Screen.width / 2f, Screen.height * 0.45f);
        Tap(Screen.width / 2f, Screen.height * 0.3f);
    }

    /// <summary>Waits until a level is up and its run waits for the start tap.</summary>
    private static string WaitForLevel()
    {
        StepUntil(() => LevelFlow.InstanceCreated && GameStateMachine.Instance is { State: GameState.Waiting } && !LoadingOverlay.Instance!.screen!.sceneObject.activeSelf, "a level waiting for its start");
        return Flow.LevelName;
    }

    /// <summary>Starts play with a tap, then wins with one tap (or loses with two), and waits for the end.</summary>
    private static void Play(bool win)
    {
        TapCentre();
        Assert.Equal(GameState.Playing, Game.State);
        Step();
        TapCentre();
        if (!win)
        {
            TapCentre();
        }

        StepUntil(() => Game.State == (win ? GameState.Won : GameState.Lost), win ? "the win" : "the loss");
    }

    [Fact]
    public void FromConsentToTheNextLevel()
    {
        Assert.Null(LevelFlow.Instance);
        GiveConsent();
        Assert.Equal(1, PreferenceStore.GetInt(GDPROverlay.ConsentKey));

        Assert.Equal("Level 1", WaitForLevel());
        Assert.Contains((LevelState.Ready, true), levelStates);
        Assert.False(SceneManager.GetSceneByName(DemoStartupScene.SceneName).isLoaded);
        Assert.True(SceneObject.Find("Start Overlay")!.GetComponent<StartLevelOverlay>()!.IsDisplayed);

        Play(win: true);
        StepUntil(() => SceneObject.Find("Level Complete Overlay")!.GetComponent<LevelCompleteOverlay>()!.IsDisplayed, "the complete overlay");

        Assert.Equal("Level 2", WaitForLevel());
        Assert.Equal(1, Flow.LevelIndex);
        Assert.False(SceneManager.GetSceneByName("Level 1").isLoaded);
        Assert.Equal([("OnGameStarted", "0", false), ("OnGameFinished", "0", true)], Mallow.Calls.Select(c => (c.Method, c.LevelNumber, c.LevelComplete)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheLevelIndexAndTheConsentSurviveARestart()
    {
        GiveConsent();
        WaitForLevel();
        Play(win: true);
        Assert.Equal("Level 2", WaitForLevel());

        Restart();

        // No consent asked again: without a single tap the flow goes straight to the stored level.
        Assert.Equal("Level 2", WaitForLevel());
        Play(win: true);
        Assert.Equal(("OnGameStarted", "1"), (Mallow.Calls[0].Method, Mallow.Calls[0].LevelNumber));
    }

    [Theory]
    [InlineData(LevelCyclingOption.Ordered)]
    [InlineData(LevelCyclingOption.Random)]
    public void LevelsComeOnceInOrderThenCycle(LevelCyclingOption option)
    {
        GiveConsent();
        StepUntil(() => LevelFlow.InstanceCreated, "the level flow");
        ((ClassicLevelFlow)Flow).levelsCyclingOption = option;

        var played = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            played.Add(WaitForLevel());
            Play(win: true);
        }

        Assert.Equal(["Level 1", "Level 2", "Level 3", "Level 4", "Level 5"], played[..5]);
        if (option == LevelCyclingOption.Ordered)
        {
            Assert.Equal(["Level 3", "Level 4", "Level 5"], played[5..]);
        }
        else
        {
            Assert.Equal(["Level 3", "Level 4", "Level 5"], played[5..].Order());
        }
    }

    [Fact]
    public void LosingAndTappingRetryReloadsTheSameLevel()
    {
        GiveConsent();
        WaitForLevel();
        SceneObject shape = SceneObject.Find("Shape")!;

        Play(win: false);
        StepUntil(() => SceneObject.Find("Level Lost Overlay")!.GetComponent<LevelLostOverlay>()!.IsDisplayed, "the lost overlay");
        Step(30);
        TapCentre();

        Assert.Equal("Level 1", WaitForLevel());
        Assert.Equal(0, Flow.LevelIndex);
        Assert.True(shape == null);
        Assert.NotNull(SceneObject.Find("Shape"));
        Assert.Equal(("OnGameFinished", "0", false), (Mallow.Calls[^1].Method, Mallow.Calls[^1].LevelNumber, Mallow.Calls[^1].LevelComplete));
    }

    [Fact]
    public void WaitingAndPlayingFramesAllocateNothing()
    {
        GiveConsent();
        WaitForLevel();
        Step(90);
        Assert.Equal(0, Allocations.Fewest(() => Step(30)));

        TapCentre();
        Step(30);
        Assert.Equal(0, Allocations.Fewest(() => Step(30)));
    }
}
