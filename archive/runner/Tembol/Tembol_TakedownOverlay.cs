/*
 * Plays the celebration when Tembol_Offender raises its static touchdown event. Awake subscribes
 * and switches the animator and the confetti off; the event starts a coroutine that enables the
 * animator after a delay, and the animation then calls AnimEvent_OnPlayConfetti. OnDestroy must
 * unsubscribe, because the static event would otherwise keep this object referenced.
 */
using System.Collections;

namespace Archive.Runner.Tembol;

/// <summary>
/// The touchdown celebration: a second after each team-mate enters the touchdown zone its animator is enabled, and
/// its animation fires the confetti.
/// </summary>
public class Tembol_TakedownOverlay : Behaviour
{
    internal const float CelebrationDelay = 1f;

    public ParticleSystem[] confettis = [];

    public Animator? animator;

    private Action? onEnterTakedownZone;
    private WaitForSecondsRealtime? delay;

    /// <summary>Called by the overlay's animation.</summary>
    public void AnimEvent_OnPlayConfetti()
    {
        foreach (ParticleSystem confetti in confettis)
        {
            confetti.sceneObject.SetActive(true);
            confetti.Play();
        }
    }

    protected override void Awake()
    {
        onEnterTakedownZone ??= OnEnterTakedownZone;
        Tembol_Offender.OnEnterTakedownZone += onEnterTakedownZone;
        animator = GetComponent<Animator>();
        if (animator != null)
        {
            // Kept off until the delay has passed, so that the animation and its confetti event
            // can't run early.
            animator.enabled = false;
        }

        foreach (ParticleSystem confetti in confettis)
        {
            confetti.sceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (onEnterTakedownZone != null)
        {
            Tembol_Offender.OnEnterTakedownZone -= onEnterTakedownZone;
        }
    }

    private void OnEnterTakedownZone() => StartCoroutine(EnableAnimatorLater());

    private IEnumerator EnableAnimatorLater()
    {
        // Counts real seconds, so a changed time scale doesn't stretch the wait.
        yield return delay ??= new WaitForSecondsRealtime(CelebrationDelay);
        if (animator != null)
        {
            animator.enabled = true;
        }
    }
}
