/*
 * Checks when behaviours wake, start, update and get destroyed, and in what order. Recorder
 * behaviours write "id.Callback" to the shared Journal, tests change objects or call Step, and the
 * journal text is compared. Waking, enabling and disabling happen inside the call that causes
 * them, whereas Start, the updates and Destroy wait for a Step. PhaseDestroyer asks for a
 * destruction from a chosen point of the frame. The static Journal is cleared before each test.
 */
namespace Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    public LifecycleTests() => Journal.Clear();

    private static T Add<T>(SceneObject o, string id)
        where T : Recorder
    {
        T r = o.AddComponent<T>();
        // On an active object AddComponent wakes the behaviour at once, before an Id can be set,
        // so Awake and OnEnable are logged under "?". These entries are removed here. On an
        // inactive object there are none yet, and the later ones carry the id.
        Journal.Entries.RemoveAll(e => e.StartsWith("?.", StringComparison.Ordinal));
        r.Id = id;
        return r;
    }

    private static SceneObject Inactive(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        // The object is deactivated before it gets components, so that they stay asleep until a
        // test activates it.
        o.SetActive(false);
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }

        return o;
    }

    [Fact]
    public void RunTimeObjectWakesAtOnceAndStartsBeforeItsFirstUpdate()
    {
        var o = new SceneObject("a");
        // Added directly, because the Add helper would remove the two entries checked next.
        o.AddComponent<Recorder>();
        Assert.Equal("?.Awake ?.OnEnable", Journal.Text);

        Step();
        Assert.Equal("?.Awake ?.OnEnable ?.Start ?.Update ?.LateUpdate", Journal.Text);
    }

    [Fact]
    public void ComponentsUnderAnInactiveParentWakeOnlyWhenActivated()
    {
        SceneObject parent = Inactive("parent");
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform, false);
        Add<Recorder>(child, "c");
        Step();
        Assert.Empty(Journal.Entries);
        // The child was never deactivated itself; the inactive parent alone decides this.
        Assert.False(child.activeInHierarchy);

        // No Step follows: activating the parent wakes the child within the call.
        parent.SetActive(true);
        Assert.Equal("c.Awake c.OnEnable", Journal.Text);
    }

    [Fact]
    public void ReactivationEnablesAgainWithoutSecondAwakeOrStart()
    {
        var o = new SceneObject("a");
        Add<Recorder>(o, "a");
        Step();
        Journal.Clear();

        o.SetActive(false);
        o.SetActive(true);
        Step();
        // Start already ran in the first frame, so switching the object off and on brings back
        // only OnEnable.
        Assert.Equal("a.OnDisable a.OnEnable a.Update a.LateUpdate", Journal.Text);
    }

    [Fact]
    public void AwakeRunsForDisabledBehaviourButStartWaitsUntilItIsEnabled()
    {
        SceneObject o = Inactive("a");
        Recorder r = Add<Recorder>(o, "a");
        // Must come before activation, or OnEnable would run together with Awake.
        r.enabled = false;
        o.SetActive(true);
        Step();
        Assert.Equal("a.Awake", Journal.Text);

        r.enabled = true;
        Step();
        Assert.Equal("a.Awake a.OnEnable a.Start a.Update a.LateUpdate", Journal.Text);
    }

    [Fact]
    public void WakeBatchFollowsCallOrderThenHierarchyThenComponentOrder()
    {
        SceneObject root = Inactive("root");
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform, false);
        Add<Recorder>(child, "child0");
        Add<EarlyRecorder>(child, "childEarly");
        Add<Recorder>(root, "root0");
        Add<Recorder>(root, "root1");
        Add<LateRecorder>(root, "rootLate");

        root.SetActive(true);

        // Call order (-100, 0, 100) sorts the whole batch across objects. At equal order the root
        // precedes its child, although the child's component was added first, and then component
        // order decides. Awake and OnEnable run as a pair for one behaviour before the next wakes.
        Assert.Equal(
            "childEarly.Awake childEarly.OnEnable root0.Awake root0.OnEnable root1.Awake root1.OnEnable " +
            "child0.Awake child0.OnEnable rootLate.Awake rootLate.OnEnable",
            Journal.Text);
    }

    /// <summary>
    /// No attribute gives 0. Before a type of order -100 gives -101. After types of order 100 and
    /// -100 follows the larger: 100 + 1 = 101.
    /// </summary>
    [Theory]
    [InlineData(typeof(Recorder), 0)]
    [InlineData(typeof(EarlyRecorder), -100)]
    [InlineData(typeof(LateRecorder), 100)]
    [InlineData(typeof(BeforeEarlyRecorder), -101)]
    [InlineData(typeof(AfterAllRecorder), 101)]
    public void CallOrderResolvesNumericAndRelativeForms(Type type, int expected)
    {
        Assert.Equal(expected, BehaviourInfo.ResolveOrder(type));
    }

    [Fact]
    public void UpdatesRunInCallOrderThenCreationOrder()
    {
        var o = new SceneObject("a");
        Add<AfterAllRecorder>(o, "after");
        Add<Recorder>(o, "plain1");
        Add<LateRecorder>(o, "late");
        Add<Recorder>(o, "plain2");
        Add<BeforeEarlyRecorder>(o, "before");
        Add<EarlyRecorder>(o, "early");
        Step();
        Journal.Clear();
        Step();
        // The leading dot in ".Update" keeps LateUpdate entries out. The first frame was cleared,
        // so just one update per behaviour remains.
        string updates = string.Join(" ", Journal.Entries.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)));
        Assert.Equal("before.Update early.Update plain1.Update plain2.Update late.Update after.Update", updates);
    }

    [Fact]
    public void BehaviourAddedDuringUpdateIsUpdatedFromTheNextFrame()
    {
        var o = new SceneObject("a");
        Recorder spawner = Add<Recorder>(o, "spawner");
        spawner.OnUpdateAction = r =>
        {
            // Clears itself, so that only one behaviour is spawned.
            r.OnUpdateAction = null;
            Recorder added = r.sceneObject.AddComponent<Recorder>();
            added.Id = "added";
        };

        Step();
        Assert.DoesNotContain("added.Update", Journal.Entries);
        Assert.DoesNotContain("added.Start", Journal.Entries);
        Journal.Clear();

        Step();
        // The newcomer's Start runs before any update of the second frame, even that of the older
        // spawner.
        Assert.Equal("added.Start spawner.Update added.Update spawner.LateUpdate added.LateUpdate", Journal.Text);
    }

    [Fact]
    public void DisablingLaterBehaviourDuringUpdateSkipsItsUpdateThisFrame()
    {
        var o = new SceneObject("a");
        Recorder first = Add<Recorder>(o, "first");
        Recorder second = Add<Recorder>(o, "second");
        Step();
        first.OnUpdateAction = _ => second.enabled = false;
        Journal.Clear();
        Step();
        // OnDisable is logged inside the first behaviour's update, and the second then misses both
        // Update and LateUpdate.
        Assert.Equal("first.Update second.OnDisable first.LateUpdate", Journal.Text);
    }

    [Fact]
    public void NotOverriddenCallbacksAreNeverRegistered()
    {
        var o = new SceneObject("a");
        UpdateOnly u = o.AddComponent<UpdateOnly>();
        Step(3);
        Assert.Equal(3, u.Updates);
        // UpdateOnly overrides nothing but Update, so the other two lists must stay empty. The
        // lists are static, so any other live behaviour would change these counts.
        Assert.Equal(0, Lifecycle.LateUpdates.LiveCount);
        Assert.Equal(0, Lifecycle.FixedUpdates.LiveCount);
        Assert.Equal(1, Lifecycle.Updates.LiveCount);
    }

    [Fact]
    public void ExceptionInOneCallbackIsLoggedAndTheLoopGoesOn()
    {
        var o = new SceneObject("a");
        // The thrower is added first, so the counter behind it runs only if the loop survives the
        // exception.
        o.AddComponent<Thrower>();
        UpdateOnly after = o.AddComponent<UpdateOnly>();
        Step(2);
        Assert.Equal(2, after.Updates);
        Assert.Equal(2, Errors.Count(e => e.Contains("boom")));
    }

    [Fact]
    public void DestroyIsDeferredToTheFlushAndKeepsTheObjectInItsParentUntilThen()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform, false);
        Add<Recorder>(child, "c");
        Step();
        Journal.Clear();

        EngineObject.Destroy(child);
        // The overloaded comparison still treats the child as alive, since Destroy only records
        // the request.
        Assert.True(child != null);
        Assert.Equal(1, parent.transform.childCount);

        Step();
        Assert.True(child == null);
        Assert.False(child);
        Assert.Equal(0, parent.transform.childCount);
        // The doomed object still gets its updates for this frame; the flush then disables and
        // destroys it.
        Assert.Equal("c.Update c.LateUpdate c.OnDisable c.OnDestroy", Journal.Text);
    }

    public static TheoryData<string> DestroyPhases => new() { "Update", "LateUpdate", "Coroutine", "EndOfFrame" };

    [Theory]
    [MemberData(nameof(DestroyPhases))]
    public void DestroyRequestedInAnyPhaseCompletesWithinTheFrame(string phase)
    {
        var victim = new SceneObject("victim");
        Add<Recorder>(victim, "v");
        var host = new SceneObject("host");
        PhaseDestroyer d = host.AddComponent<PhaseDestroyer>();
        d.Victim = victim;
        d.Phase = phase;
        // Start launches the coroutine cases in the first frame, which leaves a second one for the
        // routine that waits on null.
        Step(2);
        Assert.True(victim == null);
        Assert.Contains("v.OnDestroy", Journal.Entries);
    }

    [Fact]
    public void DestroyWithDelayWaitsForGameTime()
    {
        var o = new SceneObject("a");
        EngineObject.Destroy(o, 0.5f);
        // 20 steps of 0.02 s make 0.4 s, short of the 0.5 s delay; six more make 0.52 s and pass
        // it.
        Step(20, 0.02f);
        Assert.True(o != null);
        Step(6, 0.02f);
        Assert.True(o == null);
    }

    [Fact]
    public void NeverWokenComponentsGetNoOnDestroy()
    {
        SceneObject o = Inactive("a");
        Add<Recorder>(o, "a");
        EngineObject.Destroy(o);
        Step();
        // Destroying an object that was never activated logs nothing at all, not even OnDisable.
        Assert.Empty(Journal.Entries);
        Assert.True(o == null);
    }

    [Fact]
    public void DestroyImmediateRunsCallbacksAtOnce()
    {
        var o = new SceneObject("a");
        Add<Recorder>(o, "a");
        Journal.Clear();
        EngineObject.DestroyImmediate(o);
        Assert.Equal("a.OnDisable a.OnDestroy", Journal.Text);
        Assert.True(o == null);
    }

    [Fact]
    public void DestroyingAComponentRemovesOnlyIt()
    {
        var o = new SceneObject("a");
        Recorder r = Add<Recorder>(o, "a");
        EngineObject.Destroy(r);
        Step();
        Assert.True(o != null);
        // GetComponent returns a real null, while r still refers to a C# object whose overloaded
        // == reports null.
        Assert.Null(o.GetComponent<Recorder>());
        Assert.True(r == null);
    }

    [Fact]
    public void DestroyedObjectsEqualNullAndThrowOnUse()
    {
        var o = new SceneObject("Crate");
        Recorder r = o.AddComponent<Recorder>();
        EngineObject.DestroyImmediate(o);

        Assert.True(o == null);
        Assert.False(EngineObject.IsAlive(o));
        // The cast checks the call with a value typed as plain object, where the overloaded ==
        // would not apply.
        Assert.False(EngineObject.IsAlive((object)r));
        // The variable is not a real null, so the engine can raise its own exception, with the
        // destroyed object's name in the message.
        MissingReferenceException e = Assert.Throws<MissingReferenceException>(() => o!.transform);
        Assert.Contains("Crate", e.Message);
        Assert.Throws<MissingReferenceException>(() => r.sceneObject);
        Assert.Throws<MissingReferenceException>(() => o!.SetActive(true));
    }

    [Fact]
    public void RequireComponentAddsTheRequiredTypeFirst()
    {
        var o = new SceneObject("a");
        o.AddComponent<NeedsUpdateOnly>();
        Assert.IsType<UpdateOnly>(o.GetComponents<Behaviour>()[0]);
    }

    [Fact]
    public void DisallowMultipleRefusesASecondComponentWithAnError()
    {
        var o = new SceneObject("a");
        Assert.NotNull(o.AddComponent(typeof(Single)));
        // The refusal is a null result plus one logged error, not an exception.
        Assert.Null(o.AddComponent(typeof(Single)));
        Assert.Single(Errors);
    }

    [Fact]
    public void ComponentsCannotBeCreatedWithNew()
    {
        Assert.Throws<InvalidOperationException>(() => new Single());
    }

    [RequireComponent(typeof(UpdateOnly))]
    private sealed class NeedsUpdateOnly : Behaviour
    {
    }

    [DisallowMultipleComponent]
    private sealed class Single : Behaviour
    {
    }
}

/// <summary>
/// Calls Destroy on Victim from the point of the frame named by Phase. Both properties must be set
/// before the first Step, because Start reads Phase only once to decide whether a coroutine is
/// needed.
/// </summary>
public sealed class PhaseDestroyer : Behaviour
{
    public SceneObject? Victim { get; set; }

    public string Phase { get; set; } = "Update";

    protected override void Start()
    {
        if (Phase == "Coroutine")
        {
            StartCoroutine(Routine(null));
        }
        else if (Phase == "EndOfFrame")
        {
            StartCoroutine(Routine(new WaitForEndOfFrame()));
        }
    }

    protected override void Update()
    {
        if (Phase == "Update")
        {
            Destroy(Victim);
        }
    }

    protected override void LateUpdate()
    {
        if (Phase == "LateUpdate")
        {
            Destroy(Victim);
        }
    }

    /// <summary>
    /// Whatever is passed in is yielded once: null for "Coroutine", a WaitForEndOfFrame for
    /// "EndOfFrame". The request is made only when the routine resumes.
    /// </summary>
    private System.Collections.IEnumerator Routine(object? wait)
    {
        yield return wait;
        Destroy(Victim);
    }
}
