namespace Engine;

/// <summary>
/// Script attached to a controller state; each animator gets its own instance. Enter is called when the state, or the
/// transition into it, starts; Update on every animator update while it plays; Exit when the transition out of it ends.
/// </summary>
public abstract class AnimatorStateBehaviour : EngineObject
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
