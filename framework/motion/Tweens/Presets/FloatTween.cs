namespace Framework;

/// <summary>A float tween that owns its run, with the clamped float blend.</summary>
[Serializable]
public class FloatTween : GenericTween<float>
{
    public AbstractPropertyTween Start(Func<float> getter, Action<float> setter) => Start(getter, setter, TweenBlends.FloatBlend);
}
