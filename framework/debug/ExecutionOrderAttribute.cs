namespace Framework;

/// <summary>
/// A component class's place in the per-frame order: a priority (lower runs first), or just before or after
/// the listed classes. The engine's call order resolves it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public class ExecutionOrderAttribute : CallOrderAttribute
{
    public ExecutionOrderAttribute(int priority)
        : base(priority)
    {
    }

    /// <summary>With <see cref="ExecutionOrder.ByPriorityNumber"/> the listed classes are ignored and the default priority 0 applies.</summary>
    public ExecutionOrderAttribute(ExecutionOrder order, params Type[] classes)
        : base(
            order == ExecutionOrder.After ? CallOrderKind.After : CallOrderKind.Before,
            order == ExecutionOrder.ByPriorityNumber ? Type.EmptyTypes : classes)
    {
    }
}
