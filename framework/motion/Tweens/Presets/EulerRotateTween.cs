/*
 * Builds a rotation tween from the settings, hands it to the property tween runner and keeps the
 * handle, so that the next Start or Destroy can end that run.
 */
namespace Framework;

/// <summary>A tween of a transform's euler angles to (or from) a rotation; an empty tween when the duration is 0.</summary>
[Serializable]
public class EulerRotateTween
{
    public float delay;
    public float duration = 0.5f;
    public Vector3 eulerRotation;
    public bool isLocal = true;
    public bool isFrom;
    public bool isRelative;
    public EaseType ease = EaseType.Linear;
    public PropertyTween? tween;

    public bool IsRunning => tween is not null && !tween.isComplete;

    public bool IsCompleted => !IsRunning;

    public PropertyTween Start(Transform target)
    {
        // Checked before Destroy, so a null target throws and leaves a running tween in place.
        ArgumentNullException.ThrowIfNull(target);
        Destroy();
        PropertyTween started;
        if (duration != 0f)
        {
            var config = new PropertyTweenConfig();
            config = isLocal ? config.localEulerAngles(eulerRotation, isRelative) : config.eulerAngles(eulerRotation, isRelative);
            started = isFrom ? PropertyTweenRunner.from(target, duration, config) : PropertyTweenRunner.to(target, duration, config);
        }
        else
        {
            // Callers still get a non-null tween to chain on, and the delay and ease below apply
            // to it as well.
            started = PropertyTweenUtils.createEmptyTween(0f);
        }

        tween = started.delays(delay).eases(ease);
        return tween;
    }

    public void Destroy()
    {
        tween?.destroy();
        tween = null;
    }
}
