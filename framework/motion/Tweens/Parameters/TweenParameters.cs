namespace Framework;

/// <summary>
/// A typed tween's settings: it drives a 0-to-1 factor through the tween library and, on each step, writes
/// interpolator(from, to, factor) through a setter.
/// </summary>
[Serializable]
public class TweenParameters<T> : BaseTweenParameters
{
    public TweenDirection direction = TweenDirection.To;
    public T from = default!;
    public T to = default!;

    /// <summary>Shown by the editor unless the direction is To.</summary>
    public bool from_visibility => direction != TweenDirection.To;

    /// <summary>Shown by the editor unless the direction is From.</summary>
    public bool to_visibility => direction != TweenDirection.From;

    /// <summary>The two ends by direction; an unknown direction counts as To.</summary>
    public void GetFromAndToValue(Func<T> getter, out T fromValue, out T toValue)
    {
        switch (direction)
        {
            case TweenDirection.From:
                fromValue = from;
                toValue = getter();
                break;
            case TweenDirection.FromTo:
                fromValue = from;
                toValue = to;
                break;
            default:
                fromValue = getter();
                toValue = to;
                break;
        }
    }

    /// <summary>
    /// Writes the start value at once (so it shows during the delay), then starts the tween of the factor with the
    /// delay and ease; its target is these settings.
    /// </summary>
    public AbstractPropertyTween CreateAndStartTween(Func<T> getter, Action<T> setter, Func<T, T, float, T> interpolator)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolator);
        GetFromAndToValue(getter, out T fromValue, out T toValue);
        setter(fromValue);
        return this.floatFuncTo(factor => setter(interpolator(fromValue, toValue, factor)), TweenBlends.Zero, duration, 1f)
            .delays(delay)
            .eases(ease);
    }
}
