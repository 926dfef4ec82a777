/*
 * Compares a complete engine frame with a bare loop over the same behaviours. The engine side
 * therefore includes the loop's other work as well as the Update pass, unlike DispatchCase, which
 * calls the dispatch alone.
 */
using Engine;

namespace Bench.Ratios;

/// <summary>A whole headless frame holding 10,000 behaviours of 8 interleaved classes against the plain loop over them.</summary>
internal sealed class FrameCase : RatioCase
{
    private const int Behaviours = 10_000;

    private Ticker[] items = [];

    public override string Name => "frame-10k";

    public override string Operation => "frame with 10,000 behaviours of 8 classes (reference: the plain loop)";

    public override int BatchSize => 100;

    public override double Target => 1.3;

    public override void Setup()
    {
        EngineRuntime.ResetForTests();
        items = Ticker.AddMany(new SceneObject("root"), Behaviours, 8);
        // Two full frames pass before either side runs.
        EngineRuntime.Step(2);
    }

    public override void RunReference() => Ticker.TickAll(items);

    public override void RunEngine() => EngineRuntime.Step(1, 1f / 60f);
}
