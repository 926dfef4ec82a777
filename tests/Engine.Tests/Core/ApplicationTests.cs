/*
 * Covers application-wide behaviour: focus, pause and quit messages, start hooks, scene loading
 * order, construction of inactive components, and coroutines stopped in a physics step. Small
 * nested behaviours and scenes record what the engine calls, and the tests compare those records
 * with the expected order. Several of them record in static members, because the engine creates
 * the scenes' objects itself or because counts outlive one test.
 */
namespace Engine.Tests.Core;

public sealed class ApplicationTests : EngineTest
{
    [Fact]
    public void FocusPauseAndQuitReachBehavioursAndEvents()
    {
        Listener l = new SceneObject("l").AddComponent<Listener>();
        var events = new List<string>();
        Application.focusChanged += f => events.Add("focus " + f);
        Application.quitting += () => events.Add("quitting");

        Application.SetFocus(false);
        // Repeats the current focus state, so neither the behaviour nor the event may report it a
        // second time.
        Application.SetFocus(false);
        Application.SetPaused(true);
        Application.SetFocus(true);
        EngineRuntime.Shutdown();
        // A second shutdown must not deliver another quit.
        EngineRuntime.Shutdown();

        Assert.Equal(["focus False", "pause True", "focus True", "quit"], l.Calls);
        Assert.Equal(["focus False", "focus True", "quitting"], events);
    }

    [Fact]
    public void StartHooksRunOnStartAndTheirSceneGivesWayToTheFirstLoad()
    {
        // The hook runs during the reset, so the flag has to be set before it. The finally block
        // clears the static flag even if the reset throws, or later resets would create the object
        // too.
        StartHook.Enabled = true;
        try
        {
            EngineRuntime.ResetForTests();
        }
        finally
        {
            StartHook.Enabled = false;
        }

        SceneObject made = SceneObject.Find("made by start hook")!;
        Assert.Equal(-1, made.scene.buildIndex);
        Assert.Equal(string.Empty, made.scene.name);

        BuildProfiles.RegisterScene(new EmptyScene());
        BuildSettings.Use(new BuildProfile("p", "Empty"));
        SceneManager.LoadScene("Empty");
        // The load is carried out by the next frame, not by LoadScene itself.
        Step();
        // The variable still holds a reference; it is the engine's == operator that reports a
        // destroyed object as null, which Assert.Null would not see.
        Assert.True(made == null);
    }

    [Fact]
    public void ConstructorsRunOnObjectsThatNeverWake()
    {
        var o = new SceneObject("inactive");
        o.SetActive(false);
        // The counter is static and may already be above zero, so the test compares with its
        // earlier value.
        int before = Claimer.Constructed;
        o.AddComponent<Claimer>();
        Assert.Equal(before + 1, Claimer.Constructed);
        Assert.Equal(0, Claimer.Woken);
    }

    [Fact]
    public void SceneCountsAsLoadedWhenItsObjectsWakeAndTheLoadedEventFollows()
    {
        BuildProfiles.RegisterScene(new ProbeScene());
        BuildSettings.Use(new BuildProfile("p", "Probe"));
        var order = new List<string>();
        // Hands the list over through a static property, since the probe is created by the scene
        // build and cannot be given it directly. It must be set before the Step that loads the
        // scene.
        ProbeScene.Order = order;
        SceneManager.sceneLoaded += (s, _) => order.Add("sceneLoaded");
        SceneManager.LoadScene("Probe");
        Step();
        Assert.Equal(["Awake isLoaded=True", "sceneLoaded"], order);
    }

    [Fact]
    public void CoroutineStoppedInAPhysicsStepDoesNotResumeLaterThatFrame()
    {
        StopperInFixedUpdate s = new SceneObject("s").AddComponent<StopperInFixedUpdate>();
        // A 0.02 s frame is long enough for one physics step, where FixedUpdate stops the routine
        // before its yield null is due.
        Step(1, 0.02f);
        Assert.Equal(0, s.Resumed);
        // Further frames show that the stopped routine is not merely late.
        Step(3, 0.02f);
        Assert.Equal(0, s.Resumed);
    }

    private sealed class EmptyScene : ISceneDefinition
    {
        public string Name => "Empty";

        public void Build(SceneBuilder b)
        {
        }
    }

    private sealed class ProbeScene : ISceneDefinition
    {
        public static List<string> Order { get; set; } = [];

        public string Name => "Probe";

        public void Build(SceneBuilder b) => b.Object("probe").Add<SceneProbe>();
    }

    public sealed class SceneProbe : Behaviour
    {
        protected override void Awake() => ProbeScene.Order.Add("Awake isLoaded=" + sceneObject.scene.isLoaded);
    }

    public sealed class Listener : Behaviour
    {
        public List<string> Calls { get; } = [];

        protected override void OnApplicationFocus(bool hasFocus) => Calls.Add("focus " + hasFocus);

        protected override void OnApplicationPause(bool pauseStatus) => Calls.Add("pause " + pauseStatus);

        protected override void OnApplicationQuit() => Calls.Add("quit");
    }

    public sealed class Claimer : Behaviour
    {
        /// <summary>
        /// Counts construction apart from waking: an instance added to an inactive object raises
        /// this counter but not Woken.
        /// </summary>
        public Claimer() => Constructed++;

        public static int Constructed { get; private set; }

        public static int Woken { get; private set; }

        protected override void Awake() => Woken++;
    }

    public sealed class StopperInFixedUpdate : Behaviour
    {
        private Coroutine? routine;

        public int Resumed { get; private set; }

        protected override void Start() => routine = StartCoroutine(Wait());

        /// <summary>
        /// Runs again in later physics steps with a handle that has already ended, which
        /// StopCoroutine accepts without effect.
        /// </summary>
        protected override void FixedUpdate() => StopCoroutine(routine);

        private System.Collections.IEnumerator Wait()
        {
            yield return null;
            Resumed++;
        }
    }
}

/// <summary>
/// Creates a marker object when the runtime starts, but only while Enabled is set. The attribute
/// makes the engine call Create on each reset, so the flag keeps the object out of the other tests.
/// </summary>
public static class StartHook
{
    public static bool Enabled { get; set; }

    [RuntimeInitializeOnLoad]
    private static void Create()
    {
        if (Enabled)
        {
            _ = new SceneObject("made by start hook");
        }
    }
}
