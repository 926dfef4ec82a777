namespace Engine;

/// <summary>Keeps a coroutine waiting while its tween is running or paused.</summary>
internal sealed class TweenCompletionWait : CustomYieldInstruction
{
    private readonly AbstractPropertyTween tween;

    internal TweenCompletionWait(AbstractPropertyTween tween)
    {
        this.tween = tween;
    }

    public override bool keepWaiting => tween.state is TweenState.Running or TweenState.Paused;
}
