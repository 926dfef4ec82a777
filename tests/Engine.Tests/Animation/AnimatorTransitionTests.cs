/*
 * Checks the state machine of an Animator: how it starts, when transitions are taken, how long
 * they blend, how leftover time is carried over and how layers mix. Make attaches a controller to
 * a new object, the test changes parameters or calls Play, and the next Update or Step applies the
 * change; State then reads the current state. Clips are straight or flat lines and times are round
 * numbers, so expected results can be added up by hand. Step without a time advances 1/60 s.
 */
namespace Engine.Tests.Animation;

public sealed class AnimatorTransitionTests : EngineTest
{
    private static Animator Make(AnimatorController controller)
    {
        var o = new SceneObject("actor");
        Animator animator = o.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    private static AnimatorStateInfo State(Animator a, int layer = 0) => a.GetCurrentAnimatorStateInfo(layer);

    [Fact]
    public void StartsInTheDefaultStateAndHashesNameAndLayerPath()
    {
        var controller = new AnimatorController("c")
            .AddState("Idle", AnimationKit.MoveX("idle", loop: true))
            .AddState("Run", AnimationKit.MoveX("run"))
            .SetDefaultState("Run");
        Animator a = Make(controller);
        // Nothing is set up until the first update, so until then the state query gives the
        // default value instead of the default state.
        Assert.False(a.isInitialized);
        Assert.Equal(default, State(a));

        Step();
        Assert.True(a.isInitialized);
        Assert.Equal(Animator.StringToHash("Run"), State(a).shortNameHash);
        // The full path puts the layer's name before the state's, and a first layer that was not
        // named is called Base Layer.
        Assert.Equal(Animator.StringToHash("Base Layer.Run"), State(a).fullPathHash);
        Assert.True(State(a).IsName("Run"));
        Assert.True(State(a).IsName("Base Layer.Run"));
        Assert.False(State(a).IsName("Idle"));
    }

    /// <summary>
    /// CBF43926 is the well-known CRC-32 check value for 123456789. The é takes two bytes in UTF-8,
    /// so it tells that encoding from one byte per character. The unchecked casts are needed
    /// because those values exceed the int range.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("123456789", unchecked((int)0xCBF43926))]
    [InlineData("a", unchecked((int)0xE8B7BE43))]
    [InlineData("é", 0x0E048D3E)]
    public void StringToHashIsTheCrc32OfTheUtf8Name(string name, int expected) =>
        Assert.Equal(expected, Animator.StringToHash(name));

    [Fact]
    public void ExitTimeCrossedMidUpdateStartsTheTransitionAtTheCrossingAndCarriesTheRest()
    {
        var controller = new AnimatorController("c")
            .AddState("A", AnimationKit.MoveX("a"))
            .AddState("B", AnimationKit.MoveX("b", length: 2f))
            .AddTransition("A", "B", t => t.ExitTime(1f).Duration(0.25f));
        Animator a = Make(controller);

        a.Update(0.9f);
        Assert.False(a.IsInTransition(0));

        // 1.2 s: exit at 1.0, then 0.2 s of the 0.25 s blend.
        a.Update(0.3f);
        Assert.True(a.IsInTransition(0));
        // While a blend runs, the current state is still the source; the destination takes its
        // place only when the blend ends.
        Assert.True(State(a).IsName("A"));

        // 0.05 s finishes the blend, then B plays 0.25 s more: 0.5 s of its 2 s.
        a.Update(0.3f);
        Assert.False(a.IsInTransition(0));
        Assert.True(State(a).IsName("B"));
        Assert.Equal(0.25f, State(a).normalizedTime, 4);
    }

    [Fact]
    public void NormalizedDurationIsAFractionOfTheSourceStateAndOffsetStartsTheDestination()
    {
        var controller = new AnimatorController("c")
            .AddParameter("Go", AnimatorControllerParameterType.Trigger)
            .AddState("A", AnimationKit.MoveX("a", length: 2f))
            .AddState("B", AnimationKit.MoveX("b"))
            .AddTransition("A", "B", t => t.When("Go").NormalizedDuration(0.5f).Offset(0.5f));
        Animator a = Make(controller);
        a.Update(0.1f);
        a.SetTrigger("Go");

        // The blend lasts 0.5 of A's 2 s, so 1 s. The three updates reach 0.5, 0.99 and 1.01 s,
        // just short of its end and then just past it.
        a.Update(0.5f);
        Assert.True(a.IsInTransition(0));
        a.Update(0.49f);
        Assert.True(a.IsInTransition(0));
        a.Update(0.02f);
        Assert.False(a.IsInTransition(0));
        Assert.True(State(a).IsName("B"));
        // B started at 0.5 and has played since the blend began, 1.01 s of its 1 s clip. The time
        // grows past 1 even though the clip does not loop.
        Assert.Equal(0.5f + 1.01f, State(a).normalizedTime, 4);
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionAndOtherwiseStaysSetUntilReset()
    {
        var controller = new AnimatorController("c")
            .AddParameter("Go", AnimatorControllerParameterType.Trigger)
            .AddParameter("Unused", AnimatorControllerParameterType.Trigger)
            .AddState("A")
            .AddState("B")
            .AddTransition("A", "B", t => t.When("Go"));
        Animator a = Make(controller);
        a.SetTrigger("Go");
        a.SetTrigger("Unused");
        Assert.True(a.GetBool("Go"));

        // Go is used up by the transition it sets off. No transition reads Unused, so it stays set
        // through the later frames until it is reset.
        Step();
        Assert.True(State(a).IsName("B"));
        Assert.False(a.GetBool("Go"));

        Step(3);
        Assert.True(a.GetBool("Unused"));
        a.ResetTrigger("Unused");
        Assert.False(a.GetBool("Unused"));
    }

    [Fact]
    public void PlayAndParameterWritesTakeEffectAtTheNextUpdate()
    {
        var controller = new AnimatorController("c")
            .AddParameter("Fast", AnimatorControllerParameterType.Bool)
            .AddState("A")
            .AddState("B")
            .AddState("C")
            .AddTransition("A", "B", t => t.When("Fast"));
        Animator a = Make(controller);
        Step();

        a.SetBool("Fast", true);
        // Setting the parameter alone moves nothing; the transition is tested in the next update.
        // The same holds for Play below.
        Assert.True(State(a).IsName("A"));
        Step();
        Assert.True(State(a).IsName("B"));

        a.Play("C");
        Assert.True(State(a).IsName("B"));
        Step();
        Assert.True(State(a).IsName("C"));
    }

    /// <summary>
    /// Negative infinity stands for no time given, so the state goes on from 0.5 to 0.75. A given
    /// 0.1 restarts it there, and it reaches 0.35.
    /// </summary>
    [Theory]
    [InlineData(float.NegativeInfinity, 0.5f + 0.25f)]
    [InlineData(0.1f, 0.1f + 0.25f)]
    public void PlayingTheCurrentStateKeepsItsTimeUnlessATimeIsGiven(float normalizedTime, float expected)
    {
        var controller = new AnimatorController("c").AddState("Loop", AnimationKit.MoveX("l", loop: true));
        Animator a = Make(controller);
        a.Update(0.5f);

        a.Play("Loop", 0, normalizedTime);
        a.Update(0.25f);
        Assert.Equal(expected, State(a).normalizedTime, 4);
    }

    [Fact]
    public void NormalizedTimeGrowsPastOneAndCountsLoops()
    {
        var controller = new AnimatorController("c").AddState("Loop", AnimationKit.MoveX("l", length: 0.5f, loop: true));
        Animator a = Make(controller);
        // 1.25 s of a 0.5 s clip is 2.5 loops, so the pose is that of the middle of the third
        // loop, x = 0.5.
        a.Update(1.25f);
        Assert.Equal(2.5f, State(a).normalizedTime, 4);
        Assert.True(State(a).loop);
        Assert.Equal(0.5f, a.transform.localPosition.x, 4);
    }

    [Fact]
    public void ExitTimeBelowOneOnALoopingStateIsMetInEveryLoopOnceTheConditionHolds()
    {
        var controller = new AnimatorController("c")
            .AddParameter("Done", AnimatorControllerParameterType.Bool)
            .AddState("Loop", AnimationKit.MoveX("l", loop: true))
            .AddState("End")
            .AddTransition("Loop", "End", t => t.When("Done").ExitTime(0.5f));
        Animator a = Make(controller);
        a.Update(0.7f);
        a.SetBool("Done", true);

        // Past 0.5 of the first loop already: the next chance is 1.5.
        a.Update(0.7f);
        Assert.True(State(a).IsName("Loop"));
        // The time reaches 1.6, so the exit is taken at 1.5 and the remaining 0.1 s is played in
        // End.
        a.Update(0.2f);
        Assert.True(State(a).IsName("End"));
        Assert.Equal(0.1f, State(a).normalizedTime, 4);
    }

    [Fact]
    public void AnyStateTransitionIsTestedFirstAndMayBeBarredFromRestartingItsState()
    {
        var controller = new AnimatorController("c")
            .AddParameter("Hit", AnimatorControllerParameterType.Trigger)
            .AddParameter("Stunned", AnimatorControllerParameterType.Bool)
            .AddState("Idle")
            .AddState("Hurt")
            .AddState("Stun")
            .AddTransition("Idle", "Stun", t => t.When("Hit"))
            .AddAnyStateTransition("Hurt", t => t.When("Hit"))
            .AddAnyStateTransition("Stun", t => t.When("Stunned").NoSelfTransition());
        Animator a = Make(controller);
        Step();

        // Hit satisfies both Idle's own transition to Stun, which was added first, and the
        // any-state one to Hurt. Ending in Hurt shows that any-state transitions take precedence.
        a.SetTrigger("Hit");
        Step();
        Assert.True(State(a).IsName("Hurt"));

        // Stunned stays true, so without NoSelfTransition each update could enter Stun afresh. The
        // time must instead add up over all three updates: 1/60 + 0.5 + 1/60.
        a.SetBool("Stunned", true);
        Step();
        a.Update(0.5f);
        Step();
        Assert.True(State(a).IsName("Stun"));
        Assert.Equal(0.5f + 2f / 60f, State(a).normalizedTime, 3);
    }

    [Fact]
    public void CrossFadeBlendsOverAFractionOfTheCurrentStatePose()
    {
        var controller = new AnimatorController("c")
            .AddState("Left", AnimationKit.MoveX("l", from: 0f, to: 0f))
            .AddState("Right", AnimationKit.MoveX("r", from: 10f, to: 10f));
        Animator a = Make(controller);
        // Enters Left without advancing it, so the fade has a current state to start from.
        a.Update(0f);

        a.CrossFade("Right", 0.5f);
        // The fade takes 0.5 of Left's 1 s, so 0.25 s is its midpoint, and equal shares of 0 and
        // 10 give 5.
        a.Update(0.25f);
        Assert.True(a.IsInTransition(0));
        Assert.Equal(5f, a.transform.localPosition.x, 3);
        a.Update(0.25f);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(10f, a.transform.localPosition.x, 3);
    }

    [Fact]
    public void UnknownStateAndParameterLogWarningsAndChangeNothing()
    {
        var controller = new AnimatorController("c").AddState("A");
        Animator a = Make(controller);
        // Both names are unknown to the controller. Each call must leave a warning and the
        // animator must still start in A.
        a.Play("Missing");
        a.SetFloat("Nope", 1f);
        Step();
        Assert.True(State(a).IsName("A"));
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("State could not be found"));
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("'Nope' does not exist"));
    }

    [Fact]
    public void ATransitionWithoutConditionOrExitTimeIsNeverTakenAndWarnsOnce()
    {
        var controller = new AnimatorController("c").AddState("A").AddState("B").AddTransition("A", "B", t => t.Duration(0.1f));
        Animator first = Make(controller);
        // Two animators share the controller, so a single warning shows that it is given once for
        // the controller and not once for each animator.
        Animator second = Make(controller);
        first.Update(2f);
        second.Update(2f);
        Assert.True(State(first).IsName("A"));
        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Message.Contains("never taken"));
    }

    [Fact]
    public void LayerMinusOneFindsTheFirstLayerHoldingTheStateAndLayersBlendByWeight()
    {
        var controller = new AnimatorController("c")
            .AddState("Base", AnimationKit.MoveX("base", from: 0f, to: 0f))
            .AddLayer("Upper", 0.25f)
            .AddState("Empty")
            .AddState("Wave", AnimationKit.MoveX("wave", from: 8f, to: 8f));
        Animator a = Make(controller);
        // No layer is given, so the layers are searched in order. The first has no Wave, and the
        // state is found on layer 1.
        a.Play("Wave");
        Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(1).IsName("Upper.Wave"));
        // The upper layer has weight 0.25, so x is 0.75 * 0 + 0.25 * 8 = 2. At weight 1 it
        // replaces the base and gives 8.
        Assert.Equal(2f, a.transform.localPosition.x, 4);

        a.SetLayerWeight(1, 1f);
        Step();
        Assert.Equal(8f, a.transform.localPosition.x, 4);
    }

    [Fact]
    public void RebindGoesBackToTheDefaultStateAndEntersItAgain()
    {
        var controller = new AnimatorController("c").AddState("A").AddState("B");
        Animator a = Make(controller);
        a.Play("B");
        a.Update(0.5f);
        Assert.True(State(a).IsName("B"));

        // Drops both the Play to B and its 0.5 s, so the next update counts 0.25 s from the start
        // of A.
        a.Rebind();
        a.Update(0.25f);
        Assert.True(State(a).IsName("A"));
        Assert.Equal(0.25f, State(a).normalizedTime, 4);
    }

    [Fact]
    public void ControllerListsItsClipsInStateOrder()
    {
        AnimationClip a = AnimationKit.MoveX("a");
        AnimationClip b = AnimationKit.MoveX("b");
        // Clip b is added before a, against their order of creation, and Empty has no clip. The
        // list must follow the states, across layers, with no gap for Empty.
        var controller = new AnimatorController("c").AddState("S1", b).AddState("Empty").AddLayer("L").AddState("S2", a);
        Assert.Equal(new[] { b, a }, controller.animationClips);
    }
}
