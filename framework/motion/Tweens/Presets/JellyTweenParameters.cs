namespace Framework;

/// <summary>Jelly settings; the animation comes from the settings alone (repeatCount of at least 1).</summary>
[Serializable]
public class JellyTweenParameters : BaseTweenParameters
{
    public float targetScale = 1f;
    public int repeatCount = 1;

    /// <summary>Zero for the jelly's default pattern (1, -1, 0).</summary>
    public Vector3 scalePattern;

    /// <summary>Zero for the target's scale when the jelly starts.</summary>
    public Vector3 scaleAtEnd;

    public PropertyTweenChain CreateAndStartTween(Transform target, float factor)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.AnimateJelly(duration, targetScale, repeatCount, ease, scalePattern, scaleAtEnd);
    }
}
