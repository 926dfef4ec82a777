/*
 * Translates stances into Animator parameters. Running and carrying are booleans that hold until
 * changed, while the other stances fire one-shot triggers. Play reaches the scene's instance and
 * does nothing without one; the stance methods likewise do nothing while no animator is assigned.
 */
namespace Archive.Runner.Gaspel;

/// <summary>The avatar's visual and its stances, each a set of animator parameters.</summary>
public class Gaspel_AvatarGraphic : SceneSingleton<Gaspel_AvatarGraphic>
{
    /// <summary>
    /// These strings must match the animator's parameter names exactly, including the space in "hit
    /// front".
    /// </summary>
    public const string IsRunning = "isRunning";
    public const string IsRunningCarrying = "isRunningCarrying";
    public const string Jump = "jump";
    public const string Crouch = "crouch";
    public const string Fall = "fall";
    public const string Land = "land";
    public const string Defeat = "defeat";
    public const string HitFront = "hit front";

    public Animator? animator;

    public void StartIdleStance() => SetRunning(false, false);

    public void StartEmptyHandRunningStance() => SetRunning(true, false);

    public void StartCarryRunningStance() => SetRunning(false, true);

    /// <summary>
    /// Both running flags are cleared first, so neither is still set once the jump has played.
    /// </summary>
    public void StartJumpStance()
    {
        SetRunning(false, false);
        Trigger(Jump);
    }

    /// <summary>
    /// Fires only its trigger and leaves the running flags as they were, like the stances below.
    /// </summary>
    public void StartPilotingStance() => Trigger(Crouch);

    public void StartFallingStance() => Trigger(Fall);

    public void StartLandingStance() => Trigger(Land);

    public void StartLosingStance() => Trigger(Defeat);

    public void StartHitFrontStance() => Trigger(HitFront);

    /// <summary>Plays a stance on the scene's avatar, when there is one.</summary>
    internal static void Play(Action<Gaspel_AvatarGraphic> stance)
    {
        Gaspel_AvatarGraphic? avatar = Instance;
        if (avatar != null)
        {
            stance(avatar);
        }
    }

    /// <summary>
    /// Writes both flags together, so switching stance cannot leave the previous one set.
    /// </summary>
    private void SetRunning(bool running, bool carrying)
    {
        if (animator == null)
        {
            return;
        }

        animator.SetBool(IsRunning, running);
        animator.SetBool(IsRunningCarrying, carrying);
    }

    private void Trigger(string trigger)
    {
        if (animator != null)
        {
            animator.SetTrigger(trigger);
        }
    }
}
