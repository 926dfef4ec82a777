namespace Framework;

/// <summary>The fixed-update slot: runs in each physics step.</summary>
[ExecutionOrder(ExecutionOrder.Before, typeof(UpdateScheduler))]
public sealed class FixedUpdateScheduler : SchedulerBase
{
    public Action? OnFixedUpdate;

    private Action? cachedFor;
    private Delegate[] cached = [];

    protected override void FixedUpdate() => Run(OnFixedUpdate, ref cachedFor, ref cached);
}
