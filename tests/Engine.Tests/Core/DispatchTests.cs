/*
 * Checks that the FixedUpdate, Update and LateUpdate passes carry on when a callback throws. Row
 * puts five probes on one object, a probe writes its Id to the shared Journal in the phase it
 * watches, and Frame then drives the engine. Tests compare the journal text with the expected
 * order and look for "probe failed" in Errors. Journal is static, so the constructor empties it,
 * and probes have to be set up before the first Frame call.
 */
namespace Engine.Tests.Core;

/// <summary>Per-frame passes keep going past a failing callback, whatever it did to the list before throwing.</summary>
public sealed class DispatchTests : EngineTest
{
    public DispatchTests() => Journal.Clear();

    public enum Phase
    {
        FixedUpdate,
        Update,
        LateUpdate,
    }

    /// <summary>
    /// Behaviours a..e in order; the marked ones throw in <paramref name="phase"/> after running their action. With
    /// <paramref name="mixed"/>, 60 silent behaviours of three more classes follow them, so the pass takes the loop
    /// for lists of many classes.
    /// </summary>
    private static PhaseProbe[] Row(Phase phase, string[] throwing, bool mixed = false)
    {
        var o = new SceneObject("row");
        var probes = new PhaseProbe[5];
        for (int i = 0; i < probes.Length; i++)
        {
            probes[i] = o.AddComponent<PhaseProbe>();
            // The Id follows from the index, 0 giving "a" and 4 giving "e", and the expected
            // strings rely on that.
            probes[i].Id = ((char)('a' + i)).ToString();
            probes[i].Watched = phase;
            probes[i].Throws = throwing.Contains(probes[i].Id);
        }

        // One of each class is added in turn, so neighbouring silent entries differ in class. With
        // mixed false the condition fails at once and only the five probes exist.
        for (int i = 0; mixed && i < 20; i++)
        {
            o.AddComponent<SilentA>();
            o.AddComponent<SilentB>();
            o.AddComponent<SilentC>();
        }

        return probes;
    }

    /// <summary>One frame with exactly one physics step.</summary>
    private static void Frame() => Step(1, Time.fixedDeltaTime);

    /// <summary>
    /// Columns are the phase, the ids that throw, the journal of one pass and the mixed flag. A
    /// throwing id still appears in the text because a probe writes its entry before it throws.
    /// </summary>
    public static TheoryData<Phase, string[], string, bool> Failures => new()
    {
        { Phase.Update, ["a"], "a b c d e", false },
        { Phase.Update, ["c"], "a b c d e", false },
        { Phase.Update, ["e"], "a b c d e", false },
        { Phase.Update, ["b", "c", "e"], "a b c d e", false },
        { Phase.FixedUpdate, ["b", "d"], "a b c d e", false },
        { Phase.LateUpdate, ["a", "e"], "a b c d e", false },
        { Phase.Update, ["c"], "a b c d e", true },
        { Phase.FixedUpdate, ["a", "e"], "a b c d e", true },
        { Phase.LateUpdate, ["b", "d"], "a b c d e", true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void EveryEntryRunsInOrderAndEachFailureIsLoggedOnce(Phase phase, string[] throwing, string expected, bool mixed)
    {
        Row(phase, throwing, mixed);
        Frame();
        // The second frame shows that a failing entry stays registered and is called again.
        Frame();

        Assert.Equal(expected + " " + expected, Journal.Text);
        // One log per throw and frame: with b, c and e throwing, two frames give 2 * 3 = 6.
        Assert.Equal(2 * throwing.Length, Errors.Count(e => e.Contains("probe failed")));
        // Confirms that the row really took the intended loop; five probes of one class leave
        // Mixed false.
        Assert.Equal(mixed, Lifecycle.Updates.Mixed);
    }

    [Theory]
    [InlineData(Phase.FixedUpdate)]
    [InlineData(Phase.Update)]
    [InlineData(Phase.LateUpdate)]
    public void EntryDisabledByAFailingCallbackIsSkippedAndTheRestRun(Phase phase)
    {
        PhaseProbe[] row = Row(phase, ["b"]);
        // The action runs before the throw, so c is already disabled when the exception leaves b,
        // and the pass must notice that on reaching c.
        row[1].Action = () => row[2].enabled = false;
        Frame();

        Assert.Equal("a b d e", Journal.Text);
        Assert.Single(Errors, e => e.Contains("probe failed"));
    }

    [Fact]
    public void CallbackThatDestroysItselfAndThrowsIsLoggedAndThePassGoesOn()
    {
        PhaseProbe[] row = Row(Phase.Update, ["c"]);
        row[2].Action = () => EngineObject.DestroyImmediate(row[2]);
        Frame();
        Frame();

        // The first frame still shows c, which wrote its entry before destroying itself; the
        // second lacks it, so only one error is logged.
        Assert.Equal("a b c d e a b d e", Journal.Text);
        Assert.Single(Errors, e => e.Contains("probe failed"));
    }

    [Fact]
    public void EntriesAddedAndRemovedAroundAFailureTakeEffectNextPass()
    {
        PhaseProbe[] row = Row(Phase.Update, ["b"]);
        PhaseProbe? late = null;
        row[1].Action = () =>
        {
            // Probe a has already run in this pass, so its removal shows only in the second frame.
            row[0].enabled = false;
            // The action runs again in the second frame, and ??= keeps it from adding another
            // probe. The new one keeps the default Watched value, Update, so it reports in the
            // phase under test.
            late ??= row[0].sceneObject.AddComponent<PhaseProbe>();
            late.Id = "f";
        };
        Frame();
        Frame();

        Assert.Equal("a b c d e b c d e f", Journal.Text);
    }

    /// <summary>
    /// The three silent classes have equal bodies but distinct types, which is what makes the list
    /// mixed. They count calls instead of writing to Journal, so the expected texts are the same
    /// with and without them.
    /// </summary>
    public sealed class SilentA : Behaviour
    {
        protected override void FixedUpdate() => Silent.Calls++;

        protected override void Update() => Silent.Calls++;

        protected override void LateUpdate() => Silent.Calls++;
    }

    public sealed class SilentB : Behaviour
    {
        protected override void FixedUpdate() => Silent.Calls++;

        protected override void Update() => Silent.Calls++;

        protected override void LateUpdate() => Silent.Calls++;
    }

    public sealed class SilentC : Behaviour
    {
        protected override void FixedUpdate() => Silent.Calls++;

        protected override void Update() => Silent.Calls++;

        protected override void LateUpdate() => Silent.Calls++;
    }

    public static class Silent
    {
        public static int Calls;
    }

    public sealed class PhaseProbe : Behaviour
    {
        public string Id { get; set; } = "?";

        public Phase Watched { get; set; } = Phase.Update;

        public bool Throws { get; set; }

        public Action? Action { get; set; }

        protected override void FixedUpdate() => Run(Phase.FixedUpdate);

        protected override void Update() => Run(Phase.Update);

        protected override void LateUpdate() => Run(Phase.LateUpdate);

        private void Run(Phase phase)
        {
            // A probe overrides all three callbacks, so without this filter it would write three
            // entries per frame.
            if (phase != Watched)
            {
                return;
            }

            // The entry comes first, then the action, then the throw; the tests depend on this
            // order to see failing probes in the journal.
            Journal.Add(Id);
            Action?.Invoke();
            if (Throws)
            {
                throw new InvalidOperationException(Id + " probe failed");
            }
        }
    }
}
