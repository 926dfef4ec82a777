using System.Collections;

namespace Framework;

/// <summary>
/// One step of a run-ended screen: initialised with the others before the screen shows, then played to its end
/// before the next step starts.
/// </summary>
public abstract class AnimatedSequence : Behaviour, IFadeableCanvasGroup
{
    public bool isHiddenOnStart;

    /// <summary>Hides the step when it starts hidden; overrides call this first.</summary>
    public virtual void Initialize()
    {
        if (isHiddenOnStart)
        {
            sceneObject.SetActive(false);
        }
    }

    /// <summary>A new routine that plays the step; the caller runs it to its end.</summary>
    public abstract IEnumerator Play();
}
