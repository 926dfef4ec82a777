namespace Framework;

/// <summary>Keeps a routine waiting until the tween is no longer running or paused.</summary>
public sealed class WaitForTween : CustomYieldInstruction
{
    private readonly AbstractPropertyTween tween;

    public WaitForTween(AbstractPropertyTween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        this.tween = tween;
    }

    public override bool keepWaiting => tween.state is TweenState.Running or TweenState.Paused;
}
