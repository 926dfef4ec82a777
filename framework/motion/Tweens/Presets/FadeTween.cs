namespace Framework;

/// <summary>
/// An alpha fade of a scene object's image, text or canvas group (the first found), else of its whole hierarchy;
/// it owns its run, so starting again replaces the previous one.
/// </summary>
[Serializable]
public class FadeTween
{
    public float delay;
    public float duration = 0.5f;
    public float alphaFrom;
    public bool autoAlphaFrom;
    public float alphaTo = 1f;
    public EaseType ease = EaseType.QuadInOut;
    public AbstractPropertyTween? tween;
    public SceneObject? target;

    public bool IsRunning => tween != null && !tween.isComplete;

    /// <summary>The target used by <see cref="Start"/> when it is given none.</summary>
    public void Initialize(SceneObject target) => this.target = target;

    /// <summary>Sets the start alpha unless autoAlphaFrom, then tweens to alphaTo; null without a visual to fade.</summary>
    public AbstractPropertyTween? Start(SceneObject? target)
    {
        Destroy();
        target ??= this.target;
        if (target == null)
        {
            return null;
        }

        PropertyTween single;
        if (target.TryGetComponent(out Image image))
        {
            if (!autoAlphaFrom)
            {
                image.SetAlpha(alphaFrom);
            }

            single = image.alphaTo(duration, alphaTo);
        }
        else if (target.TryGetComponent(out Text text))
        {
            if (!autoAlphaFrom)
            {
                text.SetAlpha(alphaFrom);
            }

            single = text.alphaTo(duration, alphaTo);
        }
        else if (target.TryGetComponent(out CanvasGroup group))
        {
            if (!autoAlphaFrom)
            {
                group.alpha = alphaFrom;
            }

            single = group.alphaTo(duration, alphaTo);
        }
        else
        {
            if (!autoAlphaFrom)
            {
                target.SetAlpha(alphaFrom, true);
            }

            tween = target.alphaTo(duration, alphaTo, ease, delay);
            return tween;
        }

        tween = single.eases(ease).delays(delay);
        return tween;
    }

    public void Destroy()
    {
        tween?.destroy();
        tween = null;
    }

    public void Stop() => Destroy();
}
