/*
 * Checks the order and timing of tweens grouped in chains, where an appended item follows the end,
 * and in flows, where items are inserted at given times. Each test groups tweens of one shared
 * transform, hands the group to PropertyTweenRunner.AddTween and steps quarter-second frames.
 * PropertyTweenRunner.to puts a new tween on the runner straight away; adding it to a group takes
 * it off again, so the group alone drives it. A group does not move until it is on the runner
 * itself.
 */
namespace Engine.Tests.Tweens;

/// <summary>Chains and flows: timing of appended and inserted items, start values when reached, actions, loops.</summary>
public sealed class ChainAndFlowTests : EngineTest
{
    /// <summary>
    /// Four frames make up one second, the length of each tween here, and 0.25 is exact in binary,
    /// so frames land right on item boundaries.
    /// </summary>
    private const float Dt = 0.25f;

    private readonly Transform t;

    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts with a fresh transform at the
    /// origin and scale 1.
    /// </summary>
    public ChainAndFlowTests()
    {
        t = new SceneObject("moved").transform;
    }

    [Fact]
    public void ChainPlaysItemsOneAfterAnother()
    {
        PropertyTweenChain chain = new PropertyTweenChain().append(LocalTo(new Vector3(1f, 0f, 0f))).append(LocalTo(new Vector3(3f, 0f, 0f)));
        PropertyTweenRunner.AddTween(chain);
        Assert.Equal(2f, chain.duration);

        Step(2, Dt);
        Assert.Equal(0.5f, t.localPosition.x, 4);
        Step(2, Dt);
        Assert.Equal(1f, t.localPosition.x, 4);
        // At 1.5 s the second item is halfway from 1, where the first one ended, to 3.
        Step(2, Dt);
        Assert.Equal(2f, t.localPosition.x, 4);
        Assert.False(chain.isComplete);
        Step(2, Dt);
        Assert.Equal(3f, t.localPosition.x, 4);
        Assert.True(chain.isComplete);
    }

    [Fact]
    public void ChainAndFlowPlayOnlyOnceStarted()
    {
        PropertyTweenChain chain = new PropertyTweenChain().append(LocalTo(new Vector3(1f, 0f, 0f)));
        // A whole item length passes without movement, since the item has left the runner and the
        // chain has not joined it.
        Step(4, Dt);
        Assert.Equal(0f, t.localPosition.x);

        PropertyTweenRunner.AddTween(chain);
        Step(2, Dt);
        Assert.Equal(0.5f, t.localPosition.x, 4);
    }

    [Fact]
    public void AnItemTakesItsStartValuesWhenTheChainReachesIt()
    {
        PropertyTweenChain chain = new PropertyTweenChain()
            .append(LocalTo(new Vector3(1f, 0f, 0f)))
            .append(PropertyTweenRunner.to(t, 1f, new PropertyTweenConfig().scale(new Vector3(2f, 1f, 1f))));
        PropertyTweenRunner.AddTween(chain);
        Step(2, Dt);

        // Changed while the first item plays: the second starts from here.
        t.localScale = new Vector3(1.5f, 1f, 1f);
        // Reaches 1.5 s, halfway through the second item: from 1.5 to 2 that is 1.75. Start values
        // taken at creation would give 1.5.
        Step(4, Dt);

        Assert.Equal(1.75f, t.localScale.x, 4);
    }

    [Fact]
    public void AppendingTakesATweenOffTheRunner()
    {
        PropertyTween item = PropertyTweenRunner.to(t, 1f, new PropertyTweenConfig().localPosition(new Vector3(1f, 0f, 0f)));
        PropertyTweenChain chain = new PropertyTweenChain().append(item);
        // The tween was on the runner from its creation, and append is what removed it.
        Assert.Empty(PropertyTweenRunner.TweensOfTarget(t));

        PropertyTweenRunner.AddTween(chain);
        Step(2, Dt);

        // Stepped by the chain only, not twice.
        Assert.Equal(0.5f, t.localPosition.x, 4);
    }

    [Fact]
    public void ItemsInsertedAtATimeOverlapAndAppendGoesAfterTheEnd()
    {
        // The inserted item runs from 0.5 to 1.5 s and so outlasts the first, which ends at 1. The
        // next append starts at 1.5, the end of the whole chain, not at the end of the item
        // appended before it.
        PropertyTweenChain chain = new PropertyTweenChain()
            .append(LocalTo(new Vector3(1f, 0f, 0f)))
            .insert(0.5f, PropertyTweenRunner.to(t, 1f, new PropertyTweenConfig().scale(new Vector3(2f, 1f, 1f))));
        Assert.Equal(1.5f, chain.duration);
        chain.append(LocalTo(new Vector3(1f, 1f, 0f)));
        Assert.Equal(2.5f, chain.duration);
        PropertyTweenRunner.AddTween(chain);

        // At 0.75 s both items play: the move is three quarters done and the scale one quarter.
        Step(3, Dt);
        Assert.Equal(0.75f, t.localPosition.x, 4);
        Assert.Equal(1.25f, t.localScale.x, 4);
        // At 1.5 s the scale is done and the last item is only about to start, so y is still 0.
        Step(3, Dt);
        Assert.Equal(2f, t.localScale.x, 4);
        Assert.Equal(0f, t.localPosition.y, 4);
        Step(2, Dt);
        Assert.Equal(0.5f, t.localPosition.y, 4);
    }

    [Fact]
    public void FlowPlaysItemsAtTheirStartTimes()
    {
        var flow = new PropertyTweenFlow();
        flow.insert(0f, LocalTo(new Vector3(1f, 0f, 0f)));
        flow.insert(0.5f, PropertyTweenRunner.to(t, 1f, new PropertyTweenConfig().scale(new Vector3(3f, 1f, 1f))));
        PropertyTweenRunner.AddTween(flow);
        Assert.Equal(1.5f, flow.duration);

        // At 0.75 s the scale is 0.25 s into its way from 1 to 3, hence 1.5.
        Step(3, Dt);
        Assert.Equal(0.75f, t.localPosition.x, 4);
        Assert.Equal(1.5f, t.localScale.x, 4);
        Step(3, Dt);
        Assert.Equal(3f, t.localScale.x, 4);
        Assert.True(flow.isComplete);
    }

    [Fact]
    public void ActionsFireWhenThePlayheadCrossesTheirTimeInEveryPass()
    {
        var fired = new List<string>();
        var chain = new PropertyTweenChain();
        chain.append(LocalTo(new Vector3(1f, 0f, 0f)))
            .insertAction(0f, () => fired.Add("0 at " + chain.totalElapsedTime))
            .insertAction(0.5f, () => fired.Add("0.5 at " + chain.totalElapsedTime))
            .insertAction(1f, () => fired.Add("1 at " + chain.totalElapsedTime));
        // Counts passes in total, so the chain lasts 2 s.
        chain.loopCount = 2;
        PropertyTweenRunner.AddTween(chain);

        // One frame more than the two passes need, to show that nothing fires after the end.
        Step(9, Dt);

        // The action at time 0 needs a first step to be crossed, so it reports 0.25. The frame
        // that reaches 1 s closes the first pass and opens the second, firing the end action first
        // and then the start action.
        Assert.Equal(["0 at 0.25", "0.5 at 0.5", "1 at 1", "0 at 1", "0.5 at 1.5", "1 at 2"], fired);
    }

    [Fact]
    public void AFlowOfActionsAloneLastsUntilItsLastAction()
    {
        var fired = new List<float>();
        var flow = new PropertyTweenFlow();
        flow.insertAction(0.5f, () => fired.Add(flow.totalElapsedTime));
        flow.insertAction(0.6f, () => fired.Add(flow.totalElapsedTime));
        PropertyTweenRunner.AddTween(flow);

        // The third frame would reach 0.75 s, but the last action sets the flow's length to 0.6,
        // so the elapsed time stops there and the handler reads 0.6.
        Step(3, Dt);

        Assert.Equal([0.5f, 0.6f], fired);
        Assert.True(flow.isComplete);
    }

    [Fact]
    public void ALoopingChainReplaysItsItemsFromTheirStartValues()
    {
        PropertyTweenChain chain = new PropertyTweenChain().append(LocalTo(new Vector3(1f, 0f, 0f))).append(LocalTo(new Vector3(3f, 0f, 0f)));
        chain.loopCount = 2;
        PropertyTweenRunner.AddTween(chain);

        // At 2.5 s the second pass is halfway through the first item, which again starts from 0
        // and not from the 3 where the first pass ended.
        Step(10, Dt);
        Assert.Equal(0.5f, t.localPosition.x, 4);
        Step(6, Dt);
        Assert.Equal(3f, t.localPosition.x, 4);
        Assert.True(chain.isComplete);
    }

    [Fact]
    public void APingPongChainPlaysBackThroughItsItems()
    {
        PropertyTweenChain chain = new PropertyTweenChain().append(LocalTo(new Vector3(1f, 0f, 0f))).append(LocalTo(new Vector3(3f, 0f, 0f)));
        chain.loopCount = 2;
        chain.loopType = LoopType.PingPong;
        PropertyTweenRunner.AddTween(chain);

        // At 2.5 s the way back has run 0.5 s, which mirrors 1.5 s of the way out: halfway between
        // 1 and 3.
        Step(10, Dt);
        Assert.Equal(2f, t.localPosition.x, 4);
        // At 3.5 s it mirrors 0.5 s, the middle of the first item.
        Step(4, Dt);
        Assert.Equal(0.5f, t.localPosition.x, 4);
        Step(2, Dt);
        Assert.Equal(0f, t.localPosition.x, 4);
        Assert.True(chain.isComplete);
    }

    [Fact]
    public void TheChainsDelayLeadsTheWholeChain()
    {
        PropertyTweenChain chain = new PropertyTweenChain().append(LocalTo(new Vector3(1f, 0f, 0f)));
        chain.delay = 0.5f;
        PropertyTweenRunner.AddTween(chain);

        // These two frames use up the delay; the next two play half of the item.
        Step(2, Dt);
        Assert.Equal(0f, t.localPosition.x, 4);
        Step(2, Dt);
        Assert.Equal(0.5f, t.localPosition.x, 4);
    }

    [Fact]
    public void AChainCanHoldAFlow()
    {
        var flow = new PropertyTweenFlow();
        flow.insert(0f, PropertyTweenRunner.to(t, 1f, new PropertyTweenConfig().scale(new Vector3(2f, 1f, 1f))));
        PropertyTweenChain chain = new PropertyTweenChain().append(LocalTo(new Vector3(1f, 0f, 0f))).append(flow);
        PropertyTweenRunner.AddTween(chain);

        // The flow starts at 1 s, after the first item, so at 1.5 s its scale is halfway from 1 to
        // 2 and the move stays finished.
        Step(6, Dt);

        Assert.Equal(1.5f, t.localScale.x, 4);
        Assert.Equal(1f, t.localPosition.x, 4);
    }

    [Fact]
    public void AnInfinitelyLoopingTweenIsRefusedAndKeepsPlayingAlone()
    {
        PropertyTween endless = LocalTo(new Vector3(1f, 0f, 0f));
        // A tween with no end would leave the chain without a length, so append warns and leaves
        // it out: the duration stays 0 and the tween remains on the runner.
        endless.loopCount = -1;
        var chain = new PropertyTweenChain();
        chain.append(endless);

        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("loops forever"));
        Assert.Equal(0f, chain.duration);
        Assert.Contains(endless, PropertyTweenRunner.TweensOfTarget(t));

        // One and a half passes of the tween running by itself.
        Step(6, Dt);
        Assert.Equal(0.5f, t.localPosition.x, 4);
        Assert.Equal(TweenState.Running, endless.state);
    }

    [Fact]
    public void AnItemBelongsToOneChainOnly()
    {
        PropertyTween item = LocalTo(Vector3.one);
        // Ownership begins with append, even for a chain that never plays. From then on both
        // another group and the runner must throw.
        new PropertyTweenChain().append(item);
        Assert.Throws<InvalidOperationException>(() => new PropertyTweenFlow().insert(0f, item));
        Assert.Throws<InvalidOperationException>(() => PropertyTweenRunner.AddTween(item));
    }

    [Fact]
    public void TheChainsCompletionHandlerIsCalledOnceWithTheChain()
    {
        var calls = new List<AbstractPropertyTween>();
        PropertyTweenChain chain = new PropertyTweenChain().append(LocalTo(Vector3.one));
        chain.setCompletionHandler(calls.Add);
        PropertyTweenRunner.AddTween(chain);

        // Twice the chain's length, so a repeated call would show up in the list.
        Step(8, Dt);

        Assert.Equal([chain], calls);
    }

    [Fact]
    public void DestroyingAChainDestroysItsItems()
    {
        PropertyTween item = LocalTo(Vector3.one);
        PropertyTweenChain chain = new PropertyTweenChain().append(item);
        PropertyTweenRunner.AddTween(chain);
        Step(1, Dt);

        chain.destroy();
        // One more frame after the destruction: the item must neither move on from 0.25 nor jump
        // to its end.
        Step(1, Dt);

        Assert.Equal(TweenState.Destroyed, item.state);
        Assert.Equal(0.25f, t.localPosition.x, 4);
    }

    /// <summary>
    /// Gives a one-second move that is already on the runner when it returns, so a test that does
    /// not group it gets a tween playing alone.
    /// </summary>
    private PropertyTween LocalTo(Vector3 end) =>
        PropertyTweenRunner.to(t, 1f, new PropertyTweenConfig().localPosition(end));
}
