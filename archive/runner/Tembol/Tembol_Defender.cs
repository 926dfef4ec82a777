/*
 * Runs a defender through its three states: Idle, Charging and Kicked. Awake makes the visual
 * follow its swaying target; OnOffenderTouched then starts the Charge coroutine on the first
 * contact with a team member and kicks on a later one. KickFromFieldBy ends the charge, kicks the
 * other player too and hands this body to physics. Nothing here leads back to Idle, so a defender
 * charges at most once.
 */
using System.Collections;

namespace Archive.Runner.Tembol;

/// <summary>
/// A defender. The first team member that comes into its trigger makes it charge: it readies, then its visual runs at
/// that member; the first member inside its grown trigger while it charges is kicked off the field, and the defender
/// flies off too.
/// </summary>
public class Tembol_Defender : Behaviour
{
    internal const string ReadyTrigger = "ReadyToGo";
    internal const string ChargeFloat = "Charge";
    internal const float ChargeRadius = 2.5f;
    internal const float ReadySeconds = 0.5f;
    internal const float ChargeSeconds = 1.5f;

    /// <summary>The hit effect pops this high above the midpoint of the two avatars.</summary>
    private static readonly Vector3 HitOffset = new(0f, 3f, 0f);

    public Transform? avatar;

    public Transform? avatarTarget;

    public Animator? avatarAnimator;

    public SphereCollider? trigger;

    public Rigidbody? rigidbody;

    public Collider? collider;

    public RigidBodyKick kick = new();

    public FollowTransform? avatarFollowTransform;

    public MotionTranslate? followMotion;

    public LookAt? rotationPivot;

    public SceneObject? playerHitTemplate;

    public DefenderState state = DefenderState.Idle;

    /// <summary>
    /// Both waits are made on first use and kept. They run in real time, so a changed time scale
    /// does not stretch the charge.
    /// </summary>
    private WaitForSecondsRealtime? readyWait;
    private WaitForSecondsRealtime? chargeWait;
    /// <summary>
    /// Holds the coroutine while it runs, so that a kick can stop it; Charge clears it at its end.
    /// </summary>
    private Coroutine? charging;

    public void LookAt(Transform? target)
    {
        if (rotationPivot != null)
        {
            rotationPivot.targetTransform = target;
        }
    }

    /// <summary>A team-mate's trigger came into this defender's trigger; only team members count.</summary>
    public void OnOffenderTouched(Tembol_Offender? offender)
    {
        if (offender == null || !offender.IsInTeam)
        {
            return;
        }

        // Kicked has no case, so contacts after the kick do nothing.
        switch (state)
        {
            case DefenderState.Charging:
                KickFromFieldBy(offender);
                break;
            case DefenderState.Idle:
                charging = StartCoroutine(Charge(offender));
                break;
        }
    }

    public void KickFromFieldBy(Tembol_Offender offender)
    {
        ArgumentNullException.ThrowIfNull(offender);
        // Set before the other player is kicked, so a contact reported in the meantime is ignored
        // instead of kicking twice.
        state = DefenderState.Kicked;

        // A kick during the charge ends it: the rest of the charge would set the flying defender's visual running again.
        this.StopAndNullCoroutine(ref charging);
        offender.KickFromFieldBy(this);
        Tembol_Offender.SetActive(trigger, false);
        if (playerHitTemplate != null && avatar != null && offender.avatar != null)
        {
            // Avatars at (0, 0, 42) and (2, 0, 40) give (1, 0, 41), and the offset lifts the
            // effect to (1, 3, 41).
            Vector3 midpoint = (avatar.position + offender.avatar.position) * 0.5f;
            Instantiate(playerHitTemplate, midpoint + HitOffset, Quaternion.identity);
        }

        Tembol_Offender.SetActive(collider, true);
        if (avatarFollowTransform != null)
        {
            // Following must stop here, or it would go on pulling the avatar against the physics
            // of its flight.
            avatarFollowTransform.IsActive = false;
        }

        if (rigidbody != null)
        {
            // A kinematic body ignores forces, so this has to come before the kick.
            rigidbody.isKinematic = false;
            if (offender.avatar != null)
            {
                kick.PullTo(rigidbody, offender.avatar.position);
            }
        }
    }

    protected override void Awake()
    {
        rigidbody = GetComponent<Rigidbody>();
        avatarFollowTransform = avatar != null ? avatar.GetComponent<FollowTransform>() : null;
        followMotion = avatarTarget != null ? avatarTarget.GetComponent<MotionTranslate>() : null;
        LookAt(avatarTarget);
        if (avatarFollowTransform != null && followMotion != null)
        {
            avatarFollowTransform.primary = followMotion.transform;
            // Ties the follow step to the sway motion's own update, so the avatar follows the
            // target where it has just moved.
            avatarFollowTransform.UpdateMode = UpdateMode.UpdateableUpdate;
            avatarFollowTransform.Updateable = followMotion;
            avatarFollowTransform.IsActive = true;
        }

        Tembol_Offender.SetActive(trigger, true);
        Tembol_Offender.SetActive(collider, false);
    }

    private IEnumerator Charge(Tembol_Offender offender)
    {
        // Set before the wait, so a second contact already kicks while the defender is still
        // getting ready. It stays Charging after the run ends, and a late contact then kicks too.
        state = DefenderState.Charging;
        if (followMotion != null)
        {
            followMotion.IsActive = false;
        }

        if (avatarFollowTransform != null)
        {
            // With no target the visual stands still during the ready time; the run begins when
            // the victim's avatar is set below.
            avatarFollowTransform.primary = null;
        }

        LookAt(offender.avatar);
        if (trigger != null)
        {
            trigger.radius = ChargeRadius;
        }

        if (avatarAnimator != null)
        {
            avatarAnimator.SetTrigger(ReadyTrigger);
        }

        yield return readyWait ??= new WaitForSecondsRealtime(ReadySeconds);

        if (avatarAnimator != null)
        {
            avatarAnimator.SetFloat(ChargeFloat, 1f);
        }

        if (avatarFollowTransform != null)
        {
            avatarFollowTransform.primary = offender.avatar;
            // The sway motion is inactive by now, so following goes back to the ordinary update.
            avatarFollowTransform.UpdateMode = UpdateMode.Update;
            avatarFollowTransform.IsActive = true;
        }

        yield return chargeWait ??= new WaitForSecondsRealtime(ChargeSeconds);

        if (avatarFollowTransform != null)
        {
            avatarFollowTransform.IsActive = false;
        }

        charging = null;
    }
}
