namespace Framework;

/// <summary>Quarter-second linear fades of fadeable components, in time-scale-independent time.</summary>
public static class FadeableExtensions
{
    public const float Duration = 0.25f;

    private const string AlphaProperty = nameof(CanvasGroup.alpha);

    /// <summary>Activates the component's object and fades its canvas group in from alpha 0.</summary>
    public static AbstractPropertyTween FadeIn(this IFadeableCanvasGroup fadeable)
    {
        var component = (Component)fadeable;
        component.sceneObject.SetActive(true);
        CanvasGroup group = GroupOf(component);
        group.alpha = 0f;
        PropertyTween tween = group.floatPropTo(AlphaProperty, Duration, 1f).eases(EaseType.Linear);
        tween.timeUnscaled();
        return tween;
    }

    /// <summary>
    /// Fades the canvas group out from its current alpha, then deactivates the component's object. An object that is
    /// not itself active, or not active in the hierarchy, is left as it is.
    /// </summary>
    public static AbstractPropertyTween FadeOut(this IFadeableCanvasGroup fadeable)
    {
        var component = (Component)fadeable;
        SceneObject obj = component.sceneObject;
        if (!obj.activeSelf || !obj.activeInHierarchy)
        {
            return PropertyTweenUtils.sharedEmptyTween;
        }

        CanvasGroup group = GroupOf(component);
        PropertyTween tween = group.floatPropTo(AlphaProperty, Duration, 0f).eases(EaseType.Linear);
        tween.timeUnscaled();
        tween.setCompletionHandler(_ => obj.SetActive(false));
        return tween;
    }

    private static CanvasGroup GroupOf(Component component) =>
        component.GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"{component.sceneObject.name} is fadeable but has no canvas group.");
}
