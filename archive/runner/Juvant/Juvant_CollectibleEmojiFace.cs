namespace Archive.Runner.Juvant;

/// <summary>A face standing on the track: running through it gives the player its parts, once.</summary>
public class Juvant_CollectibleEmojiFace : Behaviour
{
    public Collider? trigger;

    public Juvant_EmojiFace face = new();

    [Serialized]
    private bool isCollected;

    /// <summary>Setting a new value stores it and switches the trigger off; setting the same value does nothing.</summary>
    public bool IsCollected
    {
        get => isCollected;
        set
        {
            if (isCollected == value)
            {
                return;
            }

            isCollected = value;
            if (trigger != null)
            {
                trigger.enabled = false;
            }
        }
    }

    protected override void Awake() => face.Awake();
}
