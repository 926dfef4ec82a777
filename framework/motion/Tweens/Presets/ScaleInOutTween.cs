/*
 * Plays both scale steps on one chain, placed by start time, and keeps that chain so a restart or
 * Destroy ends both.
 */
namespace Framework;

/// <summary>
/// A scale up to the initial scale × (1 + (scaleFactor − 1) × factor), factor clamped to 0..1, then back after a
/// pause.
/// </summary>
[Serializable]
public class ScaleInOutTween
{
    public PropertyTweenChain? tween;
    public Vector3 initialScale;
    public float delay;
    public float scaleFactor = 1f;
    public float scaleInDuration = 0.25f;
    public EaseType scaleInEase = EaseType.Linear;
    public float pause;
    public float scaleOutDuration = 0.5f;
    public EaseType scaleOutEase = EaseType.Linear;

    public PropertyTweenChain Start(Transform target, float factor)
    {
        ArgumentNullException.ThrowIfNull(target);
        Destroy();
        initialScale = target.localScale;
        // With scaleFactor 1.2, a factor of 0.5 gives 1.1, and a factor of 3 is clamped to 1 and
        // gives 1.2.
        float s = 1f + (scaleFactor - 1f) * Maths.Clamp01(factor);
        var chain = new PropertyTweenChain();
        tween = chain;
        chain.insert(delay, TweenSteps.Scale(target, scaleInDuration, initialScale * s, scaleInEase));
        // Without a positive duration no return step is added, and the target stays at the
        // enlarged scale.
        if (scaleOutDuration > 0f)
        {
            chain.insert(delay + scaleInDuration + pause, TweenSteps.Scale(target, scaleOutDuration, initialScale, scaleOutEase));
        }

        return chain.start();
    }

    public void Destroy()
    {
        tween?.destroy();
        tween = null;
    }
}
