/*
 * Checks where animators run within a frame, which clock drives them, what survives disabling,
 * when state behaviours are called and that steady frames allocate nothing. Step runs whole engine
 * frames, while Update advances a single animator by hand. Probes append a word to the shared
 * static Journal on each callback, so tests can compare the order of calls; StateProbe also
 * records every instance built. The constructor empties both lists before each test.
 */
using System.Collections;

namespace Engine.Tests.Animation;

public sealed class AnimatorFrameLoopTests : EngineTest
{
    /// <summary>
    /// Static because the probes are created by the engine and hold no reference to the test that
    /// reads the list.
    /// </summary>
    private static readonly List<string> Journal = [];

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so clearing here keeps entries from
    /// leaking from one test into the next.
    /// </summary>
    public AnimatorFrameLoopTests()
    {
        Journal.Clear();
        StateProbe.Instances.Clear();
    }

    private static Animator Make(SceneObject o, AnimatorController controller, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
    {
        Animator animator = o.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.updateMode = mode;
        return animator;
    }

    /// <summary>
    /// x runs from 0 to 1 over each loop, so it equals the normalized time during the first loop.
    /// </summary>
    private static AnimatorController Looping(float length = 1f) =>
        new AnimatorController("c").AddState("Loop", AnimationKit.MoveX("l", length, loop: true));

    [Fact]
    public void AnimatorsUpdateAfterCoroutinesAndBeforeLateUpdate()
    {
        var o = new SceneObject("actor");
        o.AddComponent<OrderProbe>();
        var clip = new AnimationClip("c") { length = 1f };
        // An event at time 0 fires in the animator's first update, which marks the animator's
        // place in the journal.
        clip.AddEvent(0f, "FromAnimator");
        Make(o, new AnimatorController("c").AddState("S", clip));

        Step();
        Assert.Equal(["Update", "Coroutine", "FromAnimator", "LateUpdate"], Journal);
    }

    [Fact]
    public void OnAnimatorMoveFollowsEachUpdateOnEnabledBehavioursOfTheObject()
    {
        var o = new SceneObject("actor");
        MoveProbe probe = o.AddComponent<MoveProbe>();
        Animator a = Make(o, Looping());
        Step(3);
        // The three frames have made three calls. The update by hand must add none now that the
        // probe is disabled.
        probe.enabled = false;
        a.Update(0.1f);
        Assert.Equal(3, probe.Moves);
        Assert.True(probe.SawPose);
    }

    [Fact]
    public void UnscaledAnimatorsRunAtTimeScaleZeroAndNormalOnesStop()
    {
        Animator normal = Make(new SceneObject("n"), Looping(10f));
        Animator unscaled = Make(new SceneObject("u"), Looping(10f), AnimatorUpdateMode.UnscaledTime);
        Time.timeScale = 0f;

        // 30 frames of 0.1 s are 3 s of unscaled time, or 0.3 of the 10 s clip. The normal
        // animator sees no time pass at scale 0 and stays at 0.
        Step(30, 0.1f);
        Assert.Equal(0f, normal.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(0.3f, unscaled.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(0.3f, unscaled.transform.localPosition.x, 3);
    }

    [Fact]
    public void PhysicsAnimatorsStepInEachPhysicsStepAfterFixedUpdate()
    {
        var o = new SceneObject("body");
        o.AddComponent<OrderProbe>();
        var clip = new AnimationClip("c") { length = 1f, wrapMode = WrapMode.Loop };
        clip.AddEvent(0f, "FromAnimator");
        Animator a = Make(o, new AnimatorController("c").AddState("S", clip), AnimatorUpdateMode.AnimatePhysics);
        Time.fixedDeltaTime = 0.025f;

        // 0.06 s holds two physics steps of 0.025 s, so the animator advances 0.05 s and not 0.06.
        // The event at 0 is crossed only in the first step, so the second FixedUpdate has no
        // FromAnimator after it.
        Step(1, 0.06f);
        Assert.Equal(0.05f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(["FixedUpdate", "FromAnimator", "FixedUpdate", "Update", "Coroutine", "LateUpdate"], Journal);
    }

    [Fact]
    public void ManualUpdateAtSpeedZeroScrubsToThePlayedTime()
    {
        var o = new SceneObject("actor");
        Animator a = Make(o, new AnimatorController("c").AddState("S", AnimationKit.MoveX("m", 2f, 0f, 10f)));
        a.speed = 0f;
        Step(5);
        Assert.Equal(0f, o.transform.localPosition.x);

        a.Play("S", 0, 0.25f);
        // Speed 0 lets no time through, so the update only applies the jump: a quarter of the way
        // from 0 to 10 is 2.5.
        a.Update(0.0001f);
        Assert.Equal(2.5f, o.transform.localPosition.x, 3);
        Assert.Equal(0.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Theory]
    [InlineData(false, "A", 0.0)]
    [InlineData(true, "B", 0.5)]
    public void DisablingResetsTheStateMachineUnlessItKeepsItsState(bool keep, string expectedState, double expectedTime)
    {
        var controller = new AnimatorController("c")
            .AddParameter("Go", AnimatorControllerParameterType.Bool)
            .AddState("A")
            .AddState("B")
            .AddTransition("A", "B", t => t.When("Go"));
        Animator a = Make(new SceneObject("actor"), controller);
        a.keepAnimatorStateOnDisable = keep;
        a.SetBool("Go", true);
        // The transition has no duration, so B is entered at once and plays the 0.5 s. A state
        // without a clip counts one second as its length, giving 0.5.
        a.Update(0.5f);

        // Without keep, disabling also resets Go to false, so after enabling the machine starts in
        // A and has no reason to leave it.
        a.enabled = false;
        Assert.Equal(keep, a.isInitialized);
        a.enabled = true;
        Assert.Equal(keep, a.GetBool("Go"));
        // A zero-length update sets up a reset animator without moving its time, so the expected 0
        // and 0.5 are exact.
        a.Update(0f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(expectedState));
        Assert.Equal(expectedTime, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void NotInitializedWithoutControllerOrOnAnInactiveObject()
    {
        Animator bare = new SceneObject("bare").AddComponent<Animator>();
        var hidden = new SceneObject("hidden");
        Animator inactive = Make(hidden, Looping());
        // Deactivated before the first frame, so the animator has a controller but never gets to
        // initialize.
        hidden.SetActive(false);
        Step();
        Assert.False(bare.isInitialized);
        Assert.False(inactive.isInitialized);
    }

    [Fact]
    public void StateBehavioursEnterWhenTheTransitionStartsAndExitWhenItEnds()
    {
        var controller = new AnimatorController("c")
            .AddParameter("Go", AnimatorControllerParameterType.Trigger)
            .AddState("A")
            .AddState("B")
            .AddTransition("A", "B", t => t.When("Go").Duration(0.5f))
            .AddStateBehaviour<StateProbe>("B", p => p.Id = "B")
            .AddLayer("Other")
            .AddState("X");
        // States added after AddLayer go to the new layer, so A is reached through the first entry
        // of LayerList.
        controller.LayerList[0].FindState("A")!.AddStateBehaviour<StateProbe>(p => p.Id = "A");
        Animator first = Make(new SceneObject("1"), controller);
        Animator second = Make(new SceneObject("2"), controller);

        first.Update(0.1f);
        Assert.Equal(["A.Enter", "A.Update"], Journal);
        Journal.Clear();

        first.SetTrigger("Go");
        // Halfway through the 0.5 s blend both states update, the source before the destination,
        // and B has been entered but A not yet left.
        first.Update(0.25f);
        Assert.Equal(["B.Enter", "A.Update", "B.Update"], Journal);
        Journal.Clear();

        first.Update(0.25f);
        Assert.Equal(["A.Exit", "B.Update"], Journal);
        // Two instances, one for A and one for B, belong to the first animator. The second builds
        // its own pair only when it first updates, which brings the count to four.
        Assert.Equal(2, StateProbe.Instances.Count);
        second.Update(0.1f);
        Assert.Equal(4, StateProbe.Instances.Count);
    }

    [Fact]
    public void SteadyAnimatorFramesAllocateNothing()
    {
        var controller = new AnimatorController("c")
            .AddParameter("Go", AnimatorControllerParameterType.Trigger)
            .AddState("A", AnimationKit.WithEvents("a", 0.5f, true, "NoArgument", 0.1f))
            .AddState("B", AnimationKit.MoveX("b", loop: true))
            .AddTransition("A", "B", t => t.When("Go").Duration(0.2f))
            .AddTransition("B", "A", t => t.ExitTime(0.9f).Duration(0.1f));
        var animators = new List<Animator>();
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject("a" + i);
            o.AddComponent<EventLog>();
            animators.Add(Make(o, controller));
        }

        // Lets first-use work such as binding happen before the measurement, which is about steady
        // frames only.
        Step(30);
        foreach (Animator a in animators)
        {
            // Room reserved up front keeps the log's list from growing, and thus allocating, while
            // it is measured. NoArgument adds a constant string, so the calls themselves need no
            // new text.
            a.GetComponent<EventLog>()!.Calls.Capacity = 10_000;
        }

        long allocated = Allocations.Fewest(() =>
        {
            for (int f = 0; f < 120; f++)
            {
                // Fires the trigger at frames 0, 40 and 80, so the measured frames include
                // transitions and not just plain playback.
                if (f % 40 == 0)
                {
                    foreach (Animator a in animators)
                    {
                        a.SetTrigger("Go");
                    }
                }

                Step();
            }
        });

        Assert.Equal(0, allocated);
        // Guards against a hollow zero: the events must really have fired.
        Assert.NotEmpty(animators[0].GetComponent<EventLog>()!.Calls);
    }

    private sealed class OrderProbe : Behaviour
    {
        /// <summary>
        /// The routine runs to its first yield here without writing anything, so its first journal
        /// entry comes when a frame resumes it.
        /// </summary>
        protected override void Awake() => StartCoroutine(Routine());

        protected override void FixedUpdate() => Journal.Add("FixedUpdate");

        protected override void Update() => Journal.Add("Update");

        protected override void LateUpdate() => Journal.Add("LateUpdate");

        private void FromAnimator() => Journal.Add("FromAnimator");

        private IEnumerator Routine()
        {
            while (true)
            {
                yield return null;
                Journal.Add("Coroutine");
            }
        }
    }

    private sealed class MoveProbe : Behaviour
    {
        public int Moves { get; private set; }

        public bool SawPose { get; private set; }

        protected override void OnAnimatorMove()
        {
            Moves++;
            // Overwritten on each call. An x above 0 shows that the pose was already written when
            // the callback ran.
            SawPose = transform.localPosition.x > 0f;
        }
    }

    private sealed class StateProbe : AnimatorStateBehaviour
    {
        public static readonly List<StateProbe> Instances = [];

        /// <summary>
        /// Registers each instance on creation, so the list's count tells how many the animators
        /// have built.
        /// </summary>
        public StateProbe() => Instances.Add(this);

        public string Id { get; set; } = "?";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Journal.Add(Id + ".Enter");

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Journal.Add(Id + ".Update");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Journal.Add(Id + ".Exit");
    }
}
