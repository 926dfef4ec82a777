namespace Archive.Runner.Gaspel;

/// <summary>
/// The carried rocket: a stack of blocks along its local z, queue block first and head block last. It catches free
/// blocks at its head, gives blocks up to obstacles, points its aiming laser from the head's front and keeps the
/// avatar's running stance in step with having blocks or not. Its flight is in the other part of this class.
/// </summary>
public partial class Gaspel_RocketController : UpdateEventProducer
{
    /// <summary>A caught block further than this sideways from the head's front is thrown away.</summary>
    public const float CatchTolerance = 0.5f;

    /// <summary>The laser sprite's width is this many times the head block's x scale.</summary>
    public const float LaserWidthPerScale = 100f;

    public const float ThrowAngle = 45f;
    public const float ThrowStrength = 6f;

    public PhysicController? physicController;

    /// <summary>Keeps the rocket on the runner's carrying point while running.</summary>
    public CopyTransform? copyTransform;

    public PlayerDrownableInWater? drownableInWater;
    public Transform? cameraAnchorYPivot;
    public Transform? cameraAnchor;
    public Transform? aimingLazerBase;
    public SpriteRenderer? aimingLazerSprite;

    /// <summary>The nose cone shown at launch.</summary>
    public Transform? rocketHat;

    public Gaspel_RocketReactor? rocketReactor;
    public RangeConverter groundFrictionFromSpeed = new(0f, 20f, 0.5f, 1f, EaseType.Linear, false);
    public RangeConverter gravityFactorFromHeight = new(0f, 25f, 0f, 1f, EaseType.Linear, false);
    public float rocketAngle = 60f;
    public float trustAngle = 15f;
    public RangeConverter accelerationIncreaseFromSpeed = new(0f, 10f, 10f, 2f, EaseType.Linear, false);
    public float maxAcceleration = 100f;
    public float maxSpeed = 150f;
    public float hoverAngle;
    public float hoverAcceleration = 50f;
    public Gaspel_DistanceScaleHUD? distanceHUD;

    /// <summary>The rocket, queue block first, head block last.</summary>
    public List<Gaspel_RocketBlock> blocks = [];

    /// <summary>The last stance shown was the carrying one.</summary>
    public bool isCarrying;

    public bool IsEmpty => blocks.Count == 0;

    public Gaspel_RocketBlock? QueueBlock => blocks.Count > 0 ? blocks[0] : null;

    public Gaspel_RocketBlock? HeadBlock => blocks.Count > 0 ? blocks[^1] : null;

    public override float UpdateDeltaTime => 0f;

    public bool TryRemoveHeadBlock(out Gaspel_RocketBlock? headBlock)
    {
        headBlock = HeadBlock;
        if (headBlock == null)
        {
            return false;
        }

        headBlock.IsCollected = false;
        headBlock.transform.SetParent(null, true);
        blocks.RemoveAt(blocks.Count - 1);
        Refresh();
        return true;
    }

    /// <summary>Removes the block and every block toward the head, in list order. The block must be in this rocket.</summary>
    public bool TryRemoveBlocksFrom(Gaspel_RocketBlock block, out List<Gaspel_RocketBlock> removed)
    {
        removed = [];
        int from = blocks.IndexOf(block);
        if (from >= 0)
        {
            for (int i = from; i < blocks.Count; i++)
            {
                Gaspel_RocketBlock b = blocks[i];
                removed.Add(b);
                b.IsCollected = false;
                b.transform.SetParent(null, true);
            }

            blocks.RemoveRange(from, blocks.Count - from);
        }

        Refresh();
        return true;
    }

    /// <summary>Every block is thrown off whole.</summary>
    public void BreakInPieces()
    {
        Gaspel_RocketBlock? queue = QueueBlock;
        if (queue == null)
        {
            return;
        }

        TryRemoveBlocksFrom(queue, out List<Gaspel_RocketBlock> removed);
        SceneObject? template = Gaspel_Game.Instance != null ? Gaspel_Game.Instance.throwableRocketBlockTemplate : null;
        for (int i = 0; i < removed.Count; i++)
        {
            Gaspel_RocketBlock block = removed[i];
            Throw(template, block.transform, Vector3.zero);
            DestroyBlock(block);
        }
    }

    protected override void Awake()
    {
        SetInactive(rocketHat);
        if (rocketReactor != null)
        {
            rocketReactor.sceneObject.SetActive(false);
        }

        if (distanceHUD != null)
        {
            distanceHUD.sceneObject.SetActive(false);
            Gaspel_AvatarGraphic? avatar = Gaspel_AvatarGraphic.Instance;
            if (avatar != null)
            {
                distanceHUD.measuredTransform = avatar.transform;
            }
        }

        blocks.Clear();
        for (int i = 0; i < transform.childCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (child.sceneObject.activeSelf && child.TryGetComponent(out Gaspel_RocketBlock block))
            {
                blocks.Add(block);
            }
        }

        if (blocks.Count >= 2)
        {
            blocks.Sort(static (a, b) => a.transform.localPosition.z.CompareTo(b.transform.localPosition.z));
        }

        for (int i = 0; i < blocks.Count; i++)
        {
            blocks[i].IsCollected = true;
        }

        Refresh();
    }

    protected override void OnTriggerEnter(Collider other) => HandleTrigger(other);

    /// <summary>A trigger contact of the rocket begins: a free block, a weight, a wall or a saw.</summary>
    internal void HandleTrigger(Collider other)
    {
        if (other.TryGetComponent(out Gaspel_RocketBlock block) && !block.IsCollected)
        {
            Catch(block);
        }
        else if (other.TryGetComponent(out Gaspel_Weight weight) && !weight.IsLifted)
        {
            StartCoroutine(AddBlockToWeightSequence(weight));
        }
        else if (other.TryGetComponent(out Gaspel_Wall wall) && !wall.IsDestructed)
        {
            TryBreakWallWithBlock(wall);
        }
        else if (other.TryGetComponent(out Gaspel_CircularSaw saw))
        {
            CutWithSaw(saw);
        }
    }

    private void Catch(Gaspel_RocketBlock block)
    {
        Gaspel_RocketBlock? head = HeadBlock;
        block.IsCollected = true;
        block.transform.SetParent(transform, true);
        block.transform.localRotation = Quaternion.identity;
        if (head != null)
        {
            Vector3 front = head.FrontLocalPosition;
            Vector3 back = block.BackLocalPosition;
            back.z = front.z;
            if ((back - front).magnitude < CatchTolerance)
            {
                block.BackLocalPosition = front;
            }
            else
            {
                block.transform.SetParent(null, true);
                Vector3 direction = ((block.transform.position - transform.position).normalized * 2f) + (Vector3.up * 0.5f);
                Throw(Gaspel_Game.Instance != null ? Gaspel_Game.Instance.throwableRocketBlockTemplate : null, block.transform, direction);
                DestroyBlock(block);
                return;
            }
        }
        else
        {
            block.BackLocalPosition = Vector3.zero;
        }

        blocks.Add(block);
        Refresh();
    }

    private void Refresh()
    {
        PositionAimingLazer();
        SetAvatarStance();
    }

    private void PositionAimingLazer()
    {
        if (aimingLazerBase == null)
        {
            return;
        }

        Gaspel_RocketBlock? head = HeadBlock;
        if (head == null)
        {
            aimingLazerBase.sceneObject.SetActive(false);
            return;
        }

        aimingLazerBase.sceneObject.SetActive(true);
        aimingLazerBase.localPosition = head.FrontLocalPosition;
        if (aimingLazerSprite != null)
        {
            Transform sprite = aimingLazerSprite.transform;
            Vector3 s = sprite.localScale;
            sprite.localScale = new Vector3(head.transform.localScale.x * LaserWidthPerScale, s.y, s.z);
        }
    }

    private void SetAvatarStance()
    {
        bool carrying = blocks.Count > 0;
        if (carrying == isCarrying)
        {
            return;
        }

        isCarrying = carrying;
        Gaspel_AvatarGraphic? avatar = Gaspel_AvatarGraphic.Instance;
        if (avatar == null)
        {
            return;
        }

        if (carrying)
        {
            avatar.StartCarryRunningStance();
        }
        else
        {
            avatar.StartEmptyHandRunningStance();
        }
    }

    /// <summary>Spawns the template at the piece's pose and throws its body.</summary>
    private static void Throw(SceneObject? template, Transform at, Vector3 direction)
    {
        if (template == null)
        {
            return;
        }

        SceneObject thrown = Instantiate(template, at.position, at.rotation);
        Rigidbody? body = thrown.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Throw(ThrowAngle, ThrowStrength, direction);
        }
    }

    /// <summary>
    /// Detaches and destroys a block. It is switched off at once: until the deferred destroy it would still meet the
    /// rocket's trigger, uncollected, and be caught again.
    /// </summary>
    private static void DestroyBlock(Gaspel_RocketBlock block)
    {
        block.transform.SetParent(null, true);
        block.sceneObject.SetActive(false);
        Destroy(block.sceneObject);
    }

    private static void SetInactive(Transform? t)
    {
        if (t != null)
        {
            t.sceneObject.SetActive(false);
        }
    }
}
