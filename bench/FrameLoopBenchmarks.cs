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
    private Counter[] same = [];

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

        same = counters.ToArray();

        EngineRuntime.Step(2);
    }

    /// <summary>The same behaviours, called through a plain loop of virtual calls.</summary>
    [Benchmark(Baseline = true)]
    public void PlainVirtualCalls()
    {
        Counter[] items = same;
        for (int i = 0; i < items.Length; i++)
        {
            items[i].Tick();
        }
    }

    [Benchmark]
    public void UpdateDispatch() => FrameLoopProbe.DispatchUpdates();

    [Benchmark]
    public void HeadlessFrame() => EngineRuntime.Step(1, 1f / 60f);

    public class Counter : Behaviour
    {
        public int Count;

        public virtual void Tick() => Count++;

        protected override void Update() => Count++;

        internal static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }
}
