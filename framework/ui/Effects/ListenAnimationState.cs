namespace Framework;

/// <summary>Tells the <see cref="IAnimationStateListener"/> on the animator's object when the animator leaves the state.</summary>
public class ListenAnimationState : AnimatorStateBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        IAnimationStateListener? listener = animator.GetComponent<IAnimationStateListener>();
        if (listener == null)
        {
            Log.Warning("There is no IAnimationStateListener on " + animator.name);
            return;
        }

        listener.OnStateExit(stateInfo.shortNameHash);
    }
}
