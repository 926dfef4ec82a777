namespace Archive.Runner.Tembol;

/// <summary>
/// A team-mate. Free on the field it plays its idle motion; once the runner touches it, it joins the team and its
/// visual follows the runner's trail at its rank; a defender's kick sends it flying off the field for good.
/// </summary>
public class Tembol_Offender : Behaviour
{
    internal const string TouchdownTrigger = "Touchdown";

    /// <summary>Ranks per whole trail: each rank sits this fraction of the trail further back.</summary>
    internal const float RanksPerTrail = 5f;

    public Transform? root;

    public Transform? avatar;

    public Transform? avatarTarget;

    public Animator? avatarAnimator;

    public Collider? trigger;

    public Rigidbody? rigidbody;

    public Collider? collider;

    public RigidBodyKick kick = new();

    public FollowGhostRecord? followGhost;

    public MotionTranslate? followMotion;

    public FollowTransform? avatarFollowTransform;

    public LookAt? rotationPivot;

    /// <summary>A team-mate entered the touchdown zone.</summary>
    public static event Action? OnEnterTakedownZone;

    // The engine's reset tears the scenes down without their destroy step, so the listeners go with it.
    static Tembol_Offender() => EngineRuntime.AddResetHook(static () => OnEnterTakedownZone = null);

    public bool IsInTeam { get; private set; }

    /// <summary>Cleared for good by a kick.</summary>
    public bool IsTeamable { get; private set; } = true;

    public void LookAt(Transform? target)
    {
        if (rotationPivot != null)
        {
            rotationPivot.targetTransform = target;
        }
    }

    public void OnAddedToTeam()
    {
        Tembol_Player player = Tembol_Player.Instance!;
        if (root != null)
        {
            root.SetParent(player.zPivot, true);
        }

        if (followMotion != null)
        {
            followMotion.IsActive = false;
        }

        if (followGhost != null)
        {
            followGhost.ghostRecorder = player.ghostPath;
            followGhost.UpdateMode = UpdateMode.UpdateableUpdate;
            followGhost.Updateable = player.ghostPath;
            followGhost.IsActive = true;
        }

        if (avatarFollowTransform != null && followGhost != null)
        {
            avatarFollowTransform.primary = followGhost.transform;
            avatarFollowTransform.UpdateMode = UpdateMode.UpdateableUpdate;
            avatarFollowTransform.Updateable = followGhost;
            avatarFollowTransform.IsActive = true;
        }

        SetActive(trigger, true);
        SetActive(collider, false);
        IsInTeam = true;
    }

    public void OnRemovedFromTeam()
    {
        if (root != null)
        {
            root.SetParent(null, true);
        }

        if (avatarFollowTransform != null)
        {
            avatarFollowTransform.IsActive = false;
        }

        if (followGhost != null)
        {
            followGhost.IsActive = false;
        }

        IsInTeam = false;
    }

    /// <summary>Rank 0 runs on the runner itself, each rank one fifth of the trail further back.</summary>
    public void SetRank(int rank)
    {
        if (followGhost != null)
        {
            followGhost.normalizedPositionOnRecord = 1f - (rank / RanksPerTrail);
        }

        Tembol_Player player = Tembol_Player.Instance!;
        LookAt(rank == 0 ? player.avatarFront : player.GetTeamateAtRank(rank - 1).avatar);
    }

    public void EnterTouchdownZone()
    {
        if (avatarAnimator != null)
        {
            avatarAnimator.SetTrigger(TouchdownTrigger);
        }

        OnEnterTakedownZone?.Invoke();
    }

    public void KickFromFieldBy(Tembol_Defender defender)
    {
        ArgumentNullException.ThrowIfNull(defender);
        IsTeamable = false;
        Tembol_Player.Instance!.RemoveFromTeam(this);
        SetActive(trigger, false);
        SetActive(collider, true);
        if (rigidbody != null)
        {
            rigidbody.isKinematic = false;
            if (defender.avatar != null)
            {
                kick.PushFrom(rigidbody, defender.avatar.position);
            }
        }
    }

    protected override void Awake()
    {
        rigidbody = GetComponent<Rigidbody>();
        avatarFollowTransform = avatar != null ? avatar.GetComponent<FollowTransform>() : null;
        followGhost = avatarTarget != null ? avatarTarget.GetComponent<FollowGhostRecord>() : null;
        followMotion = avatarTarget != null ? avatarTarget.GetComponent<MotionTranslate>() : null;
        LookAt(avatarTarget);
        if (avatarFollowTransform == null)
        {
            return;
        }

        if (followMotion != null)
        {
            avatarFollowTransform.primary = followMotion.transform;
            avatarFollowTransform.UpdateMode = UpdateMode.UpdateableUpdate;
            avatarFollowTransform.Updateable = followMotion;
            avatarFollowTransform.IsActive = true;
        }
        else
        {
            avatarFollowTransform.IsActive = false;
        }
    }

    internal static void SetActive(Component? part, bool isActive)
    {
        if (part != null)
        {
            part.sceneObject.SetActive(isActive);
        }
    }
}
