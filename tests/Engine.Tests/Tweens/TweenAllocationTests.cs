/*
 * Measures that stepping thousands of running tweens allocates no memory. It starts 5,000
 * transform tweens from one config and 50 chains that mix member tweens, euler tweens and actions,
 * steps them to settle, then measures 60 more steps. All of them loop endlessly, so none finishes
 * during the measurement.
 */
namespace Engine.Tests.Tweens;

public sealed class TweenAllocationTests : EngineTest
{
    [Fact]
    public void RunningTweensStepWithoutAllocating()
    {
        var root = new SceneObject("root");
        var config = new PropertyTweenConfig { loopCount = -1, loopType = LoopType.PingPong, easeType = EaseType.QuadInOut }
            .position(new Vector3(0f, 5f, 0f), isRelative: true);
        for (int i = 0; i < 5_000; i++)
        {
            var o = new SceneObject("p" + i);
            o.transform.SetParent(root.transform);
            // Durations run from 0.5 s to 1.1 s in seven groups, so the tweens turn round at
            // different steps.
            PropertyTweenRunner.to(o.transform, 0.5f + i % 7 * 0.1f, config);
        }

        // Chains, named members and the other clocks as well.
        Counter counter = root.AddComponent<Counter>();
        for (int i = 0; i < 50; i++)
        {
            var chain = new PropertyTweenChain { loopCount = -1 };
            chain.append(PropertyTweenRunner.to(counter, 0.3f, new PropertyTweenConfig().floatProp("value", 10f)))
                .append(PropertyTweenRunner.to(root.transform, 0.3f, new PropertyTweenConfig().localEulerAngles(new Vector3(0f, 90f, 0f), true)))
                .insertAction(0.1f, counter.Tick);
            // Spreads the chains over the update types 0 to 3.
            chain.updateType = (TweenUpdateType)(i % 4);
            PropertyTweenRunner.AddTween(chain);
        }

        // Work done at the first steps, such as preparing start values, must be over before
        // allocations are counted.
        Step(30);
        long allocated = Allocations.Fewest(() => Step(60));

        Assert.Equal(0, allocated);
        Assert.True(counter.ticks > 0);
        // 5,000 tweens and 50 chains: the items inside a chain are not counted on their own. The
        // count also shows that nothing ended early.
        Assert.Equal(5_050, PropertyTweenRunner.LiveCount);
    }

    private sealed class Counter : Behaviour
    {
        public float value = 0f;
        public int ticks;

        public void Tick() => ticks++;
    }
}
