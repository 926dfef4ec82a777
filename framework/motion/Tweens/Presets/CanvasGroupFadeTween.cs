namespace Framework;

/// <summary>Fades of one canvas group between shown and hidden, remembering which it was last asked for.</summary>
[Serializable]
public class CanvasGroupFadeTween
{
    public AbstractPropertyTween? tween;
    public bool isFadedIn;

    public CanvasGroupFadeTween(CanvasGroup canvasGroup, bool isFadedIn)
    {
        CanvasGroup = canvasGroup;
        this.isFadedIn = isFadedIn;
    }

    public CanvasGroup CanvasGroup { get; set; }

    public bool IsFading => tween != null && !tween.isComplete;

    /// <summary>Fades in to alpha 1 or out to 0 (then deactivates); asking for the state already asked does nothing.</summary>
    public void Fade(bool isFadingIn, float duration, float delay, EaseType ease)
    {
        if (isFadingIn == isFadedIn)
        {
            return;
        }

        isFadedIn = isFadingIn;
        DestroyTween();
        tween = isFadingIn
            ? CanvasGroup.FadeIn(duration, 1f, delay, ease)
            : CanvasGroup.FadeOut(duration, FadeOutEndAction.Inactive, 0f, delay, ease);
    }

    /// <summary>Destroys the running fade; the remembered state stays. The shared empty tween is never destroyed.</summary>
    public void DestroyTween()
    {
        if (tween != null && tween != PropertyTweenUtils.sharedEmptyTween)
        {
            tween.destroy();
        }

        tween = null;
    }
}
