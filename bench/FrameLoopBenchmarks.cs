using System.Collections;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// The frame loop's Update dispatch over 10,000 behaviours against a plain loop of virtual calls on the same objects,
/// and a whole headless frame with 1,000 coroutines running as well.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private const int Behaviours = 10_000;
    private const int Coroutines = 1_000;

    private readonly List<Counter> counters = [];
    private PlainCounter[] plain = [];

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.ResetForTests();
        counters.Clear();
        var root = new SceneObject("root");
        for (int i = 0; i < Behaviours; i++)
        {
            counters.Add(root.AddComponent<Counter>());
        }

        for (int i = 0; i < Coroutines; i++)
        {
            counters[i].StartCoroutine(Counter.Forever());
        }

        plain = new PlainCounter[Behaviours];
        for (int i = 0; i < Behaviours; i++)
        {
            plain[i] = i % 2 == 0 ? new PlainCounter() : new OtherPlainCounter();
        }

        EngineRuntime.Step(2);
    }

    [Benchmark(Baseline = true)]
    public void PlainVirtualCalls()
    {
        PlainCounter[] items = plain;
        for (int i = 0; i < items.Length; i++)
        {
            items[i].Tick();
        }
    }

    [Benchmark]
    public void UpdateDispatch() => FrameLoopProbe.DispatchUpdates();

    [Benchmark]
    public void HeadlessFrame() => EngineRuntime.Step(1, 1f / 60f);

    public sealed class Counter : Behaviour
    {
        public int Count;

        protected override void Update() => Count++;

        internal static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    public class PlainCounter
    {
        public int Count;

        public virtual void Tick() => Count++;
    }

    public sealed class OtherPlainCounter : PlainCounter
    {
        public override void Tick() => Count += 1;
    }
}
