namespace Framework;

/// <summary>The post-update slot: runs after the other per-frame work.</summary>
[ExecutionOrder(999)]
public sealed class PostUpdateScheduler : SchedulerBase
{
    public Action? OnUpdate;

    private Action? cachedFor;
    private Delegate[] cached = [];

    protected override void Update() => Run(OnUpdate, ref cachedFor, ref cached);
}
