namespace Framework;

public static partial class PropertyTweenExtensions
{
    /// <summary>The runner's tweens whose target is exactly this object (items of chains and flows are not searched).</summary>
    public static List<PropertyTween> getTweens(this SceneObject self) => PropertyTweenRunner.TweensOfTarget(self);

    /// <summary>Pauses, then destroys, every tween whose target is exactly this object.</summary>
    public static void killTweening(this SceneObject self) => Kill(self);

    /// <summary>Pauses, then destroys, every tween whose target is exactly this transform.</summary>
    public static void killTweening(this Transform self) => Kill(self);

    /// <summary>Pauses, then destroys, every tween whose target is exactly this object.</summary>
    public static void killAllTweenings(this EngineObject self) => Kill(self);

    /// <summary>
    /// Kills the tweens of the object, of its transform and of its renderer's own material instance when there is one;
    /// then, with RecurseOnChildren, the same for every descendant, depth first in child order.
    /// </summary>
    public static void killAllTweening(this SceneObject self, RecurseOption recurseOption)
    {
        Kill(self);
        Transform transform = self.transform;
        Kill(transform);
        if (self.TryGetComponent(out Renderer renderer) && renderer.hasMaterialInstance)
        {
            Kill(renderer.material);
        }

        if (recurseOption != RecurseOption.RecurseOnChildren)
        {
            return;
        }

        for (int i = 0; i < transform.childCount; i++)
        {
            killAllTweening(transform.GetChild(i).sceneObject, RecurseOption.RecurseOnChildren);
        }
    }

    private static void Kill(object target)
    {
        List<PropertyTween> tweens = PropertyTweenRunner.TweensOfTarget(target);
        for (int i = 0; i < tweens.Count; i++)
        {
            tweens[i].pause();
            tweens[i].destroy();
        }
    }
}
