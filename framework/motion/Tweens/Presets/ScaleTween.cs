/*
 * Keeps the chain built by the inherited settings, so one instance drives one run at a time.
 */
namespace Framework;

/// <summary>Scale tween settings that own their run.</summary>
[Serializable]
public class ScaleTween : ScaleTweenParameters
{
    public AbstractPropertyTween? tween;

    public bool IsRunning => tween is not null && !tween.isComplete;

    public bool IsCompleted => !IsRunning;

    public PropertyTweenChain Start(Transform target, float factor)
    {
        // Goes first because the new chain may read or set the target's scale, which the old run
        // would still be changing.
        Destroy();
        PropertyTweenChain chain = CreateAndStartTween(target, factor);
        tween = chain;
        return chain;
    }

    public void Destroy()
    {
        tween?.destroy();
        tween = null;
    }
}
