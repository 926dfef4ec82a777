namespace Framework;

/// <summary>Fade-out of a single visual component, with an end action for its scene object.</summary>
public static class ComponentFadeExtensions
{
    /// <summary>
    /// Fades the component's alpha, then applies the end action. An object inactive in the hierarchy, or a duration
    /// of 0 or less, gives the shared empty tween and no end action.
    /// </summary>
    public static AbstractPropertyTween FadeOut(this Component self, float duration = 0.25f, FadeOutEndAction action = FadeOutEndAction.Inactive, float alpha = 0f, float delay = 0f, EaseType ease = EaseType.Linear)
    {
        if (!self.sceneObject.activeInHierarchy)
        {
            return PropertyTweenUtils.sharedEmptyTween;
        }

        PropertyTween tween = duration > 0f ? CreateAlphaTween(self, duration, alpha) : PropertyTweenUtils.sharedEmptyTween;
        if (tween != PropertyTweenUtils.sharedEmptyTween)
        {
            tween.eases(ease).delays(delay);
            tween.setCompletionHandler(_ => self.OnCompleted(action));
        }

        return tween;
    }

    /// <summary>The alpha tween for the component's kind; kinds without one raise an error.</summary>
    public static PropertyTween CreateAlphaTween(this Component self, float duration, float alpha)
    {
        if (self != null)
        {
            Type type = self.GetType();
            if (type == typeof(CanvasGroup))
            {
                return ((CanvasGroup)self).alphaTo(duration, alpha);
            }

            if (self is Image image)
            {
                return image.alphaTo(duration, alpha);
            }

            if (self is RichTextLabel label)
            {
                return label.alphaTo(duration, alpha);
            }

            if (type == typeof(SpriteRenderer))
            {
                return ((SpriteRenderer)self).alphaTo(duration, alpha);
            }
        }

        throw new NotSupportedException("Type not supported yet");
    }
}
