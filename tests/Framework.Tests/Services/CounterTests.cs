/*
 * Checks the counter behaviours: clamping to a maximum, the order of announcements, delayed
 * storage and the reset when a run starts. Listened builds a counter on an inactive object, so
 * settings and handlers are in place before SetActive(true) wakes it. The handlers and
 * WrittenIntCounter.WriteValue append to one shared list, heard, so a single expected array fixes
 * the order across events and writes. The persistence tests move time on with Step and then look
 * in PreferenceStore.
 */
namespace Framework.Tests.Services;

public sealed class CounterTests : EngineTest
{
    /// <summary>
    /// Made of the playerPrefsPath set in the constructor, a dot and the counterName "Coins". If
    /// one of these changes, the others must follow, or the HasKey checks for absence would pass
    /// without testing anything.
    /// </summary>
    private const string Key = "Quorl.Coins";

    private readonly List<string> heard = [];

    /// <summary>
    /// xUnit creates a new instance for each test case, so the project is registered before a
    /// counter of that case asks for its key.
    /// </summary>
    public CounterTests() => Resources.Register(GameProject.ResourcePath, () =>
    {
        GameProject project = SettingsAsset.CreateInstance<GameProject>();
        project.playerPrefsPath = "Quorl";
        return project;
    });

    public sealed class WrittenIntCounter : IntCounter
    {
        public List<string>? Heard { get; set; }

        /// <summary>
        /// Goes into the same list as the events, which lets the tests pin the write between
        /// "changed" and "set". Heard is null until Listened assigns it, hence the conditional
        /// call.
        /// </summary>
        public override void WriteValue() => Heard?.Add("write " + _value);
    }

    /// <summary>A counter on an inactive object, listened to from before its wake.</summary>
    private T Listened<T>(Action<T>? configure = null)
        where T : Behaviour
    {
        var holder = new SceneObject("counter");
        holder.SetActive(false);
        T counter = holder.AddComponent<T>();
        configure?.Invoke(counter);
        switch (counter)
        {
            // Has to stand before the AbstractValueCounter<int> case, which matches this type as
            // well; the compiler rejects the reverse order as unreachable.
            case WrittenIntCounter w:
                w.Heard = heard;
                Listen(w);
                break;
            case AbstractValueCounter<int> i:
                Listen(i);
                break;
            // AbstractValueCounter<float> is a different closed type from the int one, so Listen
            // can't take it and the four handlers are attached here.
            case AbstractValueCounter<float> f:
                f.ValueChanged += v => heard.Add("changed " + v);
                f.ValueSet += v => heard.Add("set " + v);
                f.ValueIncreased += (v, d) => heard.Add("increased " + v + " " + d);
                f.ValueDecreased += (v, d) => heard.Add("decreased " + v + " " + d);
                break;
        }

        return counter;
    }

    private void Listen(AbstractValueCounter<int> counter)
    {
        counter.ValueChanged += v => heard.Add("changed " + v);
        counter.ValueSet += v => heard.Add("set " + v);
        counter.ValueIncreased += (v, d) => heard.Add("increased " + v + " " + d);
        counter.ValueDecreased += (v, d) => heard.Add("decreased " + v + " " + d);
    }

    /// <summary>
    /// Waking and setting the start value both add entries, so the list is cleared last and a test
    /// sees only the entries of its own operation. The maximum of 10 applies to start as well.
    /// </summary>
    private WrittenIntCounter AwakeAt(int start)
    {
        WrittenIntCounter counter = Listened<WrittenIntCounter>(c => c.maximumValue = 10);
        counter.sceneObject.SetActive(true);
        counter.Value = start;
        heard.Clear();
        return counter;
    }

    /// <summary>
    /// Increasing 9 by 3 gives 12, which is cut to 10, yet the event carries the requested 3 and
    /// not the 1 gained. Decreasing 2 by 5 gives -3, as there is no lower limit at zero. An
    /// operation that leaves the value as it was announces and writes nothing.
    /// </summary>
    [Theory]
    [InlineData(5, "set", 20, 10, new[] { "changed 10", "write 10", "set 10" })]
    [InlineData(10, "set", 10, 10, new string[0])]
    [InlineData(9, "increase", 3, 10, new[] { "changed 10", "write 10", "increased 10 3" })]
    [InlineData(10, "increase", 1, 10, new string[0])]
    [InlineData(2, "decrease", 5, -3, new[] { "changed -3", "write -3", "decreased -3 5" })]
    [InlineData(2, "decrease", 0, 2, new string[0])]
    public void ChangesAreClampedToTheMaximumAndAnnouncedInOrder(int start, string operation, int amount, int value, string[] expected)
    {
        WrittenIntCounter counter = AwakeAt(start);
        switch (operation)
        {
            case "set": counter.Value = amount; break;
            case "increase": counter.IncreaseValue(amount); break;
            case "decrease": counter.DecreaseValue(amount); break;
        }

        Assert.Equal(value, counter.Value);
        Assert.Equal(expected, heard);
    }

    /// <summary>
    /// "set" is announced on waking in every row, while "changed" and the write need a value that
    /// differs from the 0 the counter holds before. An initial 12 is cut to 10 before it is
    /// announced.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "set 0" })]
    [InlineData(3, new[] { "changed 3", "write 3", "set 3" })]
    [InlineData(12, new[] { "changed 10", "write 10", "set 10" })]
    public void WakingAnnouncesTheInitialValueEvenWhenItIsUnchanged(int initial, string[] expected)
    {
        WrittenIntCounter counter = Listened<WrittenIntCounter>(c =>
        {
            c.maximumValue = 10;
            c.initialValue = initial;
        });
        counter.sceneObject.SetActive(true);
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void FloatCountersClampAndAnnounceTheSameWay()
    {
        FloatCounter counter = Listened<FloatCounter>(c =>
        {
            c.maximumValue = 10f;
            c.initialValue = 9.5f;
        });
        counter.sceneObject.SetActive(true);
        counter.IncreaseValue(2.5f);
        counter.DecreaseValue(10.25f);
        counter.Value = -0.75f;

        // 9.5 + 2.5 is cut to 10, and 10 - 10.25 gives -0.25. The numbers are multiples of a
        // quarter, which floats hold exactly, so the texts show no rounding.
        Assert.Equal(["changed 9.5", "set 9.5", "changed 10", "increased 10 2.5", "changed -0.25", "decreased -0.25 10.25", "changed -0.75", "set -0.75"], heard);
    }

    [Fact]
    public void APersistentCounterStartsFromItsStoredValueOrTheInitialOne()
    {
        // The stored value has to exist before the counter wakes, because waking is when it is
        // read.
        PreferenceStore.SetInt(Key, 42);
        PersistentIntCounter stored = Listened<PersistentIntCounter>(c => c.counterName = "Coins");
        PersistentIntCounter fresh = Listened<PersistentIntCounter>(c =>
        {
            c.counterName = "Gems";
            c.initialValue = 7;
        });
        stored.sceneObject.SetActive(true);
        fresh.sceneObject.SetActive(true);

        Assert.Equal(42, stored.Value);
        Assert.Equal(7, fresh.Value);
        // Taking the initial 7 counts as a change whose write waits like any other, so the key is
        // absent right after waking and present after 30 steps of 0.05, or 1.5 seconds.
        Assert.False(PreferenceStore.HasKey("Quorl.Gems"));
        Step(30, 0.05f);
        Assert.Equal(7, PreferenceStore.GetInt("Quorl.Gems", 0));
    }

    [Fact]
    public void ABurstOfChangesIsStoredOnceWithItsLastValue()
    {
        PersistentIntCounter counter = Listened<PersistentIntCounter>(c => c.counterName = "Coins");
        counter.sceneObject.SetActive(true);

        counter.IncreaseValue(1);
        Step(1, 0.05f);
        counter.IncreaseValue(1);
        Step(1, 0.05f);
        counter.IncreaseValue(1);

        // The write comes between 0.25 and 0.5 seconds of real time after the last change.
        Step(4, 0.05f);
        // Only 4 × 0.05 = 0.2 seconds have passed since the last change, although 0.3 have passed
        // since the first. The next six steps bring the wait to 0.5.
        Assert.False(PreferenceStore.HasKey(Key));
        Step(6, 0.05f);
        Assert.Equal(3, PreferenceStore.GetInt(Key, 0));

        // With the key removed, a second write from the same burst would bring it back during the
        // next 2 seconds.
        PreferenceStore.DeleteKey(Key);
        Step(40, 0.05f);
        Assert.False(PreferenceStore.HasKey(Key));
    }

    [Fact]
    public void RealTimeSetsThePaceWhileTheGameIsPaused()
    {
        PersistentIntCounter counter = Listened<PersistentIntCounter>(c => c.counterName = "Coins");
        counter.sceneObject.SetActive(true);
        // Scaled time now stands still, so a write within 12 × 0.05 = 0.6 seconds proves that the
        // delay counts unscaled time.
        Time.timeScale = 0f;
        counter.Value = 4;
        Step(12, 0.05f);
        Assert.Equal(4, PreferenceStore.GetInt(Key, 0));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void APendingWriteIsDoneWhenTheCounterStopsAndLaterChangesAreWrittenToo(string how)
    {
        PersistentIntCounter counter = Listened<PersistentIntCounter>(c => c.counterName = "Coins");
        counter.sceneObject.SetActive(true);
        counter.Value = 5;
        Assert.False(PreferenceStore.HasKey(Key));

        switch (how)
        {
            case "disable": counter.enabled = false; break;
            case "deactivate": counter.sceneObject.SetActive(false); break;
            case "destroy": EngineObject.DestroyImmediate(counter); break;
        }

        Assert.Equal(5, PreferenceStore.GetInt(Key, 0));
        // A destroyed counter can't be switched on again, so the rest applies only to the two ways
        // that can be undone.
        if (how == "destroy")
        {
            return;
        }

        // While it can't run routines a change is written at once; once running again, after the delay.
        counter.Value = 6;
        Assert.Equal(6, PreferenceStore.GetInt(Key, 0));
        // One of these two is already on in either case, so the same pair restarts the counter
        // whichever way it was stopped.
        counter.enabled = true;
        counter.sceneObject.SetActive(true);
        counter.Value = 8;
        Assert.Equal(6, PreferenceStore.GetInt(Key, 0));
        Step(12, 0.05f);
        Assert.Equal(8, PreferenceStore.GetInt(Key, 0));
    }

    [Fact]
    public void APendingWriteReachesTheDiskWhenTheApplicationQuits()
    {
        PersistentIntCounter counter = Listened<PersistentIntCounter>(c => c.counterName = "Coins");
        counter.sceneObject.SetActive(true);
        counter.Value = 12;
        QuitApplication();

        string saved = File.ReadAllText(Path.Combine(DataFolder, "preferences.json"));
        Assert.Contains(Key, saved, StringComparison.Ordinal);
        // Drops the state in memory first, so that the 12 has to come back from the saved file.
        EngineRuntime.ResetForTests();
        Assert.Equal(12, PreferenceStore.GetInt(Key, 0));
    }

    [Fact]
    public void GameRunCountersGoBackToZeroWhenARunStarts()
    {
        GameStateMachine machine = new SceneObject("game").AddComponent<GameStateMachine>();
        GameRunIntCounter coins = Listened<GameRunIntCounter>();
        GameRunFloatCounter fuel = Listened<GameRunFloatCounter>();
        coins.sceneObject.SetActive(true);
        fuel.sceneObject.SetActive(true);
        coins.Value = 7;
        fuel.Value = 2.5f;
        machine.SetStartPlaying();
        // SetStartPlaying leaves the counters alone; the reset belongs to StartRun.
        Assert.Equal(7, coins.Value);
        heard.Clear();

        machine.StartRun();

        Assert.Equal(0, coins.Value);
        Assert.Equal(0f, fuel.Value);
        Assert.Equal(["changed 0", "set 0", "changed 0", "set 0"], heard);

        coins.Value = 3;
        EngineObject.DestroyImmediate(coins.sceneObject);
        // A counter destroyed with a value of 3 must not cause an error when the next run resets
        // the counters.
        machine.StartRun();
        Assert.Empty(Errors);
    }
}
