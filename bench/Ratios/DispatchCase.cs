/*
 * Compares the engine's Update dispatch with a direct loop, for a chosen number of behaviour
 * classes. Setup creates the behaviours once and keeps them in an array, which the reference loop
 * walks while the engine side reaches them through its own dispatch.
 */
using Engine;

namespace Bench.Ratios;

/// <summary>The Update pass over 10,000 behaviours against a plain loop of virtual calls on the same objects.</summary>
internal sealed class DispatchCase(int classes) : RatioCase
{
    private const int Behaviours = 10_000;

    private Ticker[] items = [];

    public override string Name => classes == 1 ? "dispatch-1" : "dispatch-" + classes;

    public override string Operation => "pass over 10,000 behaviours of " + classes + (classes == 1 ? " class" : " interleaved classes");

    public override int BatchSize => 200;

    public override double Target => 1.1;

    public override void Setup()
    {
        EngineRuntime.ResetForTests();
        items = Ticker.AddMany(new SceneObject("root"), Behaviours, classes);
        // Two frames run before either side is called.
        EngineRuntime.Step(2);
    }

    public override void RunReference() => Ticker.TickAll(items);

    public override void RunEngine() => FrameLoopProbe.DispatchUpdates();
}
