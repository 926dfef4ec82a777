namespace Framework;

/// <summary>
/// Drives a character's walk and run animation from how far it moved in its own horizontal plane since the last
/// update: "IsMoving" switches with the movement and "WalkSpeed" is a smoothed speed from 0 to 1.
/// </summary>
public class AvatarAnimator_WalkRun : UpdateableBehaviour
{
    private static readonly int IsMovingId = Animator.StringToHash("IsMoving");
    private static readonly int WalkSpeedId = Animator.StringToHash("WalkSpeed");

    public Animator? animator;

    public Transform? avatarTransform;

    /// <summary>Walk speed from the distance moved in one update.</summary>
    public RangeConverter avatarVelocityToWalkSpeed = new(0f, 0.06f, 0f, 1f, EaseType.Linear, false);

    /// <summary>Distance per update above which the avatar counts as moving.</summary>
    public float velocityThreshold = 0.0001f;

    public bool isDisplayingDebug;

    public bool isInMovement;

    /// <summary>The last smoothed speed (0) and the two before it (1, 2).</summary>
    public float[] walkSpeeds = new float[3];

    private Vector3 previousAvatarPosition;

    /// <summary>Takes the avatar's current position as the last one, so a teleport does not count as movement.</summary>
    public void ResetPreviousPosition()
    {
        if (avatarTransform != null)
        {
            previousAvatarPosition = avatarTransform.position;
        }
    }

    protected override void Start() => ResetPreviousPosition();

    protected override void OnUpdate()
    {
        if (avatarTransform == null)
        {
            return;
        }

        Vector3 position = avatarTransform.position;
        Vector3 localDelta = avatarTransform.InverseTransformVector(position - previousAvatarPosition);
        localDelta.y = 0f;
        float distance = localDelta.magnitude;
        previousAvatarPosition = position;

        bool isMovingNow = distance > velocityThreshold;
        if (isMovingNow)
        {
            if (!isInMovement)
            {
                animator?.SetBool(IsMovingId, true);
                isInMovement = true;
            }

            walkSpeeds[2] = walkSpeeds[1];
            walkSpeeds[1] = walkSpeeds[0];
            float speed = avatarVelocityToWalkSpeed.Convert(distance);
            float smoothed = (walkSpeeds[1] * 0.4f) + (speed * 0.4f) + (walkSpeeds[2] * 0.2f);
            walkSpeeds[0] = smoothed;
            animator?.SetFloat(WalkSpeedId, smoothed);
            if (isDisplayingDebug)
            {
                DebugConsole.LogVar(sceneObject.name, "WalkSpeed", smoothed);
            }
        }
        else if (isInMovement)
        {
            animator?.SetBool(IsMovingId, false);
            isInMovement = false;
        }

        if (isDisplayingDebug)
        {
            DebugConsole.LogVar(sceneObject.name, "isMovingNow", isMovingNow);
            DebugConsole.LogVar(sceneObject.name, "isInMovement", isInMovement);
        }
    }
}
