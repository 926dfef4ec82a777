/*
 * Checks engine events, which hold two kinds of listener: persistent ones, stored as a target, a
 * method name and an optional constant, and run-time ones, stored as delegates. Tests attach
 * listeners to a Receiver, invoke the event and compare what the Receiver heard, in order. They
 * cover argument choice, calling order, removal, missing methods and destroyed targets. The last
 * two tests cover how Instantiate copies the persistent list and that repeated invocation does not
 * allocate.
 */
namespace Engine.Tests.Serialization;

public sealed class EngineEventTests : EngineTest
{
    /// <summary>
    /// Most methods append their name and argument to one list, so a single comparison checks both
    /// the order and the values. Listeners refer to the methods by name in strings, so renaming one
    /// here breaks tests without a compile error.
    /// </summary>
    public sealed class Receiver : Behaviour
    {
        public readonly List<string> heard = [];
        public int total;
        public string? kept;

        public void Ping() => heard.Add("ping");

        public void TakeInt(int value) => heard.Add("int " + value);

        public void TakeFloat(float value) => heard.Add("float " + value);

        public void TakeString(string? value) => heard.Add("string " + value);

        public void TakeBool(bool value) => heard.Add("bool " + value);

        public void TakeObject(SceneObject value) => heard.Add("object " + value.name);

        public void TakeTwo(int a, string b) => heard.Add("two " + a + b);

        /// <summary>
        /// Count and Keep only write fields. Building strings or growing the list would allocate
        /// and spoil the allocation test.
        /// </summary>
        public void Count(int value) => total += value;

        public void Keep(string? value) => kept = value;

        /// <summary>
        /// Private on purpose: the non-public case reaches it by name through the event.
        /// </summary>
        private void Hidden() => heard.Add("hidden");
    }

    /// <summary>
    /// Carries events as public component fields, so that copying the component has to copy the
    /// events too.
    /// </summary>
    public sealed class Button : Behaviour
    {
        public EngineEvent onClick = new();
        public EngineEvent<int> onValue = new();
    }

    private static Receiver NewReceiver(string name = "receiver") => new SceneObject(name).AddComponent<Receiver>();

    [Theory]
    [InlineData("no argument", "ping")]
    [InlineData("the event's argument", "int 5")]
    [InlineData("int constant", "int 3")]
    [InlineData("float constant", "float 1.5")]
    [InlineData("string constant", "string hi")]
    [InlineData("bool constant", "bool True")]
    [InlineData("object constant", "object lamp")]
    [InlineData("non-public method", "hidden")]
    public void PersistentListenersAreCalledByNameWithTheirArgument(string argument, string heard)
    {
        Receiver r = NewReceiver();
        var e = new EngineEvent<int>();
        // The event is raised with 5 in each case. A listener stored with a constant must ignore
        // that: TakeInt with 3 hears "int 3", while TakeInt without one hears "int 5".
        switch (argument)
        {
            case "no argument": e.AddPersistentListener(r, "Ping"); break;
            case "the event's argument": e.AddPersistentListener(r, "TakeInt"); break;
            case "int constant": e.AddPersistentListener(r, "TakeInt", 3); break;
            case "float constant": e.AddPersistentListener(r, "TakeFloat", 1.5f); break;
            case "string constant": e.AddPersistentListener(r, "TakeString", "hi"); break;
            case "bool constant": e.AddPersistentListener(r, "TakeBool", true); break;
            case "object constant": e.AddPersistentListener(r, "TakeObject", new SceneObject("lamp")); break;
            default: e.AddPersistentListener(r, "Hidden"); break;
        }

        e.Invoke(5);

        Assert.Equal([heard], r.heard);
    }

    [Fact]
    public void PersistentListenersRunInOrderBeforeRunTimeOnesOnEveryArity()
    {
        Receiver r = NewReceiver();
        var none = new EngineEvent();
        // Added before the persistent listeners but expected after them, so the kind of listener
        // decides the order, not the time of adding.
        none.AddListener(() => r.heard.Add("runtime"));
        none.AddPersistentListener(r, "Ping");
        none.AddPersistentListener(r, "TakeString", "second");
        var two = new EngineEvent<int, string>();
        two.AddPersistentListener(r, "TakeTwo");
        two.AddListener((a, b) => r.heard.Add("runtime " + a + b));

        none.Invoke();
        two.Invoke(1, "x");

        Assert.Equal(["ping", "string second", "runtime", "two 1x", "runtime 1x"], r.heard);
    }

    [Fact]
    public void ATargetObjectsOwnMethodsCanBeCalled()
    {
        var panel = new SceneObject("panel");
        var e = new EngineEvent();
        // The target is the scene object itself and not one of its components, and the stored
        // constant false is what SetActive receives.
        e.AddPersistentListener(panel, "SetActive", false);

        e.Invoke();

        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void AMissingMethodLogsOnceAndADestroyedTargetIsSkipped()
    {
        Receiver r = NewReceiver();
        Receiver gone = NewReceiver("gone");
        var e = new EngineEvent();
        // This listener can never be resolved. Two invokes must log one error between them, and
        // the later listeners must still run each time.
        e.AddPersistentListener(r, "Nothing");
        e.AddPersistentListener(gone, "Ping");
        e.AddPersistentListener(r, "Ping");
        EngineObject.DestroyImmediate(gone);

        e.Invoke();
        e.Invoke();

        Assert.Single(Errors);
        Assert.Contains("Nothing", Errors.Single());
        Assert.Equal(["ping", "ping"], r.heard);
        // Destroying the component leaves the managed object readable, so its list can still be
        // checked.
        Assert.Empty(gone.heard);
    }

    [Fact]
    public void RunTimeListenersCanBeRemovedAndChangesDuringAnInvokeApplyNextTime()
    {
        Receiver r = NewReceiver();
        var e = new EngineEvent();
        e.AddPersistentListener(r, "Ping");
        Action late = () => r.heard.Add("late");
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Action first = null!;
        first = () =>
        {
            r.heard.Add("first");
            e.RemoveListener(first);
            e.AddListener(late);
        };
        e.AddListener(first);
        e.AddListener(() => r.heard.Add("second"));

        // The first invoke gives ping, first, second: removing "first" and adding "late" midway
        // does not alter the running pass. The second gives ping, second, late. After
        // RemoveAllListeners only the persistent ping is left.
        e.Invoke();
        e.Invoke();
        e.RemoveAllListeners();
        e.Invoke();

        Assert.Equal(["ping", "first", "second", "ping", "second", "late", "ping"], r.heard);
    }

    [Fact]
    public void PersistentListenersCanBeReadAndRemoved()
    {
        Receiver r = NewReceiver();
        var e = new EngineEvent();
        e.AddPersistentListener(r, "Ping");
        e.AddPersistentListener(r.sceneObject, "SetActive", true);

        Assert.Equal(2, e.GetPersistentEventCount());
        Assert.Same(r.sceneObject, e.GetPersistentTarget(1));
        Assert.Equal("SetActive", e.GetPersistentMethodName(1));
        // Removal closes the gap, so SetActive moves from index 1 to index 0 and index 1 becomes
        // out of range.
        e.RemovePersistentListener(0);
        Assert.Equal("SetActive", e.GetPersistentMethodName(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => e.GetPersistentTarget(1));
        Assert.Throws<ArgumentNullException>(() => e.AddPersistentListener(null!, "Ping"));
    }

    [Fact]
    public void InstantiateCopiesPersistentListenersRemapsTheirTargetsAndDropsRunTimeOnes()
    {
        var template = new SceneObject("button");
        Button button = template.AddComponent<Button>();
        var label = new SceneObject("label");
        // Puts the inner receiver inside the hierarchy that will be copied. The outside receiver
        // has no tie to it, so its reference must stay as it is.
        label.transform.SetParent(template.transform, false);
        Receiver inside = label.AddComponent<Receiver>();
        Receiver outside = NewReceiver("outside");
        button.onClick.AddPersistentListener(inside, "Ping");
        button.onClick.AddPersistentListener(outside, "Ping");
        // Here both the target and the object constant lie inside the copied hierarchy.
        button.onClick.AddPersistentListener(inside, "TakeObject", label);
        button.onValue.AddPersistentListener(inside, "TakeInt");
        int runtimeCalls = 0;
        button.onClick.AddListener(() => runtimeCalls++);

        // Passing the component copies its whole object with children, which is why the copied
        // receiver can be found below it.
        Button copy = EngineObject.Instantiate(button);
        Receiver copiedInside = copy.GetComponentInChildren<Receiver>()!;
        copy.onClick.Invoke();
        copy.onValue.Invoke(4);

        Assert.Equal(3, copy.onClick.GetPersistentEventCount());
        Assert.Same(copiedInside, copy.onClick.GetPersistentTarget(0));
        Assert.Same(outside, copy.onClick.GetPersistentTarget(1));
        Assert.Equal(["ping", "object label", "int 4"], copiedInside.heard);
        Assert.Equal(["ping"], outside.heard);
        // If targets were not remapped, the original inner receiver would hear the copy's events.
        // The run-time counter likewise stays 0 because delegates are not carried over.
        Assert.Empty(inside.heard);
        Assert.Equal(0, runtimeCalls);

        // The copy's list is its own.
        copy.onClick.RemovePersistentListener(0);
        Assert.Equal(3, button.onClick.GetPersistentEventCount());
    }

    [Fact]
    public void InvokingAllocatesNothingOnceWarm()
    {
        Receiver r = NewReceiver();
        var e = new EngineEvent<int>();
        e.AddPersistentListener(r, "Count");
        e.AddPersistentListener(r, "Keep", "constant");
        // The same method is also attached as a run-time listener, so each invoke adds its
        // argument to the total twice.
        e.AddListener(r.Count);
        var plain = new EngineEvent();
        plain.AddPersistentListener(r.sceneObject, "SetActive", true);
        // Invokes both events once before measuring, so that any first-call work falls outside the
        // measured window.
        e.Invoke(1);
        plain.Invoke();

        // Counts how often the helper runs the block, because the expected total depends on it.
        int windows = 0;
        long allocated = Allocations.Fewest(() =>
        {
            windows++;
            for (int i = 0; i < 100; i++)
            {
                e.Invoke(1);
                plain.Invoke();
            }
        });

        Assert.Equal(0, allocated);
        // The warm-up adds 2, and each window adds 100 invokes times 2. With three windows the
        // total would be 602. This proves that the listeners really ran while nothing was
        // allocated.
        Assert.Equal((2 + (200 * windows), "constant"), (r.total, r.kept));
    }
}
