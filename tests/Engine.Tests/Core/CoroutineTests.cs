/*
 * Pins down when coroutines start, resume and stop relative to frames, physics steps and their
 * host. Routines write entries to the static Journal, tests advance time with Step, and the joined
 * text shows both order and frame number. Host is the behaviour that runs them and can also record
 * its own Update and LateUpdate. Frame numbers start at 0 for code that runs before the first
 * Step.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class CoroutineTests : EngineTest
{
    private readonly Host host;

    /// <summary>
    /// Runs before each test; the journal is static, so entries from an earlier test would
    /// otherwise remain.
    /// </summary>
    public CoroutineTests()
    {
        Journal.Clear();
        host = new SceneObject("host").AddComponent<Host>();
    }

    /// <summary>Records "frame:phase" around the routine's yields.</summary>
    private static IEnumerator Routine(string id, params object?[] waits)
    {
        // An entry reads id@frame, with a trailing f if written inside a physics step, as in a@2f.
        // This first one is written before any wait.
        Journal.Add(id + "@" + Time.frameCount + (Time.inFixedTimeStep ? "f" : string.Empty));
        foreach (object? wait in waits)
        {
            yield return wait;
            Journal.Add(id + "@" + Time.frameCount + (Time.inFixedTimeStep ? "f" : string.Empty));
        }
    }

    [Fact]
    public void FirstStepRunsInsideStartCoroutine()
    {
        // The brackets make an array holding one null wait. A bare null would be taken as the
        // array itself, and the loop in Routine would throw.
        host.StartCoroutine(Routine("a", [null]));
        Assert.Equal("a@0", Journal.Text);
    }

    [Fact]
    public void YieldNullResumesNextFrameAfterUpdateBeforeLateUpdate()
    {
        Step();
        host.StartCoroutine(Routine("a", null, null));
        // Drops a@1, written while starting, so only frame 2 is compared.
        Journal.Clear();
        host.Record = true;
        Step();
        Assert.Equal("Update a@2 LateUpdate", Journal.Text);
    }

    /// <summary>
    /// A wait ends on the first frame whose summed time reaches it: at 0.03 s per frame, 0.1 s is
    /// missed at 0.09 and reached at 0.12, the fourth frame. Zero seconds still costs one frame,
    /// and sixty frames of 1/60 s must count as a full second despite rounding.
    /// </summary>
    public static TheoryData<float, float, int> SecondsCases => new()
    {
        // seconds, frame time, frames until resumed
        { 0f, 1f / 60f, 1 },
        { 0.1f, 0.05f, 2 },
        { 0.1f, 0.03f, 4 },
        { 1f, 1f / 60f, 60 },
    };

    [Theory]
    [MemberData(nameof(SecondsCases))]
    public void WaitForSecondsResumesAtTheFirstFrameThatReachesTheTime(float seconds, float dt, int expectedFrames)
    {
        var done = new List<int>();
        host.StartCoroutine(Wait(new WaitForSeconds(seconds), done));
        // Runs up to two frames beyond the expected one, so a late resume fails with its actual
        // frame number instead of an empty list.
        for (int i = 1; i <= expectedFrames + 2 && done.Count == 0; i++)
        {
            Step(1, dt);
        }

        Assert.Equal([expectedFrames], done);
    }

    private static IEnumerator Wait(object wait, List<int> done)
    {
        yield return wait;
        done.Add(Time.frameCount);
    }

    [Fact]
    public void ScaledWaitsStopAtTimeScaleZeroAndRealtimeWaitsGoOn()
    {
        var scaled = new List<int>();
        var real = new List<int>();
        Time.timeScale = 0f;
        host.StartCoroutine(Wait(new WaitForSeconds(0.1f), scaled));
        host.StartCoroutine(Wait(new WaitForSecondsRealtime(0.1f), real));
        Step(10, 0.05f);
        Assert.Empty(scaled);
        // Two frames of 0.05 s reach 0.1 s even at time scale 0, so the realtime wait follows the
        // unscaled frame time passed to Step.
        Assert.Equal([2], real);
    }

    [Fact]
    public void ReusedWaitObjectWorksForEveryWait()
    {
        var wait = new WaitForSeconds(0.1f);
        var done = new List<int>();
        host.StartCoroutine(Repeat(wait, done));
        Step(6, 0.05f);
        // Each 0.1 s wait takes two 0.05 s frames. Progress kept in the shared wait object would
        // make the second and third waits end early.
        Assert.Equal([2, 4, 6], done);
    }

    private static IEnumerator Repeat(WaitForSeconds wait, List<int> done)
    {
        for (int i = 0; i < 3; i++)
        {
            yield return wait;
            done.Add(Time.frameCount);
        }
    }

    [Fact]
    public void WaitForFixedUpdateResumesInsideThePhysicsStep()
    {
        host.StartCoroutine(Routine("a", new WaitForFixedUpdate()));
        // One 0.01 s frame is too short for a physics step; the second brings the total to 0.02 s,
        // and the routine resumes inside that step.
        Step(1, 0.01f);
        Assert.Equal("a@0", Journal.Text);
        Step(1, 0.01f);
        Assert.Equal("a@0 a@2f", Journal.Text);
    }

    [Fact]
    public void WaitForEndOfFrameResumesAfterLateUpdateOfTheSameFrame()
    {
        host.Record = true;
        // Started from within Update, so the start and the end-of-frame resume fall in the same
        // frame 1, on either side of LateUpdate.
        host.StartAtUpdate = () => host.StartCoroutine(Routine("a", new WaitForEndOfFrame()));
        Step();
        Assert.Equal("Update a@1 LateUpdate a@1", Journal.Text);
    }

    [Fact]
    public void AlreadyTrueConditionCostsNoFrame()
    {
        // Both conditions are already met when yielded, so the routine runs to its end inside
        // StartCoroutine and writes all three entries in frame 0.
        host.StartCoroutine(Routine("a", new WaitUntil(() => true), new WaitWhile(() => false)));
        Assert.Equal("a@0 a@0 a@0", Journal.Text);
    }

    [Fact]
    public void ConditionIsPolledEachFrame()
    {
        bool go = false;
        host.StartCoroutine(Routine("a", new WaitUntil(() => go)));
        Step(3);
        Assert.Equal("a@0", Journal.Text);
        // Changed after frame 3, so the poll in frame 4 is the first to see it.
        go = true;
        Step();
        Assert.Equal("a@0 a@4", Journal.Text);
    }

    [Fact]
    public void NestedRoutineResumesItsParentInTheFrameItEnds()
    {
        host.StartCoroutine(Parent());
        Step(2);
        Assert.Equal("parent@0 inner@0 inner@1 parent@1", Journal.Text);
    }

    private static IEnumerator Parent()
    {
        Journal.Add("parent@" + Time.frameCount);
        // Yields a plain enumerator, which runs as part of this coroutine: its first step happens
        // in frame 0, and the parent continues in frame 1, where it ends.
        yield return Routine("inner", [null]);
        Journal.Add("parent@" + Time.frameCount);
    }

    [Fact]
    public void WaitingOnAStoppedCoroutineResumesAtOnce()
    {
        Coroutine inner = host.StartCoroutine(Routine("inner", new WaitForSeconds(100f)))!;
        host.StartCoroutine(Routine("outer", inner));
        Step();
        // No Step follows, so outer@1 must come from inside this call: stopping the inner
        // coroutine resumes the one waiting on it.
        host.StopCoroutine(inner);
        Assert.Equal("inner@0 outer@0 outer@1", Journal.Text);
    }

    [Fact]
    public void StoppingAParentStopsNestedEnumeratorsButNotSeparateCoroutines()
    {
        Coroutine parent = host.StartCoroutine(Spawning())!;
        Step();
        host.StopCoroutine(parent);
        Journal.Clear();
        Step(2);
        // The separate routine has three waits, due in frames 1, 2 and 3; the first entry was
        // cleared. The nested one would have written in the same frames had it survived its
        // parent.
        Assert.Equal("separate@2 separate@3", Journal.Text);
    }

    private IEnumerator Spawning()
    {
        host.StartCoroutine(Routine("separate", null, null, null));
        Journal.Clear();
        yield return Routine("nested", null, null, null);
    }

    [Theory]
    [InlineData("disable", "a@0")]
    [InlineData("deactivate", "a@0")]
    [InlineData("destroy", "a@0 a@1")] // the object lives until the frame's destroy point
    public void CoroutinesStopWhenTheirHostGoes(string how, string expected)
    {
        host.StartCoroutine(Routine("a", null, null));
        switch (how)
        {
            case "disable":
                host.enabled = false;
                break;
            case "deactivate":
                host.sceneObject.SetActive(false);
                break;
            default:
                EngineObject.Destroy(host.sceneObject);
                break;
        }

        // Enough frames for both waits to end, so a routine that outlived its host would also
        // write a@2.
        Step(3);
        Assert.Equal(expected, Journal.Text);
    }

    [Fact]
    public void CoroutineMayStopItselfDuringItsStep()
    {
        Coroutine? self = null;
        // StartCoroutine runs the first step before self is assigned, so the routine gets a
        // delegate and reads the handle a frame later.
        self = host.StartCoroutine(StopSelf(() => self));
        Step(3);
        Assert.Equal("before@1 after", Journal.Text);
        Assert.True(self!.isDone);
    }

    private IEnumerator StopSelf(Func<Coroutine?> self)
    {
        yield return null;
        Journal.Add("before@" + Time.frameCount);
        // Stopping cannot interrupt the step in progress: "after" is still written, and the
        // routine ends at the next yield.
        host.StopCoroutine(self());
        Journal.Add("after");
        yield return null;
        Journal.Add("never");
    }

    [Fact]
    public void ARoutineThatEndsItselfKeepsItsLocalsForTheRestOfItsStep()
    {
        host.StartCoroutine(DeactivateOwnHost());
        Step(2);
        Assert.Equal("host after", Journal.Text);
        Assert.Empty(Errors);
    }

    private IEnumerator DeactivateOwnHost()
    {
        string label = host.name;
        yield return null;
        // Deactivating the host ends this very routine in mid-step. The local label must stay
        // readable for the line below, so cleanup has to wait until the step is over.
        host.sceneObject.SetActive(false);
        Journal.Add(label + " after");
        yield return null;
        Journal.Add("never");
    }

    [Fact]
    public void ResumeOrderIsTheOrderWaitingBegan()
    {
        host.StartCoroutine(Routine("a", new WaitForSeconds(0.05f)));
        host.StartCoroutine(Routine("b", [null]));
        host.StartCoroutine(Routine("c", new WaitUntil(() => Time.frameCount >= 1)));
        // All three waits are due in frame 1, though of different kinds, so the journal shows that
        // starting order decides and not the kind of wait.
        Journal.Clear();
        Step(3, 0.05f);
        Assert.Equal("a@1 b@1 c@1", Journal.Text);
    }

    [Fact]
    public void StartingOnAnInactiveObjectLogsAnErrorAndReturnsNull()
    {
        host.sceneObject.SetActive(false);
        Assert.Null(host.StartCoroutine(Routine("a", [null])));
        Assert.Single(Errors);
    }

    [Fact]
    public void StartingOnADisabledHostOfAnActiveObjectWorks()
    {
        // Disabling stops coroutines that are already running, but does not prevent new ones while
        // the object is active.
        host.enabled = false;
        Assert.NotNull(host.StartCoroutine(Routine("a", [null])));
    }

    [Fact]
    public void ThrowingCoroutineEndsAndIsRoutine()
    {
        Coroutine c = host.StartCoroutine(Throwing())!;
        // The exception is thrown in frame 1 and must not escape from Step; it ends the routine
        // and reaches the error log.
        Step(2);
        Assert.True(c.isDone);
        Assert.Contains(Errors, e => e.Contains("bad step"));
    }

    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("bad step");
    }

    [Fact]
    public void StoppingAnEndedOrNullHandleDoesNothing()
    {
        // With no waits the routine finishes inside StartCoroutine, so the handle has already
        // ended when it is stopped.
        Coroutine c = host.StartCoroutine(Routine("a"))!;
        host.StopCoroutine(c);
        host.StopCoroutine((Coroutine?)null);
        Assert.True(c.isDone);
    }

    [Fact]
    public void StoppedRoutinesRunTheirFinallyBlocksInnermostFirst()
    {
        // The first step enters both try blocks: outer yields inner, and inner yields null and
        // waits there. Stopping must therefore unwind two levels, the inner one first.
        Coroutine c = host.StartCoroutine(Guarded("outer", Guarded("inner", null)))!;
        host.StopCoroutine(c);
        Assert.Equal("inner.finally outer.finally", Journal.Text);
    }

    private static IEnumerator Guarded(string id, IEnumerator? inner)
    {
        try
        {
            yield return inner;
            yield return null;
        }
        finally
        {
            Journal.Add(id + ".finally");
        }
    }

    public sealed class Host : Behaviour
    {
        public bool Record { get; set; }

        public Action? StartAtUpdate { get; set; }

        protected override void Update()
        {
            if (Record)
            {
                Journal.Add("Update");
            }

            // Runs after the "Update" entry so that anything it starts is recorded behind it, then
            // is cleared so that it happens in one frame only.
            StartAtUpdate?.Invoke();
            StartAtUpdate = null;
        }

        protected override void LateUpdate()
        {
            if (Record)
            {
                Journal.Add("LateUpdate");
            }
        }
    }
}
