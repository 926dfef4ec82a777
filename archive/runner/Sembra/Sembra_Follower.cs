namespace Archive.Runner.Sembra;

/// <summary>
/// A follower standing by the path: it joins the runner's trail once passed and walks behind it on its recorded
/// track; a hammer turns it into a ragdoll that flies off. Space knocks every follower down (a developer key).
/// </summary>
public class Sembra_Follower : Behaviour
{
    public AttachmentToPlayer attachmentToPlayer;

    public Transform? animatedCharacter;

    public FollowGhostRecord? followGhostPath;

    public LookAt? animatedCharacterLookAt;

    public SkinnedMeshRenderer? animatedCharacterRenderer;

    /// <summary>The ragdoll body, inactive until a hit.</summary>
    public Transform? ragdollCharacter;

    public Rigidbody? ragdollMainRigidbody;

    public SkinnedMeshRenderer? ragdollCharacterRenderer;

    public Vector3 ragdollImpulseDirection = new(1f, 1f, 0f);

    public float ragdollImpulseStrength = 50f;

    public Vector3 ragdollImpulseTorque = new(1f, 1f, 0f);

    public bool isAlive = true;

    public bool IsAttachedToPlayer => attachmentToPlayer == AttachmentToPlayer.Attached;

    protected override void Start()
    {
        if (ragdollCharacterRenderer != null && animatedCharacterRenderer != null)
        {
            ragdollCharacterRenderer.sharedMaterial = animatedCharacterRenderer.sharedMaterial;
            ragdollCharacterRenderer.sharedMesh = animatedCharacterRenderer.sharedMesh;
        }

        SetAttachmentToPlayer(attachmentToPlayer, false);
    }

    protected override void Update()
    {
        if (PlayInput.Input.GetKeyDown(KeyCode.Space))
        {
            OnCollidedByHammer();
        }
    }

    /// <summary>Attached followers walk the avatar's recorded track; the others stand. The second argument has no effect.</summary>
    public void SetAttachmentToPlayer(AttachmentToPlayer attachment, bool isSmoothTransition)
    {
        attachmentToPlayer = attachment;
        Sembra_Player? player = Sembra_Player.Instance;
        if (followGhostPath != null)
        {
            followGhostPath.ghostRecorder = player != null ? player.ghost : null;
            followGhostPath.IsActive = attachment == AttachmentToPlayer.Attached;
        }

        if (animatedCharacterLookAt != null)
        {
            animatedCharacterLookAt.targetTransform = player != null ? player.avatar : null;
        }
    }

    /// <summary>Swaps the body for the ragdoll in the same pose and flings it off; a follower falls once.</summary>
    public void OnCollidedByHammer()
    {
        if (!isAlive)
        {
            return;
        }

        isAlive = false;
        if (animatedCharacter != null)
        {
            animatedCharacter.sceneObject.SetActive(false);
        }

        if (ragdollCharacter != null)
        {
            ragdollCharacter.sceneObject.SetActive(true);
            if (animatedCharacter != null)
            {
                ragdollCharacter.CopyTransformHierarchyFrom(animatedCharacter);
            }
        }

        if (ragdollMainRigidbody != null)
        {
            ragdollMainRigidbody.AddForce(ragdollImpulseDirection * ragdollImpulseStrength, ForceMode.VelocityChange);
            ragdollMainRigidbody.AddTorque(ragdollImpulseTorque, ForceMode.VelocityChange);
        }

        SetAttachmentToPlayer(AttachmentToPlayer.Eliminated, false);
    }
}
