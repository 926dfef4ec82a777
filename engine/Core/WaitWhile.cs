namespace Engine;

/// <summary>Waits while the condition is true; no frame passes when it already is false.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> predicate;

    public WaitWhile(Func<bool> predicate) => this.predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override bool keepWaiting => predicate();
}
