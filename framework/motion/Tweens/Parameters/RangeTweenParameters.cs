namespace Framework;

/// <summary>
/// A typed tween whose ends are drawn from ranges; unlike <see cref="TweenParameters{T}"/> the start value is not
/// written at once, so during the delay the quantity keeps its value.
/// </summary>
[Serializable]
public class RangeTweenParameters<T, R> : BaseRangeTweenParameters
    where R : IRange<T>
{
    public TweenDirection direction = TweenDirection.To;
    public R from = default!;
    public R to = default!;

    /// <summary>The two ends by direction, drawn in the order from, then to; an unknown direction counts as To.</summary>
    public void GetFromAndToValue(Func<T> getter, out T fromValue, out T toValue)
    {
        switch (direction)
        {
            case TweenDirection.From:
                fromValue = from.Value;
                toValue = getter();
                break;
            case TweenDirection.FromTo:
                fromValue = from.Value;
                toValue = to.Value;
                break;
            default:
                fromValue = getter();
                toValue = to.Value;
                break;
        }
    }

    /// <summary>Draws the ends, then the duration, then the delay, and starts the tween of the factor; its target is these settings.</summary>
    public AbstractPropertyTween CreateAndStartTween(Func<T> getter, Action<T> setter, Func<T, T, float, T> interpolator)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolator);
        GetFromAndToValue(getter, out T fromValue, out T toValue);
        float drawnDuration = duration.Value;
        float drawnDelay = delay.Value;
        return this.floatFuncTo(factor => setter(interpolator(fromValue, toValue, factor)), TweenBlends.Zero, drawnDuration, 1f)
            .delays(drawnDelay)
            .eases(ease);
    }
}
