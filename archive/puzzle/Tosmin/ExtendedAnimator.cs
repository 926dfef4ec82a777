using System.Collections;

namespace Archive.Puzzle.Tosmin;

/// <summary>An animator on the same object that can play a state and wait until a state reports its exit.</summary>
public class ExtendedAnimator : Behaviour, IAnimationStateListener
{
    public Animator? animator;

    public bool isStateExited;

    public void OnStateExit(int stateHash) => isStateExited = true;

    /// <summary>Plays the state and waits until a state exit is reported after the first frame; the layer is not used.</summary>
    public IEnumerator PlayAndWaitAnimationEnd(string name, int layerIndex)
    {
        animator!.enabled = true;
        animator.Play(Animator.StringToHash(name), -1, 0f);
        yield return null;
        isStateExited = false;
        while (!isStateExited)
        {
            yield return null;
        }
    }

    protected override void Awake() => animator = GetComponent<Animator>();
}
