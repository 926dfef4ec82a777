/*
 * Checks how each singleton base picks, creates and gives up its instance. A scene singleton is
 * placed by hand and the last one woken holds the slot; an inter-scene one is made on first use
 * and destroys later copies; an on-demand one looks in the scenes before creating itself on a
 * shared holder object; a plain one is remade after DestroyInstance. The small nested classes give
 * each base a type to work with, and static members of a generic class are separate for each type
 * argument.
 */
namespace Framework.Tests.Core;

public sealed class SingletonTests : EngineTest
{
    public sealed class Service : SceneSingleton<Service>
    {
    }

    public sealed class Keeper : InterSceneSingleton<Keeper>
    {
    }

    public sealed class OnDemand : SingletonBehaviour<OnDemand>
    {
    }

    public sealed class OtherOnDemand : SingletonBehaviour<OtherOnDemand>
    {
    }

    public sealed class Plain : Singleton<Plain>
    {
    }

    /// <summary>
    /// Steps: "x" adds a service on a new active object x, "~x" on an inactive one, "wake:x" activates x and "kill:x"
    /// destroys it. The result is the holder's name, "!" marking a holder that is no longer alive, "" for none.
    /// </summary>
    [Theory]
    [InlineData("a", "a")]
    [InlineData("a b", "b")]
    [InlineData("~a", "a")]
    [InlineData("a ~b", "a")]
    [InlineData("~a b", "b")]
    [InlineData("a ~b wake:b", "b")]
    [InlineData("a b kill:a", "b")]
    [InlineData("a b kill:b", "")]
    [InlineData("a kill:a ~b", "b")]
    [InlineData("~a kill:a", "a!")]
    [InlineData("~a kill:a ~b", "b")]
    public void ConstructorTakesAFreeSlotWakeTakesItAlwaysAndOnlyTheHoldersDestroyFreesIt(string steps, string expected)
    {
        // Take "a ~b wake:b". Adding a wakes it and it holds the slot; b is added inactive, and
        // its constructor leaves a taken slot alone, so a still holds; waking b takes the slot
        // whoever has it, and the result is b.
        var objects = new Dictionary<string, SceneObject>();
        foreach (string step in steps.Split(' '))
        {
            if (step.StartsWith("wake:", StringComparison.Ordinal))
            {
                objects[step[5..]].SetActive(true);
            }
            else if (step.StartsWith("kill:", StringComparison.Ordinal))
            {
                EngineObject.DestroyImmediate(objects[step[5..]]);
            }
            else
            {
                bool inactive = step[0] == '~';
                string name = inactive ? step[1..] : step;
                var o = new SceneObject(name);
                // Must come before AddComponent: on an active object the component would wake at
                // once and take the slot, which the inactive steps have to avoid.
                o.SetActive(!inactive);
                o.AddComponent<Service>();
                objects[name] = o;
            }
        }

        Service? holder = Service.Instance;
        // The "is null" test looks at the bare reference, so a destroyed holder still counts and
        // gets the mark; "~a kill:a" thus yields "a!".
        string actual = holder is null ? "" : holder.name + (Service.InstanceCreated ? "" : "!");
        Assert.Equal(expected, actual);
        Assert.Equal(Service.InstanceCreated, Service.TryGetInstance(out _));
    }

    [Fact]
    public void LastWokenSceneSingletonWinsAndOnlyItsOwnDestroyClearsTheSlot()
    {
        Service first = new SceneObject("first").AddComponent<Service>();
        Service second = new SceneObject("second").AddComponent<Service>();
        Assert.Same(second, Service.Instance);

        EngineObject.DestroyImmediate(first.sceneObject);
        Assert.Same(second, Service.Instance);
        EngineObject.DestroyImmediate(second.sceneObject);
        Assert.False(Service.InstanceCreated);
        Assert.False(Service.TryGetInstance(out _));
    }

    [Fact]
    public void NeverWokenSceneSingletonHoldsTheSlotFromItsConstructor()
    {
        var inactive = new SceneObject("inactive");
        inactive.SetActive(false);
        Service held = inactive.AddComponent<Service>();
        Assert.Same(held, Service.Instance);

        EngineObject.DestroyImmediate(inactive);
        // A component that never woke does not clear the slot when destroyed, so Instance still
        // returns the dead one; InstanceCreated tells the difference.
        Assert.Same(held, Service.Instance);
        Assert.False(Service.InstanceCreated);
    }

    [Fact]
    public void InterSceneSingletonIsMadeOnceAndLaterCopiesDestroyThemselves()
    {
        Keeper made = Keeper.Instance;
        Assert.Same(made, Keeper.Instance);
        Assert.Equal("Keeper", made.name);
        Assert.Equal("DontDestroyOnLoad", made.sceneObject.scene.name);

        SceneObject copy = new("copy");
        copy.AddComponent<Keeper>();
        Step();
        // The variable still refers to an object, so this relies on the engine's own == operator,
        // which treats a destroyed object as null; Assert.Null would fail.
        Assert.True(copy == null);
        Assert.Same(made, Keeper.Instance);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Second instance of inter-scene singleton copy found in scene, destroying it.");
    }

    [Fact]
    public void OnDemandSingletonsShareTheHolderObject()
    {
        OnDemand a = OnDemand.Instance;
        OtherOnDemand b = OtherOnDemand.Instance;
        Assert.Equal(SingletonBehaviour<OnDemand>.HolderName, a.name);
        Assert.Same(a.sceneObject, b.sceneObject);
        Assert.Same(a, OnDemand.Instance);
        Assert.Throws<InvalidOperationException>(() => OnDemand.CreateInstance());
    }

    [Fact]
    public void OnDemandSingletonPrefersOneAlreadyInTheScenes()
    {
        OnDemand placed = new SceneObject("placed").AddComponent<OnDemand>();
        Assert.Same(placed, OnDemand.Instance);
        // Finding the placed one means that no holder object was made.
        Assert.Null(SceneObject.Find(SingletonBehaviour<OnDemand>.HolderName));
    }

    [Fact]
    public void LookupThatMustCreateWhileQuittingIsReportedButStillWorks()
    {
        Assert.False(ApplicationManager.IsApplicationQuitting);
        // From here on creating a singleton reports an error, yet the caller still gets a live
        // instance.
        QuitApplication();
        Assert.True(ApplicationManager.IsApplicationQuitting);

        OnDemand made = OnDemand.Instance;
        Assert.True(made != null);
        Assert.Contains("Trying to instantiate a singleton of type " + typeof(OnDemand).FullName + " while application is quitting", Errors);
    }

    [Fact]
    public void PlainSingletonIsRemadeAfterDestroyInstance()
    {
        Plain first = Plain.Instance;
        Assert.Same(first, Plain.Instance);
        Plain.DestroyInstance();
        Assert.False(Plain.InstanceCreated);
        Assert.NotSame(first, Plain.Instance);
    }

    [Fact]
    public void ExtraInterSceneObjectsAreCleanedWithAWarning()
    {
        new SceneObject("one").AddComponent<Marker>();
        new SceneObject("two").AddComponent<Marker>();
        // The first Marker is kept with its own name, not x; the other is gone after the next
        // Step.
        Marker kept = SingletonUtil.GetOrCreateInterSceneSingleton<Marker>(out bool existed, "x", true);
        Step();
        Assert.True(existed);
        Assert.Equal("one", kept.name);
        Assert.Null(SceneObject.Find("two"));
        Assert.Contains("2 instances of Marker have been found and will be cleaned", Logged.Select(l => l.Message));
    }

    public sealed class Marker : Behaviour
    {
    }

    public sealed class Ticking : UpdateableBehaviourSceneSingleton<Ticking>
    {
        public int updates;

        protected override void OnUpdate() => updates++;
    }

    [Fact]
    public void UpdateableSceneSingletonReportsAMissingInstanceAndUnregistersWhenDestroyed()
    {
        // Unlike the on-demand kind, this one does not create itself: the lookup gives null and
        // logs an error.
        Assert.Null(Ticking.Instance);
        Assert.Contains("Instance of Ticking not created yet", Errors);

        Ticking first = new SceneObject("first").AddComponent<Ticking>();
        Ticking second = new SceneObject("second").AddComponent<Ticking>();
        Assert.Same(second, Ticking.Instance);
        Step();
        Assert.Equal(1, second.updates);

        EngineObject.DestroyImmediate(first.sceneObject);
        Assert.Same(second, Ticking.Instance);
        EngineObject.DestroyImmediate(second.sceneObject);
        Assert.False(Ticking.InstanceCreated);

        // Removes the error from the first lookup, so the last Step shows only whether an update
        // still reaches the destroyed components.
        Logged.Clear();
        Step();
        Assert.Empty(Errors);
    }
}
