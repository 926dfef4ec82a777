namespace Framework;

/// <summary>
/// A uniform scale tween between ends drawn from ranges (the current scale is read from x). Unlike the other range
/// tweens it sets the start scale at once.
/// </summary>
[Serializable]
public class ScaleRangeTweenParameters : RangeTweenParameters<float, FloatRange>
{
    public PropertyTween CreateAndStartTween(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        GetFromAndToValue(() => target.localScale.x, out float fromValue, out float toValue);
        target.localScale = new Vector3(fromValue, fromValue, fromValue);
        var config = new PropertyTweenConfig().scale(new Vector3(toValue, toValue, toValue));
        return PropertyTweenRunner.to(target, duration.Value, config).delays(delay.Value).eases(ease);
    }
}
