namespace Framework;

/// <summary>Range tween settings that own their running tween, so it can be restarted, completed or destroyed.</summary>
[Serializable]
public class GenericRangeTween<T, R> : RangeTweenParameters<T, R>
    where R : IRange<T>
{
    public AbstractPropertyTween? tween { get; set; }

    /// <summary>A tween is held and has not completed.</summary>
    public bool IsRunning => tween is not null && !tween.isComplete;

    public bool IsCompleted => !IsRunning;

    /// <summary>Destroys the previous tween, then starts and keeps a new one.</summary>
    public AbstractPropertyTween Start(Func<T> getter, Action<T> setter, Func<T, T, float, T> interpolator)
    {
        Destroy(false);
        tween = CreateAndStartTween(getter, setter, interpolator);
        return tween;
    }

    /// <summary>Ends the held tween: at its end state when completing, where it is otherwise.</summary>
    public void Destroy(bool complete)
    {
        AbstractPropertyTween? held = tween;
        if (held is null)
        {
            return;
        }

        tween = null;
        if (complete)
        {
            held.complete();
        }

        held.destroy();
    }
}
