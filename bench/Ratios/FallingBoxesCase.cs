/*
 * Compares stepping a pile of falling boxes in the engine and in bare Jitter2. Setup first checks
 * that both follow the same path; the Prepare methods then build a world for their side, and each
 * Run method advances it by one step.
 */
using Jitter2;

namespace Bench.Ratios;

/// <summary>500 boxes falling onto the ground and piling up: 60 steps from the drop, each batch from a fresh world.</summary>
internal sealed class FallingBoxesCase : RatioCase
{
    private const int Steps = 60;

    private World? bare;

    public override string Name => "physics-falling";

    public override string Operation => "step of 500 falling boxes (first 60 steps from the drop; reference: bare Jitter2)";

    /// <summary>
    /// Tied to Steps so that a batch covers the same stretch that Setup checked.
    /// </summary>
    public override int BatchSize => Steps;

    public override double Target => 1.05;

    public override void Setup()
    {
        int diverges = BoxWorlds.Diverges(Steps);
        // Step 0 is a real divergence and -1 means none. A mismatch is only reported; the case
        // still runs.
        if (diverges >= 0)
        {
            Console.WriteLine(Name + ": the engine and bare worlds part at step " + diverges + "; the ratio compares different work");
        }
    }

    public override void Teardown()
    {
        bare?.Dispose();
        bare = null;
        Engine.EngineRuntime.ResetForTests();
    }

    public override void PrepareReference() => bare = BoxWorlds.BuildBare(bare);

    public override void PrepareEngine() => BoxWorlds.BuildEngine();

    public override void RunReference() => bare!.Step(BoxWorlds.Dt, false);

    public override void RunEngine() => Engine.Physics.Simulate(BoxWorlds.Dt);
}
