using System.Runtime.CompilerServices;

namespace Framework;

/// <summary>
/// Quarter-second linear fades of fadeable components, in time-scale-independent time. A new fade destroys the
/// group's pending one first, so a fade-out never deactivates an element faded back in meanwhile.
/// </summary>
public static class FadeableExtensions
{
    public const float Duration = 0.25f;

    /// <summary>The last fade started on each group; weak, so a destroyed group takes its entry with it.</summary>
    private static readonly ConditionalWeakTable<CanvasGroup, AbstractPropertyTween> PendingFades = [];

    /// <summary>Activates the component's object and fades its canvas group in from alpha 0.</summary>
    public static AbstractPropertyTween FadeIn(this IFadeableCanvasGroup fadeable)
    {
        var component = (Component)fadeable;
        component.sceneObject.SetActive(true);
        CanvasGroup group = GroupOf(component);
        KillPendingFade(group);
        PropertyTween tween = group.FadeIn(Duration, 1f, 0f, EaseType.Linear);
        tween.timeUnscaled();
        PendingFades.AddOrUpdate(group, tween);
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
        KillPendingFade(group);
        PropertyTween tween = group.FadeOut(Duration, FadeOutEndAction.Inactive, 0f, 0f, EaseType.Linear);
        if (tween == PropertyTweenUtils.sharedEmptyTween)
        {
            return tween;
        }

        tween.timeUnscaled();
        tween.setCompletionHandler(_ => obj.SetActive(false));
        PendingFades.AddOrUpdate(group, tween);
        return tween;
    }

    /// <summary>Destroys the group's fade still under way, without completing it, so its handler never runs.</summary>
    private static void KillPendingFade(CanvasGroup group)
    {
        if (PendingFades.TryGetValue(group, out AbstractPropertyTween? pending))
        {
            PendingFades.Remove(group);
            pending.destroy();
        }
    }

    private static CanvasGroup GroupOf(Component component) =>
        component.GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"{component.sceneObject.name} is fadeable but has no canvas group.");
}
