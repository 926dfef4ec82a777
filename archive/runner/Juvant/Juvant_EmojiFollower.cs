namespace Archive.Runner.Juvant;

/// <summary>
/// A follower figure: it stands on the track until the player runs into it, then follows the player at its slot.
/// It always wears a copy of the player's face.
/// </summary>
public class Juvant_EmojiFollower : Behaviour
{
    public Rigidbody? rigidbody;

    public FollowTransform? followTransform;

    public Juvant_EmojiFace face = new();

    private readonly Action onFaceChanged;

    public Juvant_EmojiFollower() => onFaceChanged = OnFaceChanged;

    public bool IsAttachedToPlayer { get; private set; }

    public void OnFaceChanged()
    {
        Juvant_Player? player = Juvant_Player.Instance;
        if (player == null)
        {
            Log.Warning("No player to copy the face from for " + name, this);
            return;
        }

        face.ReplaceWith(player.face);
    }

    /// <summary>Leaves its parent and follows the player's transform at the offset, as a dynamic body.</summary>
    public void AttachToPlayer(Juvant_Player player, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(player);
        IsAttachedToPlayer = true;
        transform.SetParent(null, true);
        if (rigidbody != null)
        {
            rigidbody.isKinematic = false;
        }
        if (followTransform != null)
        {
            followTransform.primary = player.transform;
            followTransform.primarySettings.offset = offset;
            followTransform.enabled = true;
        }
    }

    /// <summary>Kinematic with its motion stopped (true), or dynamic with discrete collision detection (false).</summary>
    public void SetKinematic(bool isKinematic)
    {
        if (rigidbody == null)
        {
            return;
        }

        if (isKinematic)
        {
            rigidbody.SetKinematic(true);
        }
        else
        {
            rigidbody.SetNonKinematic(CollisionDetectionMode.Discrete);
        }
    }

    protected override void Awake() => face.Awake();

    protected override void OnEnable()
    {
        Juvant_Player.FaceChanged += onFaceChanged;
        OnFaceChanged();
    }

    protected override void OnDisable() => Juvant_Player.FaceChanged -= onFaceChanged;

    protected override void OnDestroy()
    {
        if (IsAttachedToPlayer && Juvant_Player.Instance != null)
        {
            Juvant_Player.Instance.Followers.Remove(this);
        }
    }
}
