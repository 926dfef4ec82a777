namespace Framework;

public static partial class TransformExtensions
{
    // ---- Scale-in and scale-out tweens ----

    /// <summary>
    /// Tweens the local scale to the uniform scaleTo, then applies the end action. A duration of 0 or less gives the
    /// shared empty tween: nothing is scaled and the end action never runs.
    /// </summary>
    public static PropertyTween ScaleOut(this Transform self, float duration, EndAction action, float scaleTo, float delay, EaseType ease)
    {
        if (duration <= 0f)
        {
            return PropertyTweenUtils.sharedEmptyTween;
        }

        PropertyTween tween = PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().scale(new Vector3(scaleTo, scaleTo, scaleTo)));
        tween.eases(ease).delays(delay);
        tween.setCompletionHandler(_ => self.OnCompleted(action));
        return tween;
    }

    /// <summary>
    /// Activates the object and grows it from the uniform scale scaleFrom (0 in every use) back to its current local
    /// scale. A duration of 0 or less only activates it and gives the shared empty tween.
    /// </summary>
    public static PropertyTween ScaleIn(this Transform self, float duration, float scaleFrom, float delay, EaseType ease)
    {
        self.sceneObject.SetActive(true);
        if (duration <= 0f)
        {
            return PropertyTweenUtils.sharedEmptyTween;
        }

        Vector3 scale = self.localScale;
        self.localScale = new Vector3(scaleFrom, scaleFrom, scaleFrom);
        return PropertyTweenRunner.to(self, duration, new PropertyTweenConfig().scale(scale)).eases(ease).delays(delay);
    }
}
