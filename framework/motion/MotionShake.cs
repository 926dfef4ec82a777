namespace Framework;

/// <summary>
/// Shakes its object around its rest position for a while: a series of short random moves whose spacing follows
/// <see cref="interShakeEase"/> from the start to the end spacing and whose size follows <see cref="strength"/>
/// over the shake's progress. The shake ends at the rest position.
/// </summary>
public class MotionShake : Behaviour
{
    /// <summary>Amplitude over the shake's progress, read over the curve's own time span.</summary>
    public AnimationCurve strength = new();

    public float startInterShakeDuration = 0.01f;
    public float endInterShakeDuration = 0.1f;
    public EaseType interShakeEase = EaseType.QuadIn;

    private Vector3 initialLocalPosition;
    private float duration;
    private float strenghFactor = 1f;
    private float remainingTime;
    private float interShakeRemainingTime;
    private PropertyTween? tween;
    private EaseFunction interShakeFunc = Easing.Linear;
    private Action<AbstractPropertyTween>? onMoveEnded;

    public void Shake(ShakeParameters shakeParams)
    {
        ArgumentNullException.ThrowIfNull(shakeParams);
        Shake(shakeParams.duration, shakeParams.strength);
    }

    /// <summary>Starts a shake from the current local position; a running shake is stopped first.</summary>
    public void Shake(float duration, float strenghFactor)
    {
        if (remainingTime > 0f)
        {
            Stop();
        }

        if (!(duration > 0f && strenghFactor > 0f))
        {
            return;
        }

        initialLocalPosition = transform.localPosition;
        interShakeFunc = PropertyTweenUtils.easeFunctionForType(interShakeEase);
        this.duration = duration;
        this.strenghFactor = strenghFactor;
        remainingTime = duration;

        // The first move is made on the next frame.
        interShakeRemainingTime = 0f;
    }

    /// <summary>Ends the shake at once, back at the rest position.</summary>
    public void Stop()
    {
        remainingTime = 0f;
        PropertyTween? move = tween;
        tween = null;
        if (move is not null)
        {
            move.complete();
            move.destroy();
        }

        transform.localPosition = initialLocalPosition;
    }

    protected override void Update()
    {
        if (remainingTime <= 0f)
        {
            return;
        }

        float dt = Time.deltaTime;
        interShakeRemainingTime -= dt;
        if (interShakeRemainingTime <= 0f)
        {
            Move();
        }

        remainingTime -= dt;
        if (remainingTime <= 0f)
        {
            Stop();
        }
    }

    protected override void OnDestroy()
    {
        tween?.destroy();
        tween = null;
    }

    private void Move()
    {
        float progress = 1f - remainingTime / duration;
        float spacing = Maths.Clamp01(interShakeFunc(progress, 0f, 1f, 1f));
        float step = startInterShakeDuration + (endInterShakeDuration - startInterShakeDuration) * spacing;
        interShakeRemainingTime = step;
        float amplitude = strength.Evaluate(progress * strength.GetCurveLength());
        Vector3 target = initialLocalPosition + EngineRandom.onUnitSphere * (amplitude * strenghFactor);
        tween?.destroy();
        tween = PropertyTweenRunner.to(transform, step, new PropertyTweenConfig().localPosition(target));
        tween.setCompletionHandler(onMoveEnded ??= OnMoveEnded);
    }

    private void OnMoveEnded(AbstractPropertyTween ended)
    {
        if (ReferenceEquals(tween, ended))
        {
            tween = null;
        }
    }
}
