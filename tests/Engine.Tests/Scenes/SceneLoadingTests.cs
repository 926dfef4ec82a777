/*
 * Checks how scenes are loaded, woken, reported and unloaded, and what the builder and templates
 * do along the way. The constructor registers three small scenes and selects a profile that lists
 * them, so tests can ask for A, B or C by name. Each scene holds two recorders that write their
 * lifecycle calls to the shared Journal. A test makes a request, advances frames with Step, then
 * compares the Journal text, operation state or event list with an exact sequence. Requests take
 * effect during a Step, so the number of Steps between a request and an assertion is part of what
 * is tested.
 */
using System.Collections;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

public sealed class SceneLoadingTests : EngineTest
{
    public SceneLoadingTests()
    {
        // The Journal is reached statically, so entries from an earlier test would otherwise show
        // up in the exact comparisons below.
        Journal.Clear();
        foreach (string name in new[] { "A", "B", "C" })
        {
            BuildProfiles.RegisterScene(new RecorderScene(name));
        }

        // The names must match the registered scenes. Anything left out of this list, such as
        // "Nowhere", counts as outside the build.
        BuildSettings.Use(new BuildProfile("test", "A", "B", "C"));
    }

    /// <summary>
    /// Builds a parent and a child with one recorder each. For "A" the objects are "A-root" and
    /// "A-child", while the recorder ids are "A" and "Achild", which is why journal entries read
    /// "Achild.Awake" without a dash.
    /// </summary>
    private sealed class RecorderScene(string name) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b)
        {
            SceneObject root = b.Object(name + "-root");
            root.Add<Recorder>(r => r.Id = name);
            SceneObject child = b.Object(name + "-child", root);
            child.Add<Recorder>(r => r.Id = name + "child");
        }
    }

    [Fact]
    public void HeldLoadReportsProgressAndActivatesAtTheLoadPointAfterItIsAllowed()
    {
        AsyncOperation op = SceneManager.LoadSceneAsync("A", LoadSceneMode.Additive)!;
        // Holds the load after its build stage. The three Steps that follow must leave it at 0.9
        // and not done, however many frames pass.
        op.allowSceneActivation = false;
        var progress = new List<(float, bool)>();
        for (int i = 0; i < 3; i++)
        {
            Step();
            progress.Add((op.progress, op.isDone));
        }

        Assert.Equal([(0.9f, false), (0.9f, false), (0.9f, false)], progress);
        // While held, the scene can already be looked up and is valid, but it is not loaded and
        // its objects are hidden from searches.
        Scene scene = SceneManager.GetSceneByName("A");
        Assert.True(scene.IsValid());
        Assert.False(scene.isLoaded);
        Assert.Empty(Journal.Entries);
        Assert.Null(SceneObject.Find("A-root"));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        // Asking a scene that is not loaded for its roots logs an error instead of throwing. This
        // call accounts for the single error asserted next.
        scene.GetRootSceneObjects(new List<SceneObject>());
        Assert.Single(Errors);

        op.allowSceneActivation = true;
        Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.True(scene.isLoaded);
        // The parent comes before the child, and each recorder gets Awake and OnEnable together
        // before the next one wakes.
        Assert.Equal("A.Awake A.OnEnable Achild.Awake Achild.OnEnable", Journal.Text);
    }

    [Fact]
    public void DefaultAsyncLoadBuildsAtTheNextLoadPointAndActivatesOneFrameLater()
    {
        AsyncOperation op = SceneManager.LoadSceneAsync("A", LoadSceneMode.Additive)!;
        // Nothing happens at the call itself. The first Step builds the scene and moves progress
        // from 0 to 0.9 with no wake, and the second activates it.
        Assert.Equal(0f, op.progress);
        Step();
        Assert.Equal(0.9f, op.progress);
        Assert.Empty(Journal.Entries);
        Step();
        Assert.True(op.isDone);
        Assert.Contains("A.Awake", Journal.Entries);
    }

    [Fact]
    public void StartSceneIsAwakeBeforeTheFirstFrameAndStartsAndUpdatesInIt()
    {
        var loaded = new List<string>();
        // Stores the journal size at the moment the event fires. Two recorders with Awake and
        // OnEnable give 4 entries, so "loaded after 4" proves that the event follows the waking.
        SceneManager.sceneLoaded += (scene, _) => loaded.Add(scene.name + " loaded after " + Journal.Entries.Count);

        EngineRuntime.LoadStartScene("A");

        Assert.Equal("A.Awake A.OnEnable Achild.Awake Achild.OnEnable", Journal.Text);
        Assert.Equal(["A loaded after 4"], loaded);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        // LoadStartScene has done its work without a Step, so the frame count is still 0.
        Assert.Equal(0, Time.frameCount);
        // Drops the four wake entries so that the next comparison holds just the first frame: both
        // Starts, then both Updates, then both LateUpdates.
        Journal.Clear();
        Step();
        Assert.Equal("A.Start Achild.Start A.Update Achild.Update A.LateUpdate Achild.LateUpdate", Journal.Text);
    }

    [Fact]
    public void StartSceneCannotBeLoadedOnceFramesRun()
    {
        // One frame is enough to close the window for LoadStartScene. The empty journal shows that
        // the refused call woke nothing.
        Step();
        Assert.Throws<InvalidOperationException>(() => EngineRuntime.LoadStartScene("A"));
        Assert.Empty(Journal.Entries);
    }

    [Fact]
    public void SingleLoadWakesBeforeTheNextFramesUpdates()
    {
        SceneManager.LoadScene("A");
        Step();
        // The Step that performs the load ends with the wake calls. Start and Update come in the
        // following Step.
        Assert.Equal("A.Awake A.OnEnable Achild.Awake Achild.OnEnable", Journal.Text);
        Step();
        // The journal was not cleared, so the wake entries are still at the front. A prefix match
        // leaves the rest of the frame open.
        Assert.StartsWith("A.Awake A.OnEnable Achild.Awake Achild.OnEnable A.Start Achild.Start A.Update", Journal.Text);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void SeveralLoadsActivateInRequestOrder()
    {
        AsyncOperation first = SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive)!;
        first.allowSceneActivation = false;
        AsyncOperation second = SceneManager.LoadSceneAsync("C", LoadSceneMode.Additive)!;
        // The second load is allowed to activate but waits behind the held first one, so it is
        // still unfinished after three Steps.
        Step(3);
        Assert.False(second.isDone);
        first.allowSceneActivation = true;
        // Releasing the first load lets both finish in one Step, with B fully awake before C
        // begins.
        Step();
        Assert.True(first.isDone);
        Assert.True(second.isDone);
        Assert.Equal("B.Awake B.OnEnable Bchild.Awake Bchild.OnEnable C.Awake C.OnEnable Cchild.Awake Cchild.OnEnable", Journal.Text);
        Assert.Equal(["B", "C"], Enumerable.Range(0, SceneManager.sceneCount).Select(i => SceneManager.GetSceneAt(i).name));
    }

    [Fact]
    public void EventsReportLoadsUnloadsAndActiveSceneChanges()
    {
        var events = new List<string>();
        SceneManager.sceneLoaded += (s, m) => events.Add("loaded " + s.name + " " + m);
        SceneManager.sceneUnloaded += s => events.Add("unloaded " + s.name);
        SceneManager.activeSceneChanged += (a, b) => events.Add("active " + a.name + "->" + b.name);

        SceneManager.LoadScene("A");
        Step();
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        Step();
        SceneManager.UnloadSceneAsync("A");
        Step();

        // The first single load replaces an unnamed scene, hence the empty names in "unloaded "
        // and "active ->A". The active scene changes before "loaded A" is reported, and likewise B
        // becomes active before "unloaded A".
        Assert.Equal(
            ["unloaded ", "active ->A", "loaded A Single", "loaded B Additive", "active A->B", "unloaded A"],
            events);
    }

    [Fact]
    public void UnloadDisablesDestroysAndStopsRoutines()
    {
        SceneManager.LoadScene("A");
        // A second scene has to be loaded, because unloading the only one is refused. Both
        // requests are carried out by the single Step below.
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        Step();
        Recorder root = SceneObject.Find("A-root")!.GetComponent<Recorder>()!;
        int resumed = 0;
        root.StartCoroutine(Count(() => resumed++));
        Journal.Clear();

        AsyncOperation op = SceneManager.UnloadSceneAsync("A")!;
        Step();
        Assert.True(op.isDone);
        // The variable still holds a reference. The engine's own equality makes a destroyed
        // component compare equal to null.
        Assert.True(root == null);
        Assert.Contains("A.OnDisable", Journal.Entries);
        Assert.Contains("Achild.OnDestroy", Journal.Entries);
        // Takes the count after the unload, so the test does not depend on how often the routine
        // ran before it. Three more Steps must add nothing.
        int after = resumed;
        Step(3);
        Assert.Equal(after, resumed);
        Assert.False(SceneManager.GetSceneByName("A").IsValid());
    }

    /// <summary>
    /// Never ends by itself, so a count that stands still means the routine was stopped from
    /// outside.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void UnloadingTheOnlyLoadedSceneFails()
    {
        SceneManager.LoadScene("A");
        Step();
        // The refusal shows at once as a null operation plus one logged error, so callers cannot
        // assume they get an operation back.
        Assert.Null(SceneManager.UnloadSceneAsync("A"));
        Assert.Single(Errors);
    }

    [Fact]
    public void LoadingASceneOutsideTheBuildLogsItsNameAndReturnsNull()
    {
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains(Errors, e => e.Contains("'Nowhere'"));
    }

    [Fact]
    public void DontDestroyOnLoadObjectsSurviveSingleLoadsAndStartHooksSceneIsReplaced()
    {
        var kept = new SceneObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        // Lives in the scene that is current before any load, and therefore goes away when A
        // replaces that scene. The kept object is moved out first and outlasts two replacements.
        var dropped = new SceneObject("dropped");
        SceneManager.LoadScene("A");
        Step();
        SceneManager.LoadScene("B");
        Step();
        Assert.True(kept != null);
        Assert.Equal("DontDestroyOnLoad", kept.scene.name);
        Assert.Equal(-1, kept.scene.buildIndex);
        Assert.True(dropped == null);
        // The DontDestroyOnLoad scene is not included in the count, so B alone gives 1.
        Assert.Equal(1, SceneManager.sceneCount);
        Assert.NotNull(SceneObject.Find("kept"));
    }

    [Fact]
    public void TemplatesAreBuiltOnceOutsideScenesAndNeverWake()
    {
        int builds = 0;
        Templates.Register("Props/Crate", b =>
        {
            builds++;
            b.Object("Crate").Add<Recorder>(r => r.Id = "crate");
        });

        SceneObject? first = Templates.Get("Props/Crate");
        SceneObject? second = Templates.Get("Props/Crate");
        // Gives the template two frames in which it could wake. The journal must stay empty even
        // though its object carries a recorder.
        Step(2);
        Assert.Same(first, second);
        Assert.Equal(1, builds);
        Assert.Empty(Journal.Entries);
        Assert.Null(SceneObject.Find("Crate"));
        // A template belongs to no valid scene, which fits with Find not returning it by name.
        Assert.False(first!.scene.IsValid());
        Assert.Null(Templates.Get("Props/Missing"));
    }

    [Fact]
    public void BuilderAppliesResetBeforeConfigure()
    {
        BuildProfiles.RegisterScene(new ResetScene());
        // Replaces the profile chosen in the constructor, since "R" is not among its scenes.
        BuildSettings.Use(new BuildProfile("reset", "R"));
        SceneManager.LoadScene("R");
        Step();
        Defaults d = SceneObject.Find("r")!.GetComponent<Defaults>()!;
        // Reset runs first so that the configure callback can override the defaults it sets. The
        // deserialize callback then sees configured values, and Awake comes last.
        Assert.Equal(["Reset", "configure", "AfterDeserialize", "Awake"], d.Calls);
    }

    private sealed class ResetScene : ISceneDefinition
    {
        public string Name => "R";

        public void Build(SceneBuilder b) => b.Object("r").Add<Defaults>(d => d.Calls.Add("configure"));
    }

    public sealed class Defaults : Behaviour, ISerializationCallbackReceiver
    {
        /// <summary>
        /// Created with the instance, so it already exists when Reset, the earliest recorded call,
        /// adds to it.
        /// </summary>
        public List<string> Calls { get; } = [];

        public void OnBeforeSerialize()
        {
        }

        public void OnAfterDeserialize() => Calls.Add("AfterDeserialize");

        protected override void Reset() => Calls.Add("Reset");

        protected override void Awake() => Calls.Add("Awake");
    }
}
