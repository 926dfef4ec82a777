namespace Archive.Vehicle.Umbrot;

/// <summary>Scrubs its animator's current state to the scene time, so the animation stays in step with the clock.</summary>
public class Umbrot_AnimationTimeFromSceneTime : UpdateableBehaviour
{
    /// <summary>Advance applied after each scrub so that the pose shows at once.</summary>
    private const float PoseApplyDeltaTime = 0.0001f;

    public Animator? animator;

    // The clip length of the last state seen; read again only when the controller or the state changes.
    private AnimatorController? clipController;
    private int clipStateHash;
    private float clipLength;
    private bool clipResolved;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        Umbrot_SceneController? clock = Umbrot_SceneController.Instance;
        if (!IsActive || animator == null || clock == null || animator.runtimeAnimatorController == null)
        {
            return;
        }

        AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
        float length = ClipLength(animator, state.shortNameHash);
        if (!(length > 0f))
        {
            return;
        }

        animator.speed = 0f;
        animator.fireEvents = Application.isPlaying;
        animator.Play(state.shortNameHash, 0, clock.time / length);
        animator.Update(PoseApplyDeltaTime);
    }

    private float ClipLength(Animator target, int stateHash)
    {
        AnimatorController? controller = target.runtimeAnimatorController;
        if (!clipResolved || !ReferenceEquals(controller, clipController) || stateHash != clipStateHash)
        {
            AnimatorClipInfo[] clips = target.GetCurrentAnimatorClipInfo(0);
            clipController = controller;
            clipStateHash = stateHash;
            clipLength = clips.Length > 0 && clips[0].clip != null ? clips[0].clip.length : 0f;
            clipResolved = target.isInitialized;
        }

        return clipLength;
    }
}
