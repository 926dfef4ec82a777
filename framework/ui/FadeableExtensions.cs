namespace Framework;

/// <summary>Quarter-second linear fades of fadeable components, in time-scale-independent time.</summary>
public static class FadeableExtensions
{
    public const float Duration = 0.25f;

    /// <summary>Activates the component's object and fades its canvas group in from alpha 0.</summary>
    public static AbstractPropertyTween FadeIn(this IFadeableCanvasGroup fadeable)
    {
        var component = (Component)fadeable;
        component.sceneObject.SetActive(true);
        PropertyTween tween = GroupOf(component).FadeIn(Duration, 1f, 0f, EaseType.Linear);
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

        PropertyTween tween = GroupOf(component).FadeOut(Duration, FadeOutEndAction.Inactive, 0f, 0f, EaseType.Linear);
        if (tween == PropertyTweenUtils.sharedEmptyTween)
        {
            return tween;
        }

        tween.timeUnscaled();
        tween.setCompletionHandler(_ => obj.SetActive(false));
        return tween;
    }

    private static CanvasGroup GroupOf(Component component) =>
        component.GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"{component.sceneObject.name} is fadeable but has no canvas group.");
}
