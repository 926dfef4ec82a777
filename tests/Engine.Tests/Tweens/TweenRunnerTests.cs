/*
 * Checks what the runner does with live tweens: pausing, completing, destroying, finding them by
 * target, and stepping while handlers change the list. Most tests move a transform's local x with
 * MoveX over 1 s and step by 0.25 s, so an end of 4 means one unit a step and the position tells
 * how long the tween has run. Handlers and coroutines set local flags to show whether an ending
 * was reported. The last tests cover the runner object itself, across a scene load and after a
 * reset.
 */
using System.Collections;

namespace Engine.Tests.Tweens;

/// <summary>The runner and tween operations: handlers, pause, kills, destroyed targets, list snapshots, empty tweens.</summary>
public sealed class TweenRunnerTests : EngineTest
{
    private const float Dt = 0.25f;

    private readonly Transform t;

    public TweenRunnerTests()
    {
        t = new SceneObject("moved").transform;
    }

    [Fact]
    public void SettingTheCompletionHandlerReplacesTheEarlierOne()
    {
        var calls = new List<string>();
        PropertyTween tween = MoveX(t, 1f);
        tween.setCompletionHandler(_ => calls.Add("first"));
        tween.setCompletionHandler(done => calls.Add(done == tween ? "second, with the tween" : "second"));

        Step(6, Dt);

        // Six steps go past the end at four, so the single entry also shows that the handler is
        // called once.
        Assert.Equal(["second, with the tween"], calls);
    }

    [Fact]
    public void APausedTweenHoldsUntilPlayed()
    {
        PropertyTween tween = MoveX(t, 4f);
        Step(1, Dt);
        tween.pause();
        Step(2, Dt);
        Assert.Equal(TweenState.Paused, tween.state);
        Assert.Equal(1f, t.localPosition.x, 4);

        tween.play();
        Step(1, Dt);
        // One unit more than at the pause: the two paused steps are not caught up.
        Assert.Equal(2f, t.localPosition.x, 4);
    }

    [Fact]
    public void CompleteJumpsToTheEndAndCallsTheHandler()
    {
        int calls = 0;
        PropertyTween tween = MoveX(t, 4f);
        tween.loopCount = 2;
        tween.setCompletionHandler(_ => calls++);
        Step(1, Dt);

        // Jumps over the rest of both passes and calls the handler at once, before the next step.
        // That step must not call it again.
        tween.complete();

        Assert.True(tween.isComplete);
        Assert.Equal(4f, t.localPosition.x, 4);
        Assert.Equal(1, calls);
        Step(1, Dt);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void CompletingAnEndlessTweenEndsItsCurrentPass()
    {
        PropertyTween tween = MoveX(t, 4f);
        tween.loopCount = -1;
        tween.loopType = LoopType.PingPong;
        // 1.25 s is a quarter into the way back, so x is 4 - 1 = 3.
        Step(5, Dt);
        Assert.Equal(3f, t.localPosition.x, 4);

        tween.complete();

        Assert.True(tween.isComplete);
        // An endless tween has no last pass to jump to, so it takes the end of the current one,
        // which on the way back is the start value 0.
        Assert.Equal(0f, t.localPosition.x, 4);
    }

    [Fact]
    public void DestroyLeavesTheValueWhereItIsWithoutTheHandler()
    {
        bool called = false;
        PropertyTween tween = MoveX(t, 4f);
        tween.setCompletionHandler(_ => called = true);
        Step(1, Dt);

        tween.destroy();
        Step(4, Dt);

        Assert.Equal(TweenState.Destroyed, tween.state);
        Assert.Equal(1f, t.localPosition.x, 4);
        Assert.False(called);
        // A destroyed tween also leaves the runner's lookup by target.
        Assert.Empty(PropertyTweenRunner.TweensOfTarget(t));
    }

    [Fact]
    public void PauseAllHoldsRunningTweensAndLaterOnesUntilPlayAll()
    {
        PropertyTween before = MoveX(t, 4f);
        Step(1, Dt);

        PropertyTweenRunner.PauseAll();
        Transform other = new SceneObject("other").transform;
        // Made while everything is paused, this tween must start paused too, or it would run on
        // its own.
        PropertyTween later = MoveX(other, 4f);
        Step(2, Dt);

        Assert.Equal(TweenState.Paused, before.state);
        Assert.Equal(TweenState.Paused, later.state);
        Assert.Equal(1f, t.localPosition.x, 4);
        Assert.Equal(0f, other.localPosition.x, 4);

        PropertyTweenRunner.PlayAll();
        Step(1, Dt);
        // Both continue from where they stood: the first from 1, the later one from 0.
        Assert.Equal(2f, t.localPosition.x, 4);
        Assert.Equal(1f, other.localPosition.x, 4);
    }

    [Fact]
    public void KillAllDestroysEveryTweenWithAWarningEach()
    {
        bool handlerCalled = false;
        PropertyTween running = MoveX(t, 4f);
        running.setCompletionHandler(_ => handlerCalled = true);
        PropertyTween paused = MoveX(new SceneObject("other").transform, 4f);
        paused.pause();
        PropertyTweenChain chain = new PropertyTweenChain().append(MoveX(new SceneObject("third").transform, 4f));
        PropertyTweenRunner.AddTween(chain);
        Step(1, Dt);

        PropertyTweenRunner.KillAll();

        // One warning each for the running tween, the paused tween and the chain. The item inside
        // the chain gets none of its own.
        Assert.Equal(3, Logged.Count(l => l.Type == LogType.Warning && l.Message.StartsWith("KillAll", StringComparison.Ordinal)));
        Assert.All(new AbstractPropertyTween[] { running, paused, chain }, x => Assert.Equal(TweenState.Destroyed, x.state));
        Assert.Equal(0, PropertyTweenRunner.LiveCount);
        Step(4, Dt);
        Assert.Equal(1f, t.localPosition.x, 4);
        Assert.False(handlerCalled);
    }

    [Fact]
    public void TweensAreFoundAndKilledByTheirExactTarget()
    {
        // The mover shares the scene object with t, so a search by object instead of by exact
        // target would mix up the two tweens.
        Mover mover = t.sceneObject.AddComponent<Mover>();
        PropertyTween ofTransform = MoveX(t, 4f);
        PropertyTween ofMover = PropertyTweenRunner.to(mover, 1f, new PropertyTweenConfig().floatProp("speed", 4f));

        Assert.Equal([ofTransform], PropertyTweenRunner.TweensOfTarget(t));
        Assert.Empty(PropertyTweenRunner.TweensOfTarget(t.sceneObject));

        PropertyTweenRunner.KillTweensOfTarget(t);
        Step(1, Dt);

        Assert.Equal(TweenState.Destroyed, ofTransform.state);
        Assert.Equal(TweenState.Running, ofMover.state);
        Assert.Equal(1f, mover.speed, 4);
        // Unlike KillAll, killing by target gives no warning.
        Assert.DoesNotContain(Logged, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void ADestroyedTargetEndsItsTweenQuietly()
    {
        bool handlerCalled = false;
        bool resumed = false;
        PropertyTween tween = MoveX(t, 4f);
        tween.setCompletionHandler(_ => handlerCalled = true);
        Waiter waiter = new SceneObject("waiter").AddComponent<Waiter>();
        waiter.StartCoroutine(WaitThen(tween, () => resumed = true));
        Step(1, Dt);

        EngineObject.Destroy(t.sceneObject);
        Step(2, Dt);

        Assert.Equal(TweenState.Destroyed, tween.state);
        Assert.False(handlerCalled);
        // The coroutine must go on although the tween never completed, or it would wait forever on
        // a destroyed target.
        Assert.True(resumed);
        Assert.Empty(Logged);
    }

    [Fact]
    public void AChainItemWhoseTargetIsDestroyedEndsAndTheChainGoesOn()
    {
        Transform doomed = new SceneObject("doomed").transform;
        PropertyTween first = MoveX(doomed, 4f);
        PropertyTweenChain chain = new PropertyTweenChain().append(first).append(MoveX(t, 4f));
        PropertyTweenRunner.AddTween(chain);
        Step(1, Dt);

        EngineObject.DestroyImmediate(doomed.sceneObject);
        Step(5, Dt);

        Assert.Equal(TweenState.Destroyed, first.state);
        // Six steps make 1.5 s. The second item has run for 0.5 s of that, so the ended item still
        // fills its whole 1 s in the chain.
        Assert.Equal(2f, t.localPosition.x, 4);
        Step(2, Dt);
        Assert.True(chain.isComplete);
        Assert.Empty(Logged);
    }

    [Fact]
    public void HandlersMayStartAndDestroyTweensDuringAStep()
    {
        Transform second = new SceneObject("second").transform;
        Transform third = new SceneObject("third").transform;
        PropertyTween? started = null;
        PropertyTween first = MoveX(t, 1f);
        first.loopCount = 1;
        PropertyTween doomed = MoveX(second, 4f);
        // Changes the runner's list from inside its own step, in both directions: one tween is
        // removed and another is added.
        first.setCompletionHandler(_ =>
        {
            doomed.destroy();
            started = MoveX(third, 4f);
        });
        Step(3, Dt);
        Assert.Equal(3f, second.localPosition.x, 4);

        // The first tween completes in this step; the one after it in the list is destroyed before its turn.
        Step(1, Dt);
        Assert.True(first.isComplete);
        Assert.Equal(3f, second.localPosition.x, 4);
        Assert.NotNull(started);
        Assert.Equal(0f, third.localPosition.x, 4);

        // Made during the step, it is first stepped at the next one.
        Step(1, Dt);
        Assert.Equal(1f, third.localPosition.x, 4);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOtherTweensGoOn()
    {
        Transform other = new SceneObject("other").transform;
        PropertyTween failing = MoveX(t, 1f);
        failing.loopCount = 1;
        failing.setCompletionHandler(_ => throw new InvalidOperationException("handler failed"));
        MoveX(other, 4f);
        Step(3, Dt);

        // Both tweens end in this step. The failing one was started first, and its exception must
        // not keep the other from reaching 4.
        Step(1, Dt);

        Assert.Contains(Logged, l => l.Type == LogType.Exception && l.Message.Contains("handler failed"));
        Assert.Equal(4f, other.localPosition.x, 4);
    }

    [Fact]
    public void WaitForCompletionKeepsWaitingWhileThePauseLasts()
    {
        bool resumed = false;
        PropertyTween tween = MoveX(t, 4f);
        Waiter waiter = new SceneObject("waiter").AddComponent<Waiter>();
        waiter.StartCoroutine(WaitThen(tween, () => resumed = true));
        Step(1, Dt);
        tween.pause();

        Step(10, Dt);
        Assert.False(resumed);

        tween.play();
        // Three steps finish the tween, as one of its four was done before the pause. The fourth
        // leaves the coroutine room to resume.
        Step(4, Dt);
        Assert.True(resumed);
        // Repeated calls return the same wait object rather than a new one.
        Assert.Same(tween.WaitForCompletion(), tween.WaitForCompletion());
    }

    [Fact]
    public void TheSharedEmptyTweenIsOneCompleteTweenOfNothing()
    {
        PropertyTween empty = PropertyTweenRunner.sharedEmptyTween;

        Assert.Same(empty, PropertyTweenRunner.sharedEmptyTween);
        Assert.True(empty.isComplete);
        Assert.Equal(0f, empty.duration);
        Assert.Equal(0, empty.propertyCount);
        // Yielding on it does not hold up a coroutine, since it is already complete.
        Assert.False(empty.WaitForCompletion().keepWaiting);
    }

    [Fact]
    public void AnEmptyTweenLastsItsDurationAndIsFoundByNoSceneObject()
    {
        int calls = 0;
        PropertyTween empty = PropertyTweenRunner.CreateEmptyTween(0.5f);
        empty.setCompletionHandler(_ => calls++);

        // The target is a config and not a scene object, so a search by object or component does
        // not match this tween.
        Assert.IsType<PropertyTweenConfig>(empty.target);
        Step(1, Dt);
        Assert.Equal(TweenState.Running, empty.state);
        Step(1, Dt);
        Assert.True(empty.isComplete);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheRunnerIsOneHiddenBehaviourAtOrderOneThousandKeptAcrossLoads()
    {
        // The scene must be registered and listed in the active profile before it is loaded by
        // name below.
        BuildProfiles.RegisterScene(new EmptyScene("Level"));
        BuildSettings.Use(new BuildProfile("tween-test", "Level"));
        MoveX(t, 4f);
        // Read after the first tween is made, so the runner exists by then.
        PropertyTweenRunner runner = PropertyTweenRunner.Instance!;

        Assert.Equal("DontDestroyOnLoad", runner.sceneObject.scene.name);
        Assert.Equal(HideFlags.HideAndDontSave, runner.sceneObject.hideFlags);
        Assert.Equal(1000, ((CallOrderAttribute)Attribute.GetCustomAttribute(typeof(PropertyTweenRunner), typeof(CallOrderAttribute))!).Order);
        Assert.Single(EngineObject.FindObjectsOfType<PropertyTweenRunner>());

        // This object has to survive the load as well; its tween then shows that the runner still
        // steps afterwards.
        Transform kept = new SceneObject("kept").transform;
        EngineObject.DontDestroyOnLoad(kept.sceneObject);
        MoveX(kept, 4f);
        SceneManager.LoadScene("Level");
        Step(2, Dt);

        Assert.True(runner);
        Assert.Same(runner, PropertyTweenRunner.Instance);
        Assert.Equal(2f, kept.localPosition.x, 4);
    }

    [Fact]
    public void TheRunnerIsMadeAgainAfterAReset()
    {
        MoveX(t, 4f);
        PropertyTweenRunner first = PropertyTweenRunner.Instance!;

        EngineRuntime.ResetForTests();
        Assert.Equal(0, PropertyTweenRunner.LiveCount);
        Transform fresh = new SceneObject("fresh").transform;
        MoveX(fresh, 4f);
        Step(1, Dt);

        // The old reference is not null, but it converts to false because its object is destroyed.
        // A runner kept in a static without that check would stay dead after a reset.
        Assert.False(first);
        Assert.NotSame(first, PropertyTweenRunner.Instance);
        Assert.Equal(1f, fresh.localPosition.x, 4);
    }

    /// <summary>
    /// Fixes the duration at 1 s, on which the positions expected in these tests depend.
    /// </summary>
    private static PropertyTween MoveX(Transform target, float x) => TweenTimingTests.MoveX(target, x, 1f);

    /// <summary>
    /// Calls the action once the wait ends, whether the tween completed or was destroyed.
    /// </summary>
    private static IEnumerator WaitThen(AbstractPropertyTween tween, Action then)
    {
        yield return tween.WaitForCompletion();
        then();
    }

    private sealed class Mover : Behaviour
    {
        public float speed = 0f;
    }

    /// <summary>
    /// Has no behaviour of its own; it hosts the coroutine on an object other than the tween's
    /// target, so destroying the target does not stop the wait.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
    }

    private sealed class EmptyScene(string name) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => b.Object("floor");
    }
}
