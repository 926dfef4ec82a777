/*
 * Sends a bouncing ball from floe to floe. The landing detector's callback restarts a coroutine,
 * which waits briefly, collects the floes in reach with an overlap query, draws one from the
 * shared generator and slides controlledTransform toward it frame by frame. The coroutine's handle
 * is cleared at each of its exits, so it also tells whether the ball is travelling. Listening
 * lasts from Awake to OnDestroy.
 */
using System.Collections;
using Archive.Toys.BounceKit;

namespace Archive.Toys.Gasmun;

/// <summary>
/// The computer's ball: after each landing it looks for the floes around it that are afloat, picks one other than
/// its last target and moves toward it at a random speed while it bounces.
/// </summary>
public class Gasmun_BouncingBallIAController : Behaviour
{
    public const int RandomSeed = 123;

    private const float WaitAfterLanding = 0.125f;
    private const float ArrivedDistance = 0.001f;
    /// <summary>
    /// Size of the query's buffer: further colliders are dropped, and balls or other bodies in
    /// range take up slots as well as floes.
    /// </summary>
    private const int MaximumColliders = 16;

    /// <summary>Shared by every computer-controlled ball, so that their choices repeat.</summary>
    public static Random Random = new(RandomSeed);

    public Transform? physicTransform;

    public Transform? controlledTransform;

    public GroundLandingDetector? landingDetector;

    public float detectionRadius = 3f;

    private readonly Collider[] results = new Collider[MaximumColliders];

    private readonly List<Gasmun_IceBlock> iceBlocksAround = [];

    /// <summary>
    /// The floe drawn last, kept after arrival; the ball may have come down elsewhere.
    /// </summary>
    [NonSerialized]
    private Gasmun_IceBlock? lastIceBlockUnderneath;

    public FloatRange speed = new(2f, 3.5f);

    private Coroutine? moveToAnotherIceBlock;

    private readonly WaitForSeconds waitAfterLanding = new(WaitAfterLanding);
    private readonly LandingListener landing;

    public Gasmun_BouncingBallIAController() => landing = new LandingListener(OnContactStart);

    internal Gasmun_IceBlock? Target => lastIceBlockUnderneath;

    internal bool IsMoving => moveToAnotherIceBlock != null;

    /// <summary>Starts the shared generator again from its seed.</summary>
    internal static void ResetRandom() => Random = new Random(RandomSeed);

    protected override void Awake() => landing.Listen(landingDetector);

    protected override void OnDestroy() => landing.Stop();

    private void OnContactStart(List<Collider> contacts) => this.StopAndStartCoroutine(ref moveToAnotherIceBlock, MoveToAnotherIceBlock());

    private IEnumerator MoveToAnotherIceBlock()
    {
        yield return waitAfterLanding;
        if (physicTransform == null || controlledTransform == null)
        {
            moveToAnotherIceBlock = null;
            yield break;
        }

        // Measuring from the water level keeps the bounce height out of the reach. From a floe's
        // centre in a 2.9 grid of 2.4 wide floes, radius 3 touches the neighbours, the diagonal
        // ones included (nearest corner about 2.4 away), but not the floes two cells off (4.6).
        Vector3 centre = physicTransform.position.WithY(0f);
        iceBlocksAround.Clear();
        int count = Physics.OverlapSphereNonAlloc(centre, detectionRadius, results, -1, QueryTriggerInteraction.UseGlobal);
        for (int i = 0; i < count; i++)
        {
            if (results[i].TryGetComponent(out Gasmun_IceBlockCollider floeCollider))
            {
                Gasmun_IceBlock? floe = floeCollider.iceBlock;
                // The floe just landed on is not yet drowned at this moment, since it waits 0.5 s
                // before sinking; only the comparison with the last target rules it out.
                if (floe != null && !floe.isDrowned && floe != lastIceBlockUnderneath)
                {
                    iceBlocksAround.Add(floe);
                }
            }
        }

        if (iceBlocksAround.Count == 0)
        {
            moveToAnotherIceBlock = null;
            yield break;
        }

        lastIceBlockUnderneath = iceBlocksAround.GetRandomElement(Random);
        float moveSpeed = speed.Value;
        while (lastIceBlockUnderneath != null && controlledTransform != null)
        {
            // Taking the ball's own height makes the move purely horizontal and leaves the bounce
            // to physics.
            Vector3 target = lastIceBlockUnderneath.transform.position.WithY(controlledTransform.position.y);
            if (Vector3.Distance(controlledTransform.position, target) <= ArrivedDistance)
            {
                break;
            }

            controlledTransform.MoveTowardsOvertimeUsingSpeed(target, moveSpeed, Space.World);
            yield return null;
        }

        moveToAnotherIceBlock = null;
    }
}
