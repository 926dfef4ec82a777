/*
 * Gathers rocket blocks on a weight and flies it away once their count equals Weight.
 * AddLiftingBlock is the way in: it parents the block to rocketBase, tweens it into the next free
 * place, lists it, and starts TakeOffSequence when IsLifted turns true. The list keeps the
 * stacking order, so QueueBlock is the first block added and HeadBlock the latest. The take-off
 * shows the flame, disables the trigger, tilts and moves the weight, and finally destroys it.
 */
using System.Collections;

namespace Archive.Runner.Gaspel;

/// <summary>
/// A weight on the track that takes one head block per contact with the rocket; once it holds its number of blocks
/// it flies off on them.
/// </summary>
public class Gaspel_Weight : Behaviour
{
    /// <summary>Lifting blocks are stacked at this share of their length and scale.</summary>
    public const float StackShrink = 0.8f;

    public const float StackSeconds = 0.25f;
    public const float StackScaleSeconds = 0.125f;
    public const float ReactorSeconds = 0.25f;
    public const float TiltSeconds = 0.5f;
    public const float FlightSeconds = 2f;

    private static readonly Vector3 Tilt = new(20f, 0f, 0f);
    private static readonly Vector3 Flight = new(0f, 6f, 10f);

    /// <summary>Shows the weight's number; its text is set in the scene.</summary>
    public TextMeshEx? number;

    public BoxCollider? trigger;

    [Serialized]
    private int weight = 1;

    /// <summary>The point under which the lifting blocks stack.</summary>
    public Transform? rocketBase;

    public Transform? rocketReactor;
    public Transform? rocketReactorFire;
    public List<Gaspel_RocketBlock> blocks = [];

    [Serialized]
    private bool isReady = true;

    /// <summary>Blocks needed to lift it, at least 1.</summary>
    public int Weight
    {
        get => weight;
        // With a weight of 0, IsLifted would be true before a block had arrived.
        set => weight = Math.Max(1, value);
    }

    public bool IsReady
    {
        get => isReady;
        set => isReady = value;
    }

    /// <summary>
    /// An exact match, so the take-off starts on the block that brings the count to Weight and not
    /// again on a further one.
    /// </summary>
    public bool IsLifted => weight == blocks.Count;

    public Gaspel_RocketBlock? QueueBlock => blocks.Count > 0 ? blocks[0] : null;

    public Gaspel_RocketBlock? HeadBlock => blocks.Count > 0 ? blocks[^1] : null;

    public void AddLiftingBlock(Gaspel_RocketBlock block)
    {
        block.IsCollected = true;
        Transform t = block.transform;
        t.SetParent(rocketBase, true);
        // z becomes the shrunk length of the stack so far, and the new block's centre goes half
        // its own shrunk length beyond. With two blocks of length 1 in place, z is 1.6 and a third
        // of length 1 is centred at 2.0.
        float z = 0f;
        for (int i = 0; i < blocks.Count; i++)
        {
            z += blocks[i].Length * StackShrink;
        }

        PropertyTweenRunner.to(t, StackSeconds, new PropertyTweenConfig().localPosition(new Vector3(0f, 0f, z + (block.Length * 0.5f * StackShrink))));
        PropertyTweenRunner.to(t, StackSeconds, new PropertyTweenConfig().localRotation(Quaternion.identity));
        PropertyTweenRunner.to(t, StackScaleSeconds, new PropertyTweenConfig().scale(t.localScale * StackShrink));
        // Listed only after the loop has measured the stack, so its own length is not counted
        // there, and before the checks below, which rely on the new count.
        blocks.Add(block);

        if (blocks.Count == 1 && rocketReactor != null)
        {
            rocketReactor.sceneObject.SetActive(true);
            rocketReactor.localScale = Vector3.zero;
            PropertyTweenRunner.to(rocketReactor, ReactorSeconds, new PropertyTweenConfig().scale(Vector3.one * t.localScale.x));
        }

        if (IsLifted)
        {
            StartCoroutine(TakeOffSequence());
        }
    }

    /// <summary>
    /// The editor writes the serialized field without going through the Weight setter, so the floor
    /// of 1 is applied again here.
    /// </summary>
    protected override void OnValidate() => weight = Math.Max(1, weight);

    protected override void Awake()
    {
        if (rocketReactor != null)
        {
            rocketReactor.sceneObject.SetActive(false);
        }

        if (rocketReactorFire != null)
        {
            rocketReactorFire.sceneObject.SetActive(false);
        }
    }

    private IEnumerator TakeOffSequence()
    {
        if (rocketReactorFire != null)
        {
            rocketReactorFire.sceneObject.SetActive(true);
        }

        if (trigger != null)
        {
            trigger.enabled = false;
        }

        PropertyTweenRunner.to(transform, TiltSeconds, new PropertyTweenConfig().localEulerAngles(Tilt)).eases(EaseType.QuadInOut);
        // Both tweens run together, and the flight is waited for because it lasts longer, 2
        // seconds against 0.5. The move is relative: a weight at (0, 0, 56) ends at (0, 6, 66).
        PropertyTween flight = PropertyTweenRunner.to(transform, FlightSeconds, new PropertyTweenConfig().position(Flight, isRelative: true)).eases(EaseType.QuadInOut);
        yield return flight.WaitForCompletion();
        // Destroy takes effect later in the frame, so detaching first takes the weight out of its
        // parent's children at once.
        transform.SetParent(null, true);
        Destroy(sceneObject);
    }
}
