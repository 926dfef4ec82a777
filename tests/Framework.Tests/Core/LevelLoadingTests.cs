/*
 * Runs level loading, restarting and unloading as coroutines and checks the announced states,
 * scenes and time scale. The constructor registers small scenes, selects a build profile and loads
 * Game, whose Services object carries both state machines and the Host that runs the coroutines.
 * Some tests go through LevelStateMachine, which announces its states; others call
 * SceneLoadingUtility directly and watch its callbacks. A coroutine runs to its first yield when
 * started and needs Step for the rest, so the number of frames stepped matters.
 */
using System.Collections;

namespace Framework.Tests.Core;

public sealed class LevelLoadingTests : EngineTest
{
    /// <summary>
    /// Static because the scenes build their Probe components without a reference to the test; it
    /// outlives a test instance, so the constructor empties it.
    /// </summary>
    private static readonly List<string> Notes = [];

    public LevelLoadingTests()
    {
        Notes.Clear();
        BuildProfiles.RegisterScene(new Scene("Game", b =>
        {
            SceneObject o = b.Object("Services");
            o.Add<LevelStateMachine>();
            o.Add<GameStateMachine>();
            o.Add<Host>();
        }));
        BuildProfiles.RegisterScene(new Scene("Level Base", b => b.Object("base").Add<Probe>()));
        BuildProfiles.RegisterScene(new Scene("Level1", b => b.Object("root").Add<LevelSceneRoot>().sceneObject.AddComponent<Probe>()));
        // Registered but left out of the profile below, so SceneExists answers false for it.
        BuildProfiles.RegisterScene(new Scene("Broken", _ => { }));
        BuildSettings.Use(new BuildProfile("test", "Game", "Level Base", "Level1"));
        SceneManager.LoadScene("Game");
        Step();
    }

    private sealed class Scene(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }

    public sealed class Host : Behaviour
    {
    }

    public sealed class Probe : Behaviour
    {
        /// <summary>
        /// The time scale seen in Awake shows whether the scene came up while time was stopped.
        /// </summary>
        protected override void Awake() => Notes.Add(name + ".Awake timeScale=" + Time.timeScale);
    }

    private static Host HostComponent => EngineObject.FindObjectOfType<Host>()!;

    /// <summary>
    /// Steps a fixed number of frames and does not check that the routine ended, so a longer one
    /// needs a larger count, such as the 20 of the restart test.
    /// </summary>
    private static void Run(IEnumerator routine, int frames = 10)
    {
        HostComponent.StartCoroutine(routine);
        Step(frames);
    }

    [Fact]
    public void LoadingAnnouncesEveryStepAndBuildsInsideTheAnnouncements()
    {
        LevelStateMachine machine = LevelStateMachine.Instance!;
        // Awake lines and state lines go into the same list, which is what proves that both scenes
        // wake after Loaded and before Initializing, with Level1 active and IsLevelLoaded true
        // only from Initializing on.
        LevelStateMachine.OnStateChanged += s =>
            Notes.Add(s + " loaded=" + machine.IsLevelLoaded + " active=" + SceneManager.GetActiveScene().name);

        Run(machine.LoadLevel(["Level Base", "Level1"], "Level1"));

        Assert.Equal(
            [
                "Loading loaded=False active=Game",
                "Loaded loaded=False active=Game",
                "base.Awake timeScale=0",
                "root.Awake timeScale=0",
                "Initializing loaded=True active=Level1",
                "PrepareBuilding loaded=True active=Level1",
                "Building loaded=True active=Level1",
                "Built loaded=True active=Level1",
                "Ready loaded=True active=Level1",
            ],
            Notes);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(LevelSceneRoot.InstanceCreated);
    }

    [Fact]
    public void ASetToTheSameStateIsAnnouncedAgain()
    {
        LevelStateMachine machine = LevelStateMachine.Instance!;
        var states = new List<LevelState>();
        LevelStateMachine.OnStateChanged += states.Add;

        // No Step is needed: each load announces Loading before its first yield. The second set
        // finds the state already at Loading and is announced all the same.
        HostComponent.StartCoroutine(machine.LoadLevel(["Level Base", "Level1"], "Level1"));
        HostComponent.StartCoroutine(machine.LoadLevel(["Level Base", "Level1"], "Level1"));

        Assert.Equal([LevelState.Loading, LevelState.Loading], states);
        machine.StopAllCoroutines();
        HostComponent.StopAllCoroutines();
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillHearEveryState()
    {
        LevelStateMachine machine = LevelStateMachine.Instance!;
        var states = new List<LevelState>();
        LevelStateMachine.OnStateChanged += _ => throw new InvalidOperationException("listener failed");
        LevelStateMachine.OnStateChanged += states.Add;

        Run(machine.LoadLevel(["Level Base", "Level1"], "Level1"));

        Assert.Equal(
            [LevelState.Loading, LevelState.Loaded, LevelState.Initializing, LevelState.PrepareBuilding, LevelState.Building, LevelState.Built, LevelState.Ready],
            states);
        Assert.Equal(7, Logged.Count(l => l.Type == LogType.Exception && l.Message.Contains("listener failed", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("unload")]
    [InlineData("restart")]
    public void UnloadingOrRestartingWithoutALevelReportsAndDoesNothing(string operation)
    {
        LevelStateMachine machine = LevelStateMachine.Instance!;
        var states = new List<LevelState>();
        LevelStateMachine.OnStateChanged += states.Add;

        Run(operation == "unload" ? machine.UnloadLevel() : machine.RestartLevel());

        Assert.Empty(states);
        Assert.Equal([(LogType.Warning, "There is no level loaded: nothing to " + operation + ".")], Logged);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void RestartReloadsTheSameScenesAndActiveScene()
    {
        LevelStateMachine machine = LevelStateMachine.Instance!;
        Run(machine.LoadLevel(["Level Base", "Level1"], "Level1"));
        var states = new List<LevelState>();
        var games = new List<GameState>();
        LevelStateMachine.OnStateChanged += states.Add;
        GameStateMachine.OnStateChanged += games.Add;
        // Gives the restart a run to take down; its own states are cleared so that only
        // Uninitializing and None remain to be compared.
        GameStateMachine.Instance!.StartRun();
        games.Clear();

        Run(machine.RestartLevel(), 20);

        Assert.Equal(
            [LevelState.Uninitializing, LevelState.Unloading, LevelState.Unloaded, LevelState.Loading, LevelState.Loaded,
             LevelState.Initializing, LevelState.PrepareBuilding, LevelState.Building, LevelState.Built, LevelState.Ready],
            states);
        Assert.Equal([GameState.Uninitializing, GameState.None], games);
        Assert.Equal("Level1", SceneManager.GetActiveScene().name);
        // Game, Level Base and Level1; scenes left over from the first load would raise the count.
        Assert.Equal(3, SceneManager.sceneCount);
    }

    [Fact]
    public void UnloadingMakesGameActiveAndDestroysTheLevel()
    {
        LevelStateMachine machine = LevelStateMachine.Instance!;
        Run(machine.LoadLevel(["Level Base", "Level1"], "Level1"));
        var active = new List<string>();
        // Records the active scene inside each announcement, which shows that Game has taken over
        // by the time Unloaded is heard.
        LevelStateMachine.OnStateChanged += s => active.Add(s + ":" + SceneManager.GetActiveScene().name);

        Run(machine.UnloadLevel());

        Assert.Equal(["Uninitializing:Level1", "Unloading:Level1", "Unloaded:Game"], active);
        Assert.False(machine.IsLevelLoaded);
        Assert.Null(SceneObject.Find("root"));
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void TweensStartedWhileUnloadingArePausedThenKilledBeforeUnloaded()
    {
        LevelStateMachine machine = LevelStateMachine.Instance!;
        Run(machine.LoadLevel(["Level Base", "Level1"], "Level1"));
        var mover = new SceneObject("mover");
        // The target has to outlive the level, otherwise its own destruction could end the tween
        // and the test would not show that unloading kills it.
        EngineObject.DontDestroyOnLoad(mover);
        PropertyTween? tween = null;
        var atUnloaded = new List<TweenState>();
        LevelStateMachine.OnStateChanged += s =>
        {
            if (s == LevelState.Uninitializing)
            {
                tween = PropertyTweenRunner.to(mover.transform, 5f, new PropertyTweenConfig().position(Vector3.one));
            }
            else if (s == LevelState.Unloaded)
            {
                // Read during the announcement, because the state after the whole unload would not
                // show that the kill came before Unloaded.
                atUnloaded.Add(tween!.state);
            }
        };

        Run(machine.UnloadLevel());

        Assert.Equal([TweenState.Destroyed], atUnloaded);
        Assert.Contains(Logged, l => l.Type == LogType.Warning);
        // A tween started after the unload must run, so the pause may not last beyond it.
        PropertyTween fresh = PropertyTweenRunner.to(mover.transform, 1f, new PropertyTweenConfig().position(Vector3.zero));
        Step(2);
        Assert.Equal(TweenState.Running, fresh.state);
    }

    [Fact]
    public void HeldSingleLoadStopsAtNineTenthsUntilAllowed()
    {
        bool loaded = false;
        IEnumerator routine = SceneLoadingUtility.LoadSceneCoroutine("Level1", setActive: false, () => loaded = true);
        HostComponent.StartCoroutine(routine);
        // One step is enough for the scene to be known by name but not loaded; the callback comes
        // within the next three.
        Step();
        Assert.False(loaded);
        Assert.True(SceneManager.GetSceneByName("Level1").IsValid());
        Assert.False(SceneManager.GetSceneByName("Level1").isLoaded);
        Step(3);
        Assert.True(loaded);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void EmptyMultiLoadCallsBothCallbacksInItsFirstStep()
    {
        var calls = new List<string>();
        // With no names there is nothing to wait for: both callbacks have run when StartCoroutine
        // returns, without a Step, and the time scale is 1.
        HostComponent.StartCoroutine(SceneLoadingUtility.LoadScenesCoroutine([], () => calls.Add("loaded"), () => calls.Add("ready")));
        Assert.Equal(["loaded", "ready"], calls);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void FailingNamesAreReportedAndTheOthersStillLoad()
    {
        var calls = new List<string>();
        // Nowhere is not registered; its error neither stops Level1 nor holds back the callbacks,
        // which still come once each.
        Run(SceneLoadingUtility.LoadScenesCoroutine(["Nowhere", "Level1"], () => calls.Add("loaded"), () => calls.Add("ready")));
        Assert.Equal(["loaded", "ready"], calls);
        Assert.Contains("Scene Nowhere invalid or not found. Scene couldn't be loaded.", Errors);
        Assert.True(SceneManager.GetSceneByName("Level1").isLoaded);
    }

    [Fact]
    public void StoppedMultiLoadRestoresTheTimeScale()
    {
        // A value other than 1 tells restoring the earlier scale apart from resetting it to the
        // default.
        Time.timeScale = 0.5f;
        Coroutine c = HostComponent.StartCoroutine(SceneLoadingUtility.LoadScenesCoroutine(["Level1"], null, null))!;
        Step();
        Step();
        Assert.Equal(0f, Time.timeScale);
        HostComponent.StopCoroutine(c);
        // Checked without another Step, so stopping the coroutine must itself restore the scale.
        Assert.Equal(0.5f, Time.timeScale);
    }

    [Fact]
    public void UnloadingAnUnknownSceneReportsAndStillCallsBack()
    {
        bool called = false;
        // The callback arrives within StartCoroutine, so code waiting for the unload is not left
        // hanging on a bad name.
        HostComponent.StartCoroutine(SceneLoadingUtility.UnloadSceneCoroutine("Nowhere", () => called = true));
        Assert.True(called);
        Assert.Contains("Scene 'Nowhere' is invalid.", Errors);
    }

    [Fact]
    public void SetActiveSceneChecksTheScene()
    {
        Assert.False(SceneLoadingUtility.SetActiveScene("Nowhere"));
        Assert.Contains("Scene Nowhere doesn't exists", Errors);
        Assert.True(SceneLoadingUtility.SceneExists("Level1"));
        Assert.False(SceneLoadingUtility.SceneExists("Broken"));
    }
}
