namespace Framework;

/// <summary>How an <see cref="ExecutionOrderAttribute"/> places its class.</summary>
public enum ExecutionOrder
{
    ByPriorityNumber = 0,
    Before = 1,
    After = 2,
}
