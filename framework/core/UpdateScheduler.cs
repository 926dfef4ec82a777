namespace Framework;

/// <summary>The update slot (per frame) and the late-update slot (after all per-frame work).</summary>
[ExecutionOrder(0)]
public sealed class UpdateScheduler : SchedulerBase
{
    public Action? OnUpdate;

    public Action? OnLateUpdate;

    private Action? updateCachedFor;
    private Delegate[] updateCached = [];
    private Action? lateCachedFor;
    private Delegate[] lateCached = [];

    protected override void Update() => Run(OnUpdate, ref updateCachedFor, ref updateCached);

    protected override void LateUpdate() => Run(OnLateUpdate, ref lateCachedFor, ref lateCached);
}
