using System.Collections;

namespace Archive.Puzzle.Pomery;

/// <summary>A pickup that adds <see cref="points"/> balls to the chain; its animation starts after a delay.</summary>
public class Pomery_Collectible : Behaviour
{
    public int points = 1;

    public Animator? animator;

    public float animationDelay;

    protected override void Awake()
    {
        if (animator != null)
        {
            animator.enabled = false;
        }
    }

    protected override void Start() => StartCoroutine(DelayAnimatorStart());

    private IEnumerator DelayAnimatorStart()
    {
        yield return new WaitForSeconds(animationDelay);
        if (animator != null)
        {
            animator.enabled = true;
        }
    }
}
