namespace Framework;

/// <summary>A position tween to (or from) a position, local or world; an empty tween when the duration is 0.</summary>
[Serializable]
public class TranslateTweenParameters : BaseTweenParameters
{
    public Vector3 position = new(0f, 1f, 0f);
    public bool isLocal = true;
    public bool isFrom;
    public bool isRelative;

    public PropertyTween CreateAndStartTween(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        PropertyTween started;
        if (duration != 0f)
        {
            var config = new PropertyTweenConfig();
            config = isLocal ? config.localPosition(position, isRelative) : config.position(position, isRelative);
            started = isFrom ? PropertyTweenRunner.from(target, duration, config) : PropertyTweenRunner.to(target, duration, config);
        }
        else
        {
            started = PropertyTweenUtils.createEmptyTween(0f);
        }

        return started.delays(delay).eases(ease);
    }
}
