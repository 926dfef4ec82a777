namespace Framework;

/// <summary>
/// How the studio starts and configures property tweens. Settings hand back the tween they were given, so they can
/// be written one after another on one expression.
/// </summary>
public static partial class PropertyTweenExtensions
{
    private static readonly Action<AbstractPropertyTween> DestroyTarget = static tween =>
    {
        if (tween is PropertyTween { target: EngineObject target } && target)
        {
            EngineObject.Destroy(target);
        }
    };

    public static PropertyTween eases(this PropertyTween tween, EaseType ease)
    {
        tween.easeType = ease;
        return tween;
    }

    public static PropertyTween delays(this PropertyTween tween, float delay)
    {
        tween.delay = delay;
        return tween;
    }

    public static AbstractPropertyTween delays(this AbstractPropertyTween tween, float delay)
    {
        tween.delay = delay;
        return tween;
    }

    /// <summary>Sets the number of passes; the loop type stays.</summary>
    public static AbstractPropertyTween loops(this AbstractPropertyTween tween, int count)
    {
        tween.loopCount = count;
        return tween;
    }

    public static AbstractPropertyTween loops(this AbstractPropertyTween tween, int count, LoopType loopType)
    {
        tween.loopCount = count;
        tween.loopType = loopType;
        return tween;
    }

    public static AbstractPropertyTween loopsInfinitely(this AbstractPropertyTween tween)
    {
        tween.loopCount = -1;
        return tween;
    }

    public static AbstractPropertyTween loopsInfinitely(this AbstractPropertyTween tween, LoopType loopType)
    {
        tween.loopCount = -1;
        tween.loopType = loopType;
        return tween;
    }

    public static PropertyTween updateTypeIs(this PropertyTween tween, TweenUpdateType updateType)
    {
        tween.updateType = updateType;
        return tween;
    }

    public static AbstractPropertyTween updateTypeIs(this AbstractPropertyTween tween, TweenUpdateType updateType)
    {
        tween.updateType = updateType;
        return tween;
    }

    /// <summary>Runs the tween in unscaled time, so a time scale of 0 does not stop it.</summary>
    public static AbstractPropertyTween timeUnscaled(this AbstractPropertyTween tween)
    {
        tween.updateType = TweenUpdateType.TimeScaleIndependentUpdate;
        return tween;
    }

    /// <summary>Replaces the completion handler by one that destroys the tween's target when it is an engine object.</summary>
    public static PropertyTween destroyOnEnd(this PropertyTween self)
    {
        self.setCompletionHandler(DestroyTarget);
        return self;
    }
}
