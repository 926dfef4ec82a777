namespace Archive.Runner.Gaspel;

/// <summary>
/// One block of the rocket: picked up on the track, spent on obstacles or burnt in flight. It shrinks toward its
/// front as it burns, and its boost ring lights up for the last part of the burn.
/// </summary>
public class Gaspel_RocketBlock : Behaviour
{
    /// <summary>Random yaw of a free block, either way, in degrees.</summary>
    public const float RandomYaw = 25f;

    /// <summary>Growth of the ring's x and y once the boost is ready.</summary>
    public const float ReadyRingGrowth = 1.05f;

    private static readonly FloatRange RandomWidth = new(0.9f, 1.3f, 0.1f);
    private static readonly FloatRange RandomLength = new(0.6f, 1.4f, 0.1f);

    public float consumingDuration = 1.5f;
    public float boostReadyDuration = 0.75f;
    public bool randomizeOrientation = true;
    public bool randomizeScale = true;
    public BoxCollider? boxCollider;

    /// <summary>Scaled along its local z from 1 to 0 as the block burns.</summary>
    public Transform? shrinkPivot;

    public MeshRenderer? boostRingGraphic;

    /// <summary>Scaled along its local z as the ready boost runs out.</summary>
    public Transform? boostRingShrinkPivot;

    /// <summary>The ring's material once the boost is ready; the block's own copy of the game's.</summary>
    public Material? boostRingReadyMaterial;

    [Serialized]
    private bool isCollected;

    [Serialized]
    private float length;

    [Serialized]
    private float consumedFactor;

    [Serialized]
    private bool isBoostAvailable;

    [Serialized]
    private bool isBoosted;

    public bool IsCollected
    {
        get => isCollected;
        set => isCollected = value;
    }

    public float Length
    {
        get => length;
        set => length = value;
    }

    public bool IsBoosted
    {
        get => isBoosted;
        set => isBoosted = value;
    }

    public float BoostReadyFactor => boostReadyDuration / consumingDuration;

    public float BoostReadyThreshold => 1f - BoostReadyFactor;

    public float HalfLength => length * 0.5f;

    /// <summary>The block's front in its parent's space.</summary>
    public Vector3 FrontLocalPosition
    {
        get => transform.localPosition + new Vector3(0f, 0f, HalfLength);
        set => transform.localPosition = value - new Vector3(0f, 0f, HalfLength);
    }

    /// <summary>From the rear end (unburnt) to the front end (burnt) as the shrink pivot goes from 1 to 0.</summary>
    public float BackHalfSize => HalfLength - ((1f - (shrinkPivot != null ? shrinkPivot.localScale.z : 1f)) * length);

    public Vector3 BackLocalOffset => new(0f, 0f, BackHalfSize);

    /// <summary>The block's back in its parent's space.</summary>
    public Vector3 BackLocalPosition
    {
        get => transform.localPosition - BackLocalOffset;
        set => transform.localPosition = value + BackLocalOffset;
    }

    public float ConsumedFactor
    {
        get => consumedFactor;
        set
        {
            if (value == consumedFactor)
            {
                return;
            }

            consumedFactor = value;
            if (shrinkPivot != null)
            {
                shrinkPivot.localScale = new Vector3(1f, 1f, 1f - value);
            }

            float threshold = BoostReadyThreshold;
            IsBoostAvailable = value > threshold;
            if (isBoostAvailable && boostRingShrinkPivot != null)
            {
                float rest = 1f - threshold;
                float d = rest > 0f ? 1f - Maths.Clamp01((value - threshold) / rest) : 1f;
                boostRingShrinkPivot.localScale = new Vector3(1f, 1f, d);
            }
        }
    }

    public bool IsBoostAvailable
    {
        get => isBoostAvailable;
        set
        {
            if (value == isBoostAvailable)
            {
                return;
            }

            isBoostAvailable = value;
            if (!value || boostRingGraphic == null)
            {
                return;
            }

            boostRingGraphic.sharedMaterial = boostRingReadyMaterial;
            Transform ring = boostRingGraphic.transform;
            Vector3 s = ring.localScale;
            ring.localScale = new Vector3(s.x * ReadyRingGrowth, s.y * ReadyRingGrowth, s.z);
        }
    }

    public void Boost() => isBoosted = true;

    protected override void Reset() => boxCollider = GetComponent<BoxCollider>();

    protected override void Awake()
    {
        if (randomizeOrientation)
        {
            float u = RandomFloat.Next01(null);
            transform.eulerAngles = new Vector3(0f, -RandomYaw + (2f * RandomYaw * u), 0f);
        }

        if (randomizeScale)
        {
            float a = RandomWidth.Value;
            float b = RandomLength.Value;
            transform.localScale = new Vector3(a, a, b);
        }

        length = transform.localScale.z * (boxCollider != null ? boxCollider.size.z : 1f);

        Gaspel_Game? game = Gaspel_Game.Instance;
        if (game != null && game.boostRingReadyMaterial != null)
        {
            boostRingReadyMaterial = new Material(game.boostRingReadyMaterial);
        }

        if (boostRingGraphic != null)
        {
            float r = BoostReadyFactor;
            Transform ring = boostRingGraphic.transform;
            ring.localScale = new Vector3(1.001f, r * 0.5f, 1.001f);
            ring.localPosition = new Vector3(0f, 0f, 0.001f - (r * 0.5f));
        }
    }
}
