/*
 * Shows a message at once but hides it in two steps: a coroutine sets the animator's trigger, then
 * waits frame by frame until OnStateExit has raised the shared flag, and only then deactivates the
 * object.
 */
using System.Collections;

namespace Archive.Puzzle.Nastrel;

/// <summary>A message shown with its "Show" animation and hidden once its "Hide" animation has ended.</summary>
public class Nastrel_Message : Behaviour, IAnimationStateListener
{
    public const string HideTrigger = "Hide";

    public int showHash = Animator.StringToHash("Show");
    public int hideHash = Animator.StringToHash("Hide");
    public Animator? animator;
    public bool isAnimationFinished;

    public void Show()
    {
        sceneObject.SetActive(true);
        if (animator != null)
        {
            animator.Play(showHash);
        }

        // Cleared here, or the flag left by an earlier hide would end the next wait at once.
        isAnimationFinished = false;
    }

    public void Hide() => StartCoroutine(HideRoutine());

    public void OnStateExit(int stateHash)
    {
        // Exits of other states, such as "Show", must not end the wait.
        if (stateHash == hideHash)
        {
            isAnimationFinished = true;
        }
    }

    protected override void Awake() => animator = GetComponent<Animator>();

    private IEnumerator HideRoutine()
    {
        if (animator != null)
        {
            animator.SetTrigger(HideTrigger);
        }

        while (!isAnimationFinished)
        {
            yield return null;
        }

        sceneObject.SetActive(false);
    }
}
