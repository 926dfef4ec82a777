/*
 * Adds a kept handle to the inherited jelly settings, so one instance drives one run at a time.
 */
namespace Framework;

/// <summary>Jelly settings that own their run.</summary>
[Serializable]
public class JellyTween : JellyTweenParameters
{
    public AbstractPropertyTween? tween;

    public bool IsRunning => tween is not null && !tween.isComplete;

    public bool IsCompleted => !IsRunning;

    public PropertyTweenChain Start(Transform target, float factor)
    {
        // The null check comes later, so a null target throws after the old run is gone.
        Destroy();
        PropertyTweenChain chain = CreateAndStartTween(target, factor);
        tween = chain;
        return chain;
    }

    public void Destroy()
    {
        tween?.destroy();
        tween = null;
    }
}
