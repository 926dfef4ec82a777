/*
 * Moves its own object to the item, restarts the swing and adopts the item under the animated
 * root, which then carries it. With a target set, a world-space tween moves the whole hanger
 * there, item included.
 */
using System.Collections;

namespace Archive.Puzzle.Nastrel;

/// <summary>Hangs an item under its "Root" and plays its "Intro"; optionally moves itself to a target.</summary>
public class Nastrel_SuspensionAnimator : Behaviour
{
    public const string RootName = "Root";

    public const string IntroState = "Intro";

    public Animator? animator;
    public Transform? root;
    public TranslateTween translateToTarget = new() { isLocal = false };
    public Transform? target;

    public void AnimateSuspention(Transform item) => StartCoroutine(Suspend(item));

    protected override void Awake()
    {
        root = transform.Find(RootName);
        animator = GetComponent<Animator>();
        if (animator != null)
        {
            // Kept off until an item is hung, as "Intro" is the controller's default state and
            // would play at once.
            animator.enabled = false;
        }
    }

    private IEnumerator Suspend(Transform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        transform.position = item.position;
        if (animator != null)
        {
            animator.enabled = true;
            // The start time of 0 rewinds the state, so a second item gets the full swing too.
            animator.Play(IntroState, 0, 0f);
        }

        // Read before SetParent, which rewrites the local rotation to keep the world one.
        Quaternion rotation = item.localRotation;
        item.SetParent(root, true);
        item.localPosition = Vector3.zero;
        item.localRotation = rotation;
        if (target != null)
        {
            translateToTarget.position = target.position;
            translateToTarget.Start(transform);
        }

        yield break;
    }
}
