namespace Archive.Vehicle.Umbrot;

/// <summary>A vehicle riding its lane: it can play a mirrored side hit, or leave the lane and slow to a stop.</summary>
public class Umbrot_TrafficVehicle : Behaviour, IAnimationStateListener
{
    internal const string MirrorPivotPath = "Mirror Pivot";
    internal const string GraphicPath = "Mirror Pivot.Root.Graphic";
    internal const string SideHitState = "Side Hit";
    internal const string HitPositionXParameter = "Hit Position X";
    internal const string HitPositionFromRearParameter = "Hit Position From Rear";

    public VehicleKind kind;

    public bool isAnimationPlaying;

    public Animator? animator;

    /// <summary>Leaves the lane and slows down from the lane's speed; only while riding a lane.</summary>
    public void DecelerateAndStop()
    {
        Transform? parent = transform.parent;
        Umbrot_TrafficLane? lane = parent != null ? parent.GetComponent<Umbrot_TrafficLane>() : null;
        if (lane == null)
        {
            return;
        }

        Umbrot_ZLocalPositionFromSceneTime? motion = lane.GetComponent<Umbrot_ZLocalPositionFromSceneTime>();
        Umbrot_DecelerateAndStop? deceleration = GetComponent<Umbrot_DecelerateAndStop>();
        if (deceleration != null)
        {
            deceleration.StartDeceleration(motion != null ? motion.Speed : 0f);
        }

        transform.SetParent(null, true);
    }

    /// <summary>
    /// Plays the side hit at the hit point normalised to the vehicle's box (−0.5 to 0.5 per axis), mirrored for hits
    /// on the right; ignored while a hit is playing.
    /// </summary>
    public void PlayHitAnimation(Vector3 normalizedHitPosition)
    {
        if (!Application.isPlaying || animator == null || animator.runtimeAnimatorController == null || isAnimationPlaying)
        {
            return;
        }

        animator.enabled = true;
        float s = normalizedHitPosition.x > 0f ? -1f : 1f;
        var mirror = new Vector3(s, 1f, 1f);
        Transform? pivot = transform.FindByPath(MirrorPivotPath);
        if (pivot != null)
        {
            pivot.localScale = mirror;
        }

        Transform? graphic = transform.FindByPath(GraphicPath);
        if (graphic != null)
        {
            graphic.localScale = mirror;
        }

        animator.Play(SideHitState);
        animator.SetFloat(HitPositionXParameter, normalizedHitPosition.x);
        animator.SetFloat(HitPositionFromRearParameter, (normalizedHitPosition.z + 1f) * 0.5f);
        isAnimationPlaying = true;
    }

    public void OnStateExit(int stateHash)
    {
        isAnimationPlaying = false;
        if (animator != null)
        {
            animator.enabled = false;
        }
    }

    /// <summary>Puts the ecosystem's next graphic of this kind in place of the current one; keeps the current one when there is none.</summary>
    public void InitializeGraphic(Umbrot_VehicleEcosystem vehicleEcosystem)
    {
        Transform? graphic = transform.FindByPath(GraphicPath);
        if (graphic == null || vehicleEcosystem == null)
        {
            return;
        }

        SceneObject? template = vehicleEcosystem.GetVehicleGraphicTemplate(kind);
        if (template == null)
        {
            return;
        }

        graphic.DestroyAllChilds();
        SceneObject copy = Instantiate(template, graphic);
        copy.transform.localPosition = Vector3.zero;
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.enabled = false;
        }
    }
}
