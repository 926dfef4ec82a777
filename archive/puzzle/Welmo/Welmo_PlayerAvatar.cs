namespace Archive.Puzzle.Welmo;

/// <summary>The avatar: takes a key by touching it and spends it on the next lock it touches.</summary>
public class Welmo_PlayerAvatar : Behaviour
{
    /// <summary>The key shown in the avatar's hand.</summary>
    public SceneObject? keyInHand;

    public bool hasKeyInHand;

    /// <summary>What the avatar's trigger does with the collider it meets.</summary>
    public void OnAvatarTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!hasKeyInHand)
        {
            Welmo_KeyTrigger? keyTrigger = other.GetComponent<Welmo_KeyTrigger>();
            if (keyTrigger == null)
            {
                return;
            }

            if (keyTrigger.key != null)
            {
                keyTrigger.key.SetActive(false);
            }

            SetKeyInHand(true);
        }

        Welmo_LockTrigger? lockTrigger = other.GetComponent<Welmo_LockTrigger>();
        if (lockTrigger != null)
        {
            if (lockTrigger.lockObject != null)
            {
                lockTrigger.lockObject.Unlock();
            }

            SetKeyInHand(false);
        }
    }

    protected override void Awake()
    {
        if (keyInHand != null)
        {
            keyInHand.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other) => OnAvatarTriggerEnter(other);

    private void SetKeyInHand(bool value)
    {
        if (keyInHand != null)
        {
            keyInHand.SetActive(value);
        }

        hasKeyInHand = value;
    }
}
