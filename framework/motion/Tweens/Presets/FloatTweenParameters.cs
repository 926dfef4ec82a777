namespace Framework;

/// <summary>Float tween settings with the clamped float blend.</summary>
[Serializable]
public class FloatTweenParameters : TweenParameters<float>
{
    public AbstractPropertyTween CreateAndStartTween(Func<float> getter, Action<float> setter) =>
        CreateAndStartTween(getter, setter, TweenBlends.FloatBlend);
}
