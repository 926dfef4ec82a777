/*
 * Exercises small components that start an animator state or a random legacy clip, report state
 * exits and restore a pose, and one that sets a camera's sprite sorting. The builders make clips
 * and controllers in memory, so no assets are needed. Where a component acts on waking, it is set
 * up on an inactive object that is then activated; one that acts at its start can be set up on an
 * active object, because nothing runs until the first Step. Logged is compared as a whole, so an
 * extra message also fails a test.
 */
namespace Framework.Tests.UI.Effects;

public sealed class AnimationHelperTests : EngineTest
{
    /// <summary>
    /// Moves x from 0 to the given value at constant speed, so the expected position is to * time /
    /// length.
    /// </summary>
    private static AnimationClip MoveX(string name, float length, float to) =>
        new AnimationClip(name) { wrapMode = WrapMode.Once }
            .SetCurve(string.Empty, typeof(Transform), "localPosition.x", AnimationCurve.Linear(0f, 0f, length, to));

    private static Animator Animated(SceneObject o, AnimatorController controller)
    {
        Animator animator = o.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    /// <summary>Idle (default) and Run; Run goes to Jump on the trigger, Idle ignores it.</summary>
    private static AnimatorController RunAndJump() => new AnimatorController("c")
        .AddParameter("Jump", AnimatorControllerParameterType.Trigger)
        .AddState("Idle", new AnimationClip("idle") { length = 1f })
        .AddState("Run", new AnimationClip("run") { length = 1f })
        .AddState("Jump", new AnimationClip("jump") { length = 1f })
        .AddTransition("Run", "Jump", t => t.When("Jump"));

    private static PlayAnimationOnStart Starter(SceneObject o, string state, string trigger)
    {
        PlayAnimationOnStart starter = o.AddComponent<PlayAnimationOnStart>();
        starter.stateName = state;
        starter.triggerName = trigger;
        return starter;
    }

    /// <summary>
    /// Jump can be reached only from Run, so ending there takes both the played state and the
    /// trigger. The trigger alone leaves the animator in Idle, which has no transition.
    /// </summary>
    [Theory]
    [InlineData("Run", "Jump", "Jump")]
    [InlineData("Run", "", "Run")]
    [InlineData("", "Jump", "Idle")]
    [InlineData("", "", "Idle")]
    public void StartPlaysTheStateAndThenSetsTheTrigger(string state, string trigger, string expected)
    {
        var o = new SceneObject("actor");
        o.SetActive(false);
        Animator animator = Animated(o, RunAndJump());
        Starter(o, state, trigger);
        o.SetActive(true);

        Step(3);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(expected));
    }

    [Fact]
    public void StartWithoutAnAnimatorLogsAnErrorUnlessPlayingIsOff()
    {
        // This object has no Animator either, so the empty log shows that the switch counts before
        // a missing Animator is reported. It stays in the scene for the second half, where still
        // only one error may appear.
        Starter(new SceneObject("off"), "Run", "Jump").playAtStart = false;
        Step();
        Assert.Empty(Logged);

        Starter(new SceneObject("bare"), "Run", "Jump");
        Step();
        Assert.Equal([(LogType.Error, "No Animator found.")], Logged);
    }

    [Fact]
    public void ARandomLegacyStateIsPlayedBeforeTheFirstFrame()
    {
        string[] names = ["a", "b", "c"];
        // The choice is random, so ten fresh objects are tried and only the number of playing
        // clips is checked, not which one it is.
        for (int round = 0; round < 10; round++)
        {
            var o = new SceneObject("legacy");
            o.SetActive(false);
            LegacyAnimation legacy = o.AddComponent<LegacyAnimation>();
            // Otherwise the animation could start a clip without the component under test. The
            // clips last 5 seconds, so none can run out within the single step.
            legacy.playAutomatically = false;
            foreach (string n in names)
            {
                legacy.AddClip(new AnimationClip(n) { length = 5f, legacy = true }, n);
            }

            o.AddComponent<PlayRandomAnimationOnStart>();
            o.SetActive(true);
            Step();

            int playing = 0;
            foreach (string n in names)
            {
                playing += legacy.IsPlaying(n) ? 1 : 0;
            }

            Assert.Equal(1, playing);
        }

        // An animation without clips and an object without any animation leave nothing to choose
        // from; both must be passed over without a log entry.
        var empty = new SceneObject("empty");
        empty.AddComponent<LegacyAnimation>();
        empty.AddComponent<PlayRandomAnimationOnStart>();
        new SceneObject("none").AddComponent<PlayRandomAnimationOnStart>();
        Step();
        Assert.Empty(Logged);
    }

    /// <summary>
    /// Keeps the hashes in order of arrival, so a missing or repeated call shows up in the list.
    /// </summary>
    public sealed class ExitListener : Behaviour, IAnimationStateListener
    {
        public List<int> Exits { get; } = [];

        public void OnStateExit(int stateHash) => Exits.Add(stateHash);
    }

    /// <summary>
    /// A is left at the end of its clip, after 0.5 seconds, with no blend. B has neither a
    /// transition nor a behaviour, so exactly one exit is reported.
    /// </summary>
    private static AnimatorController Listened() => new AnimatorController("c")
        .AddState("A", new AnimationClip("a") { length = 0.5f })
        .AddState("B", new AnimationClip("b") { length = 10f })
        .AddTransition("A", "B", t => t.ExitTime(1f).Duration(0f))
        .AddStateBehaviour<ListenAnimationState>("A");

    [Fact]
    public void LeavingAListenedStateTellsTheListenerItsShortNameHash()
    {
        var o = new SceneObject("actor");
        ExitListener listener = o.AddComponent<ExitListener>();
        Animated(o, Listened());

        // 20 * 0.05 is one second, twice the length of A.
        Step(20, 0.05f);

        Assert.Equal([Animator.StringToHash("A")], listener.Exits);
    }

    [Fact]
    public void LeavingAListenedStateWithoutAListenerWarns()
    {
        Animated(new SceneObject("lonely"), Listened());
        Step(20, 0.05f);
        Assert.Equal([(LogType.Warning, "There is no IAnimationStateListener on lonely")], Logged);
    }

    [Fact]
    public void DisablingPutsTheAnimatedPropertiesBackToTheirPoseBeforeAnimation()
    {
        var o = new SceneObject("actor");
        // The clip runs from 0 and has reached only about 2.5 when the writer is disabled, so a
        // reading of 5 can only be the pose from before the animation.
        o.transform.localPosition = new Vector3(5f, 0f, 0f);
        Animated(o, new AnimatorController("c").AddState("Move", MoveX("move", 1f, 10f)));
        Animator_WriteDefaultValuesOnDisable writer = o.AddComponent<Animator_WriteDefaultValuesOnDisable>();
        Step(15);
        Assert.Equal(2.5f, o.transform.localPosition.x, 1);

        // No step follows, so the values must be written back during the disabling itself, not on
        // a later frame.
        writer.enabled = false;

        Assert.Equal(5f, o.transform.localPosition.x);
    }

    [Fact]
    public void TheCameraGetsTheSortModeWhenTheComponentWakes()
    {
        var o = new SceneObject("camera");
        Camera camera = o.AddComponent<Camera>();
        // Adding the component to an inactive object holds back its waking until the mode and axis
        // are set. Its default axis can still be read in the meantime.
        o.SetActive(false);
        SetSpriteSortingMode mode = o.AddComponent<SetSpriteSortingMode>();
        Assert.Equal(new Vector3(0f, 0f, 1f), mode.transparencySortAxis);
        mode.transparencySortMode = TransparencySortMode.CustomAxis;
        mode.transparencySortAxis = new Vector3(0f, 1f, 0f);

        o.SetActive(true);

        Assert.Equal(TransparencySortMode.CustomAxis, camera.transparencySortMode);
        Assert.Equal(new Vector3(0f, 1f, 0f), camera.transparencySortAxis);
    }
}
