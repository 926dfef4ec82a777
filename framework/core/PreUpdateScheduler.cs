namespace Framework;

/// <summary>The pre-update slot: runs before the other per-frame work.</summary>
[ExecutionOrder(-999)]
public sealed class PreUpdateScheduler : SchedulerBase
{
    public Action? OnUpdate;

    private Action? cachedFor;
    private Delegate[] cached = [];

    protected override void Update() => Run(OnUpdate, ref cachedFor, ref cached);
}
