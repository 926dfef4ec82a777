/*
 * Times a physics step over stacked boxes, the engine's Physics.Simulate against a bare world's
 * Step. Setup advances both worlds through the same number of steps before anything is timed, and
 * the batches then carry on from that state, with no rebuild between them.
 */
using Jitter2;

namespace Bench.Ratios;

/// <summary>500 boxes stacked in 100 columns of five, once they have come to rest and gone to sleep.</summary>
internal sealed class SettledBoxesCase : RatioCase
{
    private const int SettleSteps = 500;

    private World? bare;

    public override string Name => "physics-settled";

    public override string Operation => "step of 500 stacked boxes at rest (after 500 steps; reference: bare Jitter2)";

    public override int BatchSize => 1000;

    public override double Target => 1.05;

    public override void Setup()
    {
        int diverges = BoxWorlds.Diverges(SettleSteps, stacked: true);
        // A negative result means no divergence was found. A divergence only prints a warning, and
        // the case is still built and timed.
        if (diverges >= 0)
        {
            Console.WriteLine(Name + ": the engine and bare worlds part at step " + diverges + "; the ratio compares different work");
        }
        bare = BoxWorlds.BuildBare(null, stacked: true);
        BoxWorlds.BuildEngine(stacked: true);
        for (int i = 0; i < SettleSteps; i++)
        {
            bare.Step(BoxWorlds.Dt, false);
            Engine.Physics.Simulate(BoxWorlds.Dt);
        }
    }

    public override void Teardown()
    {
        bare?.Dispose();
        bare = null;
        Engine.EngineRuntime.ResetForTests();
    }

    public override void RunReference() => bare!.Step(BoxWorlds.Dt, false);

    public override void RunEngine() => Engine.Physics.Simulate(BoxWorlds.Dt);
}
