namespace Archive.Runner.Juvant;

/// <summary>
/// A door across the track that opens only while the player's face wears every part shown on the gate; it is
/// tested each time the player's face changes and closes again when a later face lacks one of them.
/// </summary>
public class Juvant_Gate : Behaviour
{
    public const float OpenSeconds = 0.5f;

    /// <summary>The door's local position when open: sunk below the floor.</summary>
    public static readonly Vector3 OpenedPosition = new(0f, -2.501f, 0f);

    /// <summary>The moving door.</summary>
    public Transform? gate;

    /// <summary>The door's blocking collider, on exactly while the gate is closed.</summary>
    public BoxCollider? gateCollider;

    /// <summary>The parts the gate asks for.</summary>
    public Juvant_EmojiFace face = new();

    /// <summary>Placed by the level author; the gate itself does nothing with it.</summary>
    public Transform? reward;

    private readonly Action onPlayerFaceChanged;

    [Serialized]
    private bool isOpened;

    private PropertyTween? gateOpeningTween;

    public Juvant_Gate() => onPlayerFaceChanged = OnPlayerFaceChanged;

    public bool IsOpened
    {
        get => isOpened;
        set
        {
            if (isOpened == value)
            {
                return;
            }

            isOpened = value;
            gateOpeningTween?.destroy();
            gateOpeningTween = null;
            if (gate != null)
            {
                gateOpeningTween = PropertyTweenRunner.to(gate, OpenSeconds,
                    new PropertyTweenConfig { easeType = EaseType.QuadInOut }.localPosition(value ? OpenedPosition : Vector3.zero));
            }

            if (gateCollider != null)
            {
                gateCollider.enabled = !value;
            }
        }
    }

    /// <summary>The running door tween, or none.</summary>
    public PropertyTween? GateOpeningTween => gateOpeningTween;

    public void OnPlayerFaceChanged()
    {
        if (face.Parts.Count == 0)
        {
            Log.Info("Empty gate detected", this);
            return;
        }

        IsOpened = Juvant_Player.Instance!.face.DoesIncludePartsOf(face);
    }

    protected override void Awake()
    {
        face.Awake();
        if (face.Parts.Count == 0)
        {
            Log.Info("Empty gate detected", this);
        }
    }

    protected override void OnEnable() => Juvant_Player.FaceChanged += onPlayerFaceChanged;

    protected override void OnDisable() => Juvant_Player.FaceChanged -= onPlayerFaceChanged;
}
