using Engine;

namespace Bench.Ratios;

/// <summary>A headless frame of a freshly reset engine: the fixed cost of the loop itself.</summary>
internal sealed class EmptyFrameCase : RatioCase
{
    public override string Name => "empty-frame";

    public override string Operation => "empty headless frame";

    public override int BatchSize => 2000;

    public override bool HasReference => false;

    public override double TargetMicroseconds => 5;

    public override void Setup()
    {
        EngineRuntime.ResetForTests();
        EngineRuntime.Step(2);
    }

    public override void RunEngine() => EngineRuntime.Step(1, 1f / 60f);
}
