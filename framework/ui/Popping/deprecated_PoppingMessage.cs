/*
 * Plays a message's entrance, blinking and exit as one sequence. OnEnable saves the transform and
 * starts Animate, which runs FadeIn, Blink and FadeOut in turn, each waiting for the tween chains
 * it builds. The chains share the tween field, so NewChain destroys the previous one before making
 * the next. Both scrolls are relative moves that add up, and the saved transform brings the
 * message back when it is disabled.
 */
using System.Collections;

namespace Framework;

/// <summary>
/// The older popping message, without a pool: each time it is enabled it fades and scrolls in, blinks, fades and
/// scrolls out, then finishes by its action; disabling it stops the animation and puts its transform back.
/// </summary>
public class deprecated_PoppingMessage : Behaviour
{
    public float fadeInDelay;
    public float fadeInDuration = 0.5f;
    public EaseType fadeInEase = EaseType.Linear;
    public float scrollInDuration = 1f;
    public float scrollInDistance = 1f;
    public EaseType scrollInEase = EaseType.Linear;

    /// <summary>Blinks for as long as the message lives instead of fading out.</summary>
    public bool blinkToInfinity;
    /// <summary>
    /// Waited before each blink, not once per phase; with no blinks it is waited once.
    /// </summary>
    public float blinkDelay;

    /// <summary>Blinks per blinking phase, compared as a float: 2.5 blinks three times.</summary>
    public float blinkCount = 3f;
    public float blinkInTime = 0.125f;
    public EaseType blinkInEase = EaseType.Linear;
    public float blinkInPause = 0.125f;
    public float blinkOutTime = 0.125f;
    public EaseType blinkOutEase = EaseType.Linear;
    public float blinkOutPause = 0.125f;
    public float blinkOutAlpha;

    public float fadeOutDelay;
    public float fadeOutDuration = 0.5f;
    public EaseType fadeOutEase = EaseType.Linear;
    public float scrollOutDuration = 0.5f;
    public float scrollOutDistance = 1f;
    public EaseType scrollOutEase = EaseType.Linear;

    /// <summary>Scroll along the message's own up axis instead of the world's.</summary>
    public bool scrollIsRotated;
    public ActionOnFinish actionOnFinish = ActionOnFinish.None;
    public Action<deprecated_PoppingMessage>? callbackOnFinish;

    /// <summary>The running chain.</summary>
    public PropertyTweenChain? tween;

    /// <summary>The transform's state when the message was enabled.</summary>
    public TransformState? initialTransform;

    private Action? setBlinkOutAlpha;
    private Action? setFullAlpha;

    /// <summary>
    /// A duration of 0 or less switches its part off; the scrolls also need a distance other than
    /// 0.
    /// </summary>
    private bool ms_FadeIn => fadeInDuration > 0f;

    private bool ms_ScrollIn => scrollInDuration > 0f;

    private bool ms_FadeOut => fadeOutDuration > 0f;

    private bool ms_ScrollOut => scrollOutDuration > 0f;

    private bool ms_Blink => blinkCount > 0f;

    public virtual IEnumerator Animate()
    {
        yield return StartCoroutine(FadeIn());
        yield return StartCoroutine(Blink());
        // The first blinking phase has already run above. From here the loop has no exit of its
        // own, so FadeOut and the finishing action are not reached.
        if (blinkToInfinity)
        {
            while (true)
            {
                yield return StartCoroutine(Blink());
                if (!ms_Blink && blinkDelay <= 0f)
                {
                    // A blink that waits for nothing would spin within the frame.
                    yield return null;
                }
            }
        }

        yield return StartCoroutine(FadeOut());
        // None has no case: the message stays active where the exit scroll left it, until
        // disabling it restores the transform.
        switch (actionOnFinish)
        {
            case ActionOnFinish.Inactive:
                sceneObject.SetActive(false);
                break;
            case ActionOnFinish.Destroy:
                Destroy(sceneObject);
                break;
            case ActionOnFinish.Callback:
                callbackOnFinish?.Invoke(this);
                break;
        }
    }

    protected override void OnEnable()
    {
        // Taken before anything moves. The scrolls are relative, so without the restore a message
        // enabled again would start higher each time: with the default distances, 1 in and 1 out,
        // by 2 units.
        initialTransform = transform.ToState();
        StartCoroutine(Animate());
    }

    protected override void OnDisable()
    {
        // The chain goes first, so that it cannot move the transform again after the restore.
        DestroyChain();
        if (initialTransform != null)
        {
            transform.CopyFromState(initialTransform);
        }
    }

    protected override void OnDestroy() => DestroyChain();

    private IEnumerator FadeIn()
    {
        bool scrolls = scrollInDistance != 0f && ms_ScrollIn;
        bool fades = ms_FadeIn;
        if (!scrolls && !fades)
        {
            if (fadeInDelay > 0f)
            {
                yield return new WaitForSeconds(fadeInDelay);
            }

            yield break;
        }

        Vector3 offset = ScrollOffset(scrollInDistance);
        if (fades)
        {
            // Set before the delay starts, so the message is not visible while it waits to fade
            // in.
            sceneObject.SetAlpha(0f, true);
        }

        PropertyTweenChain chain = NewChain();
        if (scrolls)
        {
            // Scroll and fade both start at fadeInDelay and the longer one ends the phase: by
            // default the fade takes 0.5 s, the scroll 1 s.
            chain.insert(fadeInDelay, ScrollTween(offset, scrollInDuration, scrollInEase));
        }

        if (fades)
        {
            InsertAlpha(chain, fadeInDelay, fadeInDuration, 1f, fadeInEase);
        }

        chain.start();
        yield return chain.WaitForCompletion();
    }

    private IEnumerator Blink()
    {
        if (!ms_Blink)
        {
            if (blinkDelay > 0f)
            {
                yield return new WaitForSeconds(blinkDelay);
            }

            yield break;
        }

        // One chain per blink. By default it fades out until 0.125 s, holds until 0.25, fades in
        // until 0.375, then pauses for 0.125, so a blink takes about 0.5 s and three take about
        // 1.5 s.
        for (float i = 0f; i < blinkCount; i++)
        {
            PropertyTweenChain chain = NewChain();
            if (blinkOutTime > 0f)
            {
                InsertAlpha(chain, blinkDelay, blinkOutTime, blinkOutAlpha, blinkOutEase);
            }
            else
            {
                // With no fade time the alpha is switched by an action. The kept delegate reads
                // blinkOutAlpha when it runs, so later changes to the field still count.
                chain.insertAction(blinkDelay, setBlinkOutAlpha ??= () => sceneObject.SetAlpha(blinkOutAlpha, true));
            }

            float inAt = blinkDelay + blinkOutTime + blinkOutPause;
            if (blinkInTime > 0f)
            {
                InsertAlpha(chain, inAt, blinkInTime, 1f, blinkInEase);
            }
            else
            {
                chain.insertAction(inAt, setFullAlpha ??= () => sceneObject.SetAlpha(1f, true));
            }

            chain.start();
            yield return chain.WaitForCompletion();
            yield return new WaitForSeconds(blinkInPause);
        }

        tween = null;
    }

    private IEnumerator FadeOut()
    {
        bool scrolls = scrollOutDistance != 0f && ms_ScrollOut;
        bool fades = ms_FadeOut;
        if (!scrolls && !fades)
        {
            if (fadeOutDelay > 0f)
            {
                yield return new WaitForSeconds(fadeOutDelay);
            }

            yield break;
        }

        Vector3 offset = ScrollOffset(scrollOutDistance);
        // Each tween starts late enough for both to end together at longest + fadeOutDelay. For a
        // scroll of 1 s, a fade of 0.25 s and a delay of 0.5 s, the scroll starts at 0.5, the fade
        // at 1.25, and both end at 1.5.
        float longest = MathF.Max(scrollOutDuration, fadeOutDuration);
        PropertyTweenChain chain = NewChain();
        if (scrolls)
        {
            chain.insert(longest + fadeOutDelay - scrollOutDuration, ScrollTween(offset, scrollOutDuration, scrollOutEase));
        }

        if (fades)
        {
            InsertAlpha(chain, longest + fadeOutDelay - fadeOutDuration, fadeOutDuration, 0f, fadeOutEase);
        }

        chain.start();
        yield return chain.WaitForCompletion();
    }

    private Vector3 ScrollOffset(float distance)
    {
        var offset = new Vector3(0f, distance, 0f);
        // The tween adds the result to the local position, so an unrotated offset runs along the
        // parent's y axis. For a message turned 90 degrees counter-clockwise about z, a distance
        // of 1 becomes (-1, 0, 0).
        return scrollIsRotated ? transform.TransformDirection(offset) : offset;
    }

    private PropertyTween ScrollTween(Vector3 offset, float duration, EaseType ease) =>
        PropertyTweenRunner.to(transform, duration, new PropertyTweenConfig().localPosition(offset, true)).eases(ease);

    private void InsertAlpha(PropertyTweenChain chain, float time, float duration, float alpha, EaseType ease)
    {
        AbstractPropertyTween? fade = sceneObject.alphaTo(duration, alpha, ease);
        if (fade != null)
        {
            chain.insert(time, fade);
        }
    }

    /// <summary>Replaces the running chain by a new, not yet started one.</summary>
    private PropertyTweenChain NewChain()
    {
        DestroyChain();
        tween = new PropertyTweenChain();
        return tween;
    }

    private void DestroyChain()
    {
        // Clearing the field makes a second call do nothing, as when OnDisable is followed by
        // OnDestroy.
        if (tween != null)
        {
            tween.destroy();
            tween = null;
        }
    }
}
