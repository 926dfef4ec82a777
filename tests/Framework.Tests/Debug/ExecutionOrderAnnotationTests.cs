/*
 * Gives five components different order annotations, steps one frame and compares the order in
 * which their Update methods ran. Each inherits Recorder.Update, which adds the concrete type's
 * name to the shared static list.
 */
namespace Framework.Tests.Debug;

/// <summary>Execution order annotations decide the engine's per-frame call order.</summary>
public sealed class ExecutionOrderAnnotationTests : EngineTest
{
    private static readonly List<string> Calls = new();

    private abstract class Recorder : Behaviour
    {
        protected override void Update() => Calls.Add(GetType().Name);
    }

    [ExecutionOrder(50)]
    private sealed class Late : Recorder
    {
    }

    [ExecutionOrder(-50)]
    private sealed class Early : Recorder
    {
    }

    [ExecutionOrder(ExecutionOrder.Before, typeof(Early))]
    private sealed class BeforeEarly : Recorder
    {
    }

    [ExecutionOrder(ExecutionOrder.After, typeof(Late))]
    private sealed class AfterLate : Recorder
    {
    }

    /// <summary>
    /// Names a type but gives no number, and is expected to run between -50 and 50.
    /// </summary>
    [ExecutionOrder(ExecutionOrder.ByPriorityNumber, typeof(Late))]
    private sealed class Unnumbered : Recorder
    {
    }

    [Fact]
    public void PrioritiesAndRelativePlacesOrderUpdates()
    {
        Calls.Clear();
        var o = new SceneObject("ordered");
        // Added in exactly the reverse of the expected order, so the order of adding cannot make
        // the test pass.
        o.AddComponent<AfterLate>();
        o.AddComponent<Late>();
        o.AddComponent<Unnumbered>();
        o.AddComponent<Early>();
        o.AddComponent<BeforeEarly>();

        Step();

        Assert.Equal(["BeforeEarly", "Early", "Unnumbered", "Late", "AfterLate"], Calls);
    }
}
