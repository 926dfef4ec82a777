using System.Collections;

namespace Archive.Puzzle.Zorvat;

/// <summary>A pooled coin: it plays its animation once and goes back to its pool.</summary>
public sealed class Coin : Behaviour, IPoolInstance
{
    public IPool? Pool { get; set; }

    public Transform Transform => transform;

    public void OnInstanciated()
    {
    }

    protected override void Start() => StartCoroutine(ReleaseWhenPlayed());

    /// <summary>
    /// Waits while the animator plays and its current state has not played once through, then returns to the pool.
    /// </summary>
    private IEnumerator ReleaseWhenPlayed()
    {
        Animator? animator = GetComponent<Animator>();

        // The animator reports its state from its first update on.
        yield return null;
        while (animator != null && animator.IsPlayingUnsafe(0) && animator.GetCurrentAnimatorStateInfo(0).normalizedTime < 1f)
        {
            yield return null;
        }

        if (EngineObject.IsAlive(Pool))
        {
            Pool!.ReleaseInstance(this, false);
        }
    }
}
