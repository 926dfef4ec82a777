namespace Framework;

/// <summary>Translation settings that own their run; with completeOnStop a restart first completes the running move.</summary>
[Serializable]
public class TranslateTween : TranslateTweenParameters
{
    public bool completeOnStop;
    public AbstractPropertyTween? tween;

    public bool IsRunning => tween is not null && !tween.isComplete;

    public bool IsCompleted => !IsRunning;

    public PropertyTween Start(Transform target)
    {
        Complete();
        Destroy();
        PropertyTween started = CreateAndStartTween(target);
        tween = started;
        return started;
    }

    /// <summary>With completeOnStop, makes a running move jump to its end.</summary>
    public void Complete()
    {
        if (completeOnStop && IsRunning)
        {
            tween!.complete();
        }
    }

    public void Destroy()
    {
        tween?.destroy();
        tween = null;
    }
}
