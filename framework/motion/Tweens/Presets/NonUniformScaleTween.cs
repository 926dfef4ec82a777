namespace Framework;

/// <summary>
/// A tween of the local scale to scaleTo × factor, per axis relative to the current scale when isRelative. The kept
/// chain clears itself when it completes.
/// </summary>
[Serializable]
public class NonUniformScaleTween
{
    public float delay;
    public float duration = 0.25f;
    public bool setScaleFrom;
    public Vector3 scaleFrom;
    public Vector3 scaleTo = Vector3.one;
    public bool isRelative;
    public EaseType ease = EaseType.Linear;
    public PropertyTweenChain? tween;

    private Action<AbstractPropertyTween>? onCompleted;

    public bool IsRunning => tween is not null && !tween.isComplete;

    public bool IsCompleted => !IsRunning;

    /// <summary>An empty chain when the duration is not positive.</summary>
    public PropertyTweenChain Start(Transform target, float factor)
    {
        ArgumentNullException.ThrowIfNull(target);
        Destroy();
        Vector3 current = target.localScale;
        Vector3 end = isRelative ? Vector3.Scale(scaleTo, current) : scaleTo;
        if (factor != 1f)
        {
            end *= factor;
        }

        if (setScaleFrom)
        {
            target.localScale = isRelative ? Vector3.Scale(scaleFrom, current) : scaleFrom;
        }

        var chain = new PropertyTweenChain();
        tween = chain;
        if (duration > 0f)
        {
            chain.insert(delay, TweenSteps.Scale(target, duration, end, ease));
        }

        chain.setCompletionHandler(onCompleted ??= OnCompleted);
        return chain.start();
    }

    public void Destroy()
    {
        tween?.destroy();
        tween = null;
    }

    private void OnCompleted(AbstractPropertyTween completed)
    {
        if (ReferenceEquals(tween, completed))
        {
            tween = null;
        }
    }
}
