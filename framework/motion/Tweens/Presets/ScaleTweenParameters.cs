namespace Framework;

/// <summary>A uniform scale tween to scaleTo × factor, of (1, 1, 1) or of the current scale when isRelative.</summary>
[Serializable]
public class ScaleTweenParameters : BaseTweenParameters
{
    public bool setScaleFrom;
    public float scaleFrom;
    public float scaleTo = 1f;
    public bool isRelative;

    /// <summary>Starts an independent chain, empty when the duration is not positive (the from scale is still set).</summary>
    public PropertyTweenChain CreateAndStartTween(Transform target, float factor)
    {
        ArgumentNullException.ThrowIfNull(target);
        Vector3 scaleBase = isRelative ? target.localScale : Vector3.one;
        Vector3 end = scaleBase * (scaleTo * factor);
        if (setScaleFrom)
        {
            target.localScale = scaleBase * scaleFrom;
        }

        var chain = new PropertyTweenChain();
        if (duration > 0f)
        {
            chain.insert(delay, TweenSteps.Scale(target, duration, end, ease));
        }

        return chain.start();
    }
}
