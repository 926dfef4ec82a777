namespace Framework;

/// <summary>
/// Plays an animation curve over its own time span in physics-step time: a tween drives <see cref="time"/> from 0
/// to the span, and <see cref="Value"/> reads the curve there. A curve of fewer than two keys does not play.
/// </summary>
public class AnimationCurveTween : TweenVariable
{
    public AnimationCurve curve;
    public float time;

    public AnimationCurveTween(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        this.curve = curve;
        if (curve.length < 2)
        {
            return;
        }

        float span = curve.GetCurveLength();
        tween = this.floatTo(nameof(time), span, span).eases(EaseType.Linear).updateTypeIs(TweenUpdateType.FixedUpdate);
    }

    public float Value => curve.Evaluate(time);
}
