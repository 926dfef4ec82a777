using System.Collections;

namespace Framework;

/// <summary>
/// A pooled feedback element: it scales in, optionally drifts upwards, holds, scales or fades out, then goes back
/// to its pool by itself, restored to its authored scale or alpha at the place it popped.
/// </summary>
public class Popping : Behaviour, IPoolInstance
{
    /// <summary>Length of the scale-in and of the out animation.</summary>
    private const float AnimationDuration = 0.25f;

    /// <summary>How much longer than the hold the upward drift lasts.</summary>
    private const float ScrollExtraDuration = 0.45f;

    /// <summary>The element's current scale or fade tween.</summary>
    public AbstractPropertyTween? tween;

    /// <summary>Seconds of game time held between the in and out animations.</summary>
    public float displayDuration = 0.25f;

    /// <summary>Upward drift over the hold; 0 for none.</summary>
    public float scrollUpAmount;

    public PoppingOut poppingOut = PoppingOut.ScaleOut;

    /// <summary>The graphic faded by <see cref="PoppingOut.AlphaOut"/>.</summary>
    public Graphic? graphic;

    public virtual IPool? Pool { get; set; }

    public virtual Transform Transform => transform;

    public virtual void OnInstanciated()
    {
    }

    public virtual void Animate() => StartCoroutine(AnimateCoroutine());

    protected override void OnDestroy() => DestroyTween();

    private IEnumerator AnimateCoroutine()
    {
        Transform t = transform;
        Vector3 poppedAt = t.position;
        Vector3 scale = t.localScale;
        DestroyTween();
        t.localScale = Vector3.zero;
        tween = PropertyTweenRunner.to(t, AnimationDuration, new PropertyTweenConfig().scale(scale));
        if (scrollUpAmount != 0f)
        {
            var drift = new Vector3(0f, scrollUpAmount, 0f);
            float driftDuration = displayDuration + ScrollExtraDuration;
            if (t is RectTransform rect)
            {
                rect.anchoredPositionTo(driftDuration, drift, true);
            }
            else
            {
                PropertyTweenRunner.to(t, driftDuration, new PropertyTweenConfig().localPosition(drift, true));
            }
        }

        yield return tween.WaitForCompletion();
        yield return new WaitForSeconds(displayDuration);

        if (poppingOut == PoppingOut.AlphaOut)
        {
            if (graphic != null)
            {
                Graphic faded = graphic;
                float alpha = faded.canvasRenderer.GetAlpha();
                tween = faded.alphaTo(AnimationDuration, 0f);
                yield return tween.WaitForCompletion();
                faded.canvasRenderer.SetAlpha(alpha);
            }
            else
            {
                Log.Warning("Unable to alpha out, Graphic is not defined", this);
            }
        }
        else
        {
            Vector3 authored = t.localScale;
            tween = PropertyTweenRunner.to(t, AnimationDuration, new PropertyTweenConfig().scale(Vector3.zero));
            yield return tween.WaitForCompletion();
            t.localScale = authored;
        }

        Pool?.ReleaseInstance(this, false);
        t.position = poppedAt;
    }

    private void DestroyTween()
    {
        if (tween != null)
        {
            tween.destroy();
            tween = null;
        }
    }
}
