/*
 * Exercises the update slots that drive UpdateableBehaviour components: their order in the frame,
 * when a component registers, and how failures, templates and the root scheduler behave. Tests
 * build components with Make, advance frames with Step, and read either a probe's counter or the
 * shared static Log of name@frame entries. Components are configured while inactive, because
 * activation is what registers them under the mode they hold at that moment. Followers and
 * composite proxies are covered as well; they update in response to other components instead of a
 * slot.
 */
namespace Framework.Tests.Core;

public sealed class UpdateSchedulerTests : EngineTest
{
    /// <summary>
    /// Static so that the nested behaviours can write to it. xUnit creates a new instance of the
    /// class for each test, so clearing it in the constructor gives each test an empty log.
    /// </summary>
    private static readonly List<string> Log = [];

    public UpdateSchedulerTests() => Log.Clear();

    private static T Make<T>(string name, UpdateMode mode, SceneObject? on = null)
        where T : UpdateableBehaviour
    {
        SceneObject obj = on ?? new SceneObject(name);
        // The object stays inactive until the mode is set, so the component registers once, under
        // its final mode, and not first under its default.
        obj.SetActive(false);
        T c = obj.AddComponent<T>();
        c.UpdateMode = mode;
        obj.SetActive(true);
        return c;
    }

    public class Probe : UpdateableBehaviour
    {
        public int Updates { get; private set; }

        public Action? Work { get; set; }

        protected override void OnUpdate()
        {
            // Counted and logged before Work runs, so an update whose Work throws still shows up
            // in Updates.
            Updates++;
            Log.Add(name + "@" + Time.frameCount);
            Work?.Invoke();
        }
    }

    /// <summary>Marks the engine's own per-frame phases around the slots.</summary>
    public sealed class PhaseMarker : Behaviour
    {
        protected override void LateUpdate() => Log.Add("engine-late@" + Time.frameCount);
    }

    [Fact]
    public void EverySlotRunsAtItsPlaceInTheFrame()
    {
        // The modes are registered in an order unlike the expected one, so the log can match only
        // if the slot, not the registration order, decides.
        foreach (UpdateMode mode in new[] { UpdateMode.EndOfFrame, UpdateMode.LateUpdate, UpdateMode.YieldUpdate, UpdateMode.PostUpdate, UpdateMode.Update, UpdateMode.PreUpdate, UpdateMode.FixedUpdate })
        {
            Make<Probe>(mode.ToString(), mode);
        }

        Probe interval = Make<Probe>("TimeInterval", UpdateMode.TimeInterval);
        interval.UpdateTimeInterval = 0.02f;
        // Make has already activated the probe with its default interval; switching it off and on
        // registers it again with the interval of 0.02.
        interval.IsActive = false;
        interval.IsActive = true;
        new SceneObject("marker").AddComponent<PhaseMarker>();
        // The first frame is run and thrown away, so that the interval has passed and the log then
        // holds one complete frame, number 2.
        Step(1, 0.02f);
        Log.Clear();

        Step(1, 0.02f);

        Assert.Equal(
            ["FixedUpdate@2", "PreUpdate@2", "Update@2", "PostUpdate@2", "YieldUpdate@2", "TimeInterval@2", "LateUpdate@2", "engine-late@2", "EndOfFrame@2"],
            Log);
    }

    /// <summary>
    /// The probe is created during the engine's Update of frame 1. EndOfFrame is still to come in
    /// that frame, so its first update is in frame 1; the other slots must wait for frame 2, and
    /// Manual is not run by any slot, which the test reads as -1.
    /// </summary>
    [Theory]
    [InlineData(UpdateMode.Update, 2)] // its slot already ran in the frame it registered in
    [InlineData(UpdateMode.PreUpdate, 2)]
    [InlineData(UpdateMode.YieldUpdate, 2)]
    [InlineData(UpdateMode.EndOfFrame, 1)]
    [InlineData(UpdateMode.Manual, -1)]
    public void FirstUpdateFrameDependsOnTheMode(UpdateMode mode, int expectedFrame)
    {
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.Spawn = () => Make<Probe>("p", mode);
        Step(4);
        // An entry such as p@2 is split at the @ and its second half parsed as the frame number.
        int first = Log.Count == 0 ? -1 : int.Parse(Log[0].Split('@')[1]);
        Assert.Equal(expectedFrame, first);
    }

    public sealed class Spawner : Behaviour
    {
        public Action? Spawn { get; set; }

        protected override void Update()
        {
            Spawn?.Invoke();
            // Cleared after the first call so that later frames do not create further probes.
            Spawn = null;
        }
    }

    [Fact]
    public void TimeIntervalUpdatesAfterOneFullInterval()
    {
        Probe p = Make<Probe>("p", UpdateMode.TimeInterval);
        Step(59);
        Assert.Equal(0, p.Updates);
        // Two steps instead of one, so that float rounding in the summed step times cannot decide
        // whether the interval counts as complete.
        Step(2);
        Assert.Equal(1, p.Updates);
        Assert.Equal(1f, p.UpdateDeltaTime);
    }

    [Fact]
    public void TemplateComponentsNeverUpdateEvenWhenTheirModeRegistersThem()
    {
        Templates.Register("Probe", b => b.Object("template").Add<Probe>(p => p.UpdateMode = UpdateMode.PreUpdate));
        Probe template = Templates.Get("Probe")!.GetComponent<Probe>()!;
        Step(3);
        Assert.Equal(0, template.Updates);
        Assert.False(template.sceneObject.activeInHierarchy);

        // The copy of the inactive template is live and updates in both steps, which shows that
        // the template stays silent because it is a template and not because PreUpdate failed to
        // run.
        Probe copy = EngineObject.Instantiate(template);
        Step(2);
        Assert.Equal(0, template.Updates);
        Assert.Equal(2, copy.Updates);
    }

    [Fact]
    public void AModeSetWhileATemplateIsBuiltRegistersNothingSoTheRootSchedulerStaysOutOfTheTemplates()
    {
        // An earlier test may have left a root scheduler behind. ExistingInstance only looks for
        // one, while Instance would create it and spoil the null check below.
        if (RootScheduler.ExistingInstance is { } root)
        {
            EngineObject.DestroyImmediate(root.sceneObject);
        }

        Templates.Register("Drowning", b => b.Object("template").Add<DrownableInWater>());
        Assert.Equal(UpdateMode.FixedUpdate, Templates.Get("Drowning")!.GetComponent<DrownableInWater>()!.UpdateMode);
        Assert.Null(RootScheduler.ExistingInstance);

        // An ordinary component registered afterwards must still get its updates, so the scheduler
        // is created on demand.
        Probe p = Make<Probe>("p", UpdateMode.Update);
        Step(2);
        Assert.Equal(2, p.Updates);
    }

    [Fact]
    public void SettingAValueItAlreadyHasDoesNotReregister()
    {
        Probe p = Make<Probe>("p", UpdateMode.Update);
        p.UpdateMode = UpdateMode.Update;
        p.IsActive = true;
        Step();
        // A second registration would make the probe update twice in the single step.
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void ModeChangedWhileInactiveIsOnlyStored()
    {
        Probe p = Make<Probe>("p", UpdateMode.Update);
        p.IsActive = false;
        p.UpdateMode = UpdateMode.Manual;
        Step(2);
        Assert.Equal(0, p.Updates);
        // Reactivation must use the stored Manual mode, so stepping still does nothing and only
        // the direct ApplyUpdate call counts.
        p.IsActive = true;
        Step(2);
        Assert.Equal(0, p.Updates);
        p.ApplyUpdate();
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void SilentNextCallMutesExactlyOneUpdatedEvent()
    {
        Probe p = Make<Probe>("p", UpdateMode.Update);
        int heard = 0;
        p.Updated += _ => heard++;
        p.SilentNextCallOnUpdatedEvent = true;
        p.enabled = false;
        p.ApplyUpdate();
        // ApplyUpdate on a disabled component raises no event, so the mute is not used up. Of the
        // three updates after enabling, the first is muted and two are heard.
        Assert.True(p.SilentNextCallOnUpdatedEvent);
        p.enabled = true;
        Step(3);
        Assert.Equal(2, heard);
    }

    [Fact]
    public void FollowersUpdateInsideTheirProducersUpdateWithItsCapturedDeltaTime()
    {
        Probe head = Make<Probe>("head", UpdateMode.Update);
        Step(1, 0.05f);
        // Built by hand instead of with Make, because the producer must also be assigned before
        // activation.
        SceneObject obj = new("follower");
        obj.SetActive(false);
        Probe follower = obj.AddComponent<Probe>();
        follower.UpdateMode = UpdateMode.UpdateableUpdate;
        follower.Updateable = head;
        obj.SetActive(true);
        Log.Clear();
        Step(1, 0.02f);
        Assert.Equal(["head@2", "follower@2"], Log);
        // The follower reports 0.05, the length of the earlier step, although the frame it ran in
        // was stepped by 0.02.
        Assert.Equal(0.05f, follower.UpdateDeltaTime, 5);
    }

    [Fact]
    public void CompositeProxyUpdatesOnceEveryListedProducerUpdatedInTheFrame()
    {
        Probe a = Make<Probe>("a", UpdateMode.Update);
        Probe b = Make<Probe>("b", UpdateMode.Manual);
        var obj = new SceneObject("proxy");
        obj.SetActive(false);
        UpdateableBehaviourCompositeProxy proxy = obj.AddComponent<UpdateableBehaviourCompositeProxy>();
        proxy.updateableList = [a, b];
        obj.SetActive(true);
        int proxied = 0;
        proxy.Updated += _ => proxied++;

        Step();
        Assert.Equal(0, proxied);
        // No Step lies between these calls, so they fall in one frame. Updating a again must not
        // stand in for b; the proxy fires only when b has updated too.
        a.ApplyUpdate();
        Assert.Equal(0, proxied);
        b.ApplyUpdate();
        Assert.Equal(1, proxied);
        // A new frame starts a new tally: a updates in its slot, b does not, and the count stays
        // at 1.
        Step();
        Assert.Equal(1, proxied);
    }

    [Fact]
    public void MissingObjectFailureSwitchesTheComponentOffAndTheSlotGoesOn()
    {
        Probe broken = Make<Probe>("broken", UpdateMode.Update);
        Probe after = Make<Probe>("after", UpdateMode.Update);
        var gone = new SceneObject("gone");
        EngineObject.DestroyImmediate(gone);
        // Reading the transform of a destroyed object raises the engine's missing reference error,
        // which deactivates the component. It therefore runs once and logs once, while the probe
        // behind it in the slot gets all three updates.
        broken.Work = () => _ = gone.transform;

        Step(3);

        Assert.False(broken.IsActive);
        Assert.Equal(1, broken.Updates);
        Assert.Equal(3, after.Updates);
        Assert.Single(Errors, "Missing Reference Exception on broken");
    }

    [Fact]
    public void OtherFailureIsLoggedWithoutSkippingTheRestOfTheSlot()
    {
        Probe throwing = Make<Probe>("throwing", UpdateMode.Update);
        Probe after = Make<Probe>("after", UpdateMode.Update);
        throwing.Work = () => throw new InvalidOperationException("bad update");

        Step(2);

        // Unlike a missing reference, this exception leaves the component active, so it throws and
        // is logged again in each of the two steps.
        Assert.True(throwing.IsActive);
        Assert.Equal(2, after.Updates);
        Assert.Equal(2, Errors.Count(e => e.Contains("bad update")));
    }

    [Theory]
    [InlineData(UpdateMode.YieldUpdate)]
    [InlineData(UpdateMode.TimeInterval)]
    [InlineData(UpdateMode.EndOfFrame)]
    public void RoutineModeRegisteredWhileInactiveUpdatesOnceActive(UpdateMode mode)
    {
        var obj = new SceneObject("p");
        Probe p = obj.AddComponent<Probe>();
        p.UpdateTimeInterval = 0.05f;
        // With the object inactive, switching IsActive back on registers the mode while no routine
        // can run. That must neither update nor log an error, and updates must begin once the
        // object is activated.
        obj.SetActive(false);
        p.IsActive = false;
        p.UpdateMode = mode;
        p.IsActive = true;
        Step(3);
        Assert.Equal(0, p.Updates);
        Assert.Empty(Errors);

        obj.SetActive(true);
        Step(10);
        Assert.True(p.Updates > 0);
    }

    [Fact]
    public void CompositeProxySkipsMissingEntries()
    {
        Probe a = Make<Probe>("a", UpdateMode.Manual);
        Probe b = Make<Probe>("b", UpdateMode.Manual);
        Probe gone = Make<Probe>("gone", UpdateMode.Manual);
        var obj = new SceneObject("proxy");
        obj.SetActive(false);
        UpdateableBehaviourCompositeProxy proxy = obj.AddComponent<UpdateableBehaviourCompositeProxy>();
        // The null entry and the destroyed one must not be waited for: the proxy fires as soon as
        // a and b have both updated.
        proxy.updateableList = [a, null!, gone, b];
        EngineObject.DestroyImmediate(gone.sceneObject);
        obj.SetActive(true);
        int proxied = 0;
        proxy.Updated += _ => proxied++;

        Step();
        a.ApplyUpdate();
        Assert.Equal(0, proxied);
        b.ApplyUpdate();
        Assert.Equal(1, proxied);
        // Deactivating the proxy goes through its list once more, and the missing entries must not
        // cause an error there either.
        obj.SetActive(false);
        Assert.Empty(Errors);
    }

    [Fact]
    public void HandPlacedRootSchedulerGetsItsSchedulersAndDrivesRegistrations()
    {
        // Instance creates a root if none exists, so destroying its object leaves the scene
        // without one before the hand-made root is placed.
        EngineObject.DestroyImmediate(RootScheduler.Instance.sceneObject);
        var placed = new SceneObject(RootScheduler.ObjectName);
        RootScheduler root = placed.AddComponent<RootScheduler>();
        UpdateScheduler own = placed.AddComponent<UpdateScheduler>();

        Probe early = Make<Probe>("early", UpdateMode.PreUpdate);
        Probe fixedStep = Make<Probe>("fixed", UpdateMode.FixedUpdate);
        Probe late = Make<Probe>("late", UpdateMode.LateUpdate);
        Step(3, 0.02f);

        Assert.Same(root, RootScheduler.Instance);
        Assert.Same(own, root.UpdateScheduler);
        Assert.Equal(3, early.Updates);
        Assert.True(fixedStep.Updates > 0);
        Assert.Equal(3, late.Updates);
        // The root must adopt the scheduler placed beside it; adding a second one would break this
        // count.
        Assert.Single(placed.GetComponents<UpdateScheduler>());
        Assert.Empty(Errors);
    }

    [Fact]
    public void RootSchedulerIsMadeOnceAndRemadeAfterItsObjectIsDestroyed()
    {
        RootScheduler first = RootScheduler.Instance;
        Assert.Same(first, RootScheduler.Instance);
        Assert.Equal(RootScheduler.ObjectName, first.name);
        Assert.Equal("DontDestroyOnLoad", first.sceneObject.scene.name);

        EngineObject.DestroyImmediate(first.sceneObject);
        RootScheduler second = RootScheduler.Instance;
        Assert.NotSame(first, second);
        Assert.NotNull(second.PreUpdateScheduler);
        Assert.NotNull(second.PostUpdateScheduler);
        // An exact count, so a component that is missing or added twice on the remade object is
        // noticed.
        Assert.Equal(6, second.GetComponents<Component>().Length);
    }

    [Fact]
    public void SteadyUpdatesAllocateNothing()
    {
        for (int i = 0; i < 100; i++)
        {
            // Even indexes get mode value 0 and odd ones -1, fifty components each. Quiet is used
            // because Probe builds a log string on every update, which would itself allocate.
            Make<Quiet>("q" + i, (UpdateMode)(i % 2 == 0 ? 0 : -1));
        }

        // Runs some frames first, so that one-time work such as registration and list growth is
        // not part of the measurement.
        Step(10);
        long allocated = Allocations.Fewest(() => Step(30));
        Assert.Equal(0, allocated);
    }

    public sealed class Quiet : UpdateableBehaviour
    {
        protected override void OnUpdate()
        {
        }
    }
}
