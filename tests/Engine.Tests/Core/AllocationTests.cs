/*
 * Measures that a settled frame with 10,000 behaviours and 1,000 coroutines allocates no managed
 * memory, then checks through the tick count that those frames really ran the behaviours.
 */
using System.Collections;

namespace Engine.Tests.Core;

public sealed class AllocationTests : EngineTest
{
    [Fact]
    public void SteadyStateFrameWithManyBehavioursAndCoroutinesAllocatesNothing()
    {
        var root = new SceneObject("root");
        var behaviours = new List<Ticker>();
        for (int i = 0; i < 10_000; i++)
        {
            behaviours.Add(root.AddComponent<Ticker>());
        }

        // One wait object serves all the timed coroutines, so yielding it allocates nothing in the
        // measured frames.
        var wait = new WaitForSeconds(0.05f);
        for (int i = 0; i < 1_000; i++)
        {
            behaviours[i].StartCoroutine(i % 2 == 0 ? Frames() : Seconds(wait));
        }

        // Warm-up: first-time work and growing buffers get done before measuring starts.
        Step(30);

        int frames = 30;
        long allocated = Allocations.Fewest(() =>
        {
            Step(20);
            // Counted inside the delegate, so the final tick check holds however many times Fewest
            // runs it.
            frames += 20;
        });

        Assert.Equal(0, allocated);
        Assert.Equal(frames, behaviours[^1].Ticks);
    }

    private static IEnumerator Frames()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Seconds(WaitForSeconds wait)
    {
        while (true)
        {
            yield return wait;
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks { get; private set; }

        protected override void Update() => Ticks++;

        protected override void FixedUpdate()
        {
        }
    }
}
