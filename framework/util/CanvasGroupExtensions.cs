namespace Framework;

/// <summary>Alpha tweens and fades of UI canvas groups.</summary>
public static class CanvasGroupExtensions
{
    /// <summary>Tweens the group's alpha to endValue, or by endValue when relative.</summary>
    public static PropertyTween alphaTo(this CanvasGroup self, float duration, float endValue, bool isRelative = false) =>
        PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().addTweenProperty(AlphaProperty(endValue, isRelative)));

    /// <summary>Jumps the group's alpha to endValue (its current alpha plus endValue when relative) and tweens it back.</summary>
    public static PropertyTween alphaFrom(this CanvasGroup self, float duration, float endValue, bool isRelative = false) =>
        PropertyTweenRunner.from(self, duration, new PropertyTweenConfig().addTweenProperty(AlphaProperty(endValue, isRelative)));

    private static TweenPropertyBase AlphaProperty(float endValue, bool isRelative) =>
        isRelative ? new RelativeAlphaTweenProperty(endValue) : new CanvasGroupAlphaTweenProperty(endValue);

    /// <summary>
    /// Activates the group's object and fades it in: to alpha from 0 (or from the current alpha with
    /// fadeFromCurrentAlpha), or with fadeToCurrentAlpha from 0 up to the alpha it has now. Any duration is taken.
    /// </summary>
    public static PropertyTween FadeIn(this CanvasGroup self, float duration = 0.25f, float alpha = 1f, float delay = 0f, EaseType ease = EaseType.Linear, bool fadeFromCurrentAlpha = false, bool fadeToCurrentAlpha = false)
    {
        self.sceneObject.SetActive(true);
        PropertyTween tween;
        if (fadeToCurrentAlpha)
        {
            tween = self.alphaFrom(duration, 0f);
        }
        else
        {
            if (!fadeFromCurrentAlpha)
            {
                self.alpha = 0f;
            }

            tween = self.alphaTo(duration, alpha);
        }

        return tween.eases(ease).delays(delay);
    }

    /// <summary>
    /// Fades the group's alpha to alpha, then applies the end action. An object inactive in the hierarchy, or a
    /// duration of 0 or less, gives the shared empty tween and changes nothing.
    /// </summary>
    public static PropertyTween FadeOut(this CanvasGroup self, float duration = 0.25f, FadeOutEndAction action = FadeOutEndAction.Inactive, float alpha = 0f, float delay = 0f, EaseType ease = EaseType.Linear)
    {
        if (!self.sceneObject.activeInHierarchy || duration <= 0f)
        {
            return PropertyTweenUtils.sharedEmptyTween;
        }

        PropertyTween tween = self.alphaTo(duration, alpha).eases(ease).delays(delay);
        tween.setCompletionHandler(_ => self.OnCompleted(action));
        return tween;
    }

    /// <summary>A fade in to alpha 1 or a fade out to 0 with the end action Inactive; the alpha argument is not used.</summary>
    public static PropertyTween Fade(this CanvasGroup self, bool isFadingIn, float duration = 0.25f, float alpha = 1f, float delay = 0f, EaseType ease = EaseType.Linear) =>
        isFadingIn ? self.FadeIn(duration, 1f, delay, ease) : self.FadeOut(duration, FadeOutEndAction.Inactive, 0f, delay, ease);

    /// <summary>Canvas-group alpha by an offset from the alpha the group has when the tween starts playing.</summary>
    private sealed class RelativeAlphaTweenProperty(float offset) : FloatTweenPropertyBase(offset, isRelative: true)
    {
        private CanvasGroup? group;

        public override bool CheckTarget(object target)
        {
            group = target as CanvasGroup;
            return group != null;
        }

        public override void Prepare(AbstractPropertyTween ownerTween)
        {
            float current = ReadValue();
            StartValue = Owner.isFrom ? current + OriginalEndValue : current;
            EndValue = Owner.isFrom ? current : current + OriginalEndValue;
            DiffValue = EndValue - StartValue;
        }

        protected override float ReadValue() => group!.alpha;

        protected override void WriteValue(float value) => group!.alpha = value;
    }
}
