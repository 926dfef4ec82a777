using System.Collections;

namespace Archive.Toys.Kelvo;

/// <summary>
/// The body slung at the flags, with parts hanging on it by breakable joints. It checks every
/// <see cref="ImmobilityCheckSeconds"/> whether it has come to rest, and each time it does its landing is scored
/// against the current flag.
/// </summary>
[CallOrder(CallOrderKind.Before, typeof(Kelvo_ThrowablePart))]
public class Kelvo_Throwable : Behaviour
{
    public const float ImmobilityCheckSeconds = 0.2f;

    /// <summary>Below this speed (units per second) and angular speed (radians per second) the body is at rest.</summary>
    public const float SleepSpeed = 1f;

    /// <summary>A miss this soon after the previous one shows nothing.</summary>
    public const float MissRepeatSeconds = 1.5f;

    public List<Rigidbody> PartsRigidbodies = [];

    /// <summary>The centre of its renderer's bounds, in its own space.</summary>
    public Vector3 graphicCenterOffset;

    public float timeOfLastMiss;

    public bool HasCollidedSinceLatestThrow;

    private readonly WaitForSeconds checkWait = new(ImmobilityCheckSeconds);
    private readonly List<Rigidbody> bodies = [];

    public Rigidbody? Rigidbody { get; private set; }

    public Vector3 CenterPosition => transform.TransformPoint(graphicCenterOffset);

    /// <summary>Scores each transition into rest.</summary>
    public IEnumerator CheckForImmobility()
    {
        yield return checkWait;
        bool wasSleeping = IsSleeping();
        while (true)
        {
            yield return checkWait;
            bool sleeping = IsSleeping();
            if (sleeping && !wasSleeping)
            {
                OnRigidbodySleeping();
            }

            wasSleeping = sleeping;
        }
    }

    public bool IsSleeping() =>
        Rigidbody == null || (Rigidbody.velocity.magnitude < SleepSpeed && Rigidbody.angularVelocity.magnitude < SleepSpeed);

    /// <summary>Scores where it rests against the current flag, unless that flag is already reached.</summary>
    public void OnRigidbodySleeping()
    {
        Kelvo_GameRun? run = Kelvo_GameRun.Instance;
        Kelvo_Flag? flag = run == null || run.Flags == null ? null : run.Flags.CurrentFlag;
        if (run == null || flag == null || flag.IsReached)
        {
            return;
        }

        Kelvo_Flag.ReachResult reach = flag.ComputeReach(CenterPosition, out _);
        if (reach == Kelvo_Flag.ReachResult.Miss)
        {
            float now = Time.time;
            if (now - timeOfLastMiss < MissRepeatSeconds)
            {
                reach = Kelvo_Flag.ReachResult.None;
            }

            timeOfLastMiss = now;
        }

        run.FlagReach(this, flag, reach);
    }

    /// <summary>A part that broke off no longer takes the launch.</summary>
    public void LosePart(Kelvo_ThrowablePart part)
    {
        if (part.Rigidbody != null)
        {
            PartsRigidbodies.Remove(part.Rigidbody);
        }
    }

    /// <summary>A new pull only counts once it has touched something again.</summary>
    public void ThrownBySlingshot() => HasCollidedSinceLatestThrow = false;

    protected override void Awake()
    {
        Renderer? graphic = GetComponent<Renderer>();
        if (graphic != null)
        {
            graphicCenterOffset = transform.InverseTransformPoint(graphic.bounds.center);
        }

        Rigidbody = GetComponent<Rigidbody>();

        // The parts leave the hierarchy when they wake, so their bodies are taken first.
        PartsRigidbodies.Clear();
        GetComponentsInChildren(false, bodies);
        foreach (Rigidbody body in bodies)
        {
            if (body.sceneObject != sceneObject)
            {
                PartsRigidbodies.Add(body);
            }
        }

        bodies.Clear();
    }

    protected override void OnEnable() => StartCoroutine(CheckForImmobility());

    protected override void Start()
    {
        Kelvo_GameRun? run = Kelvo_GameRun.Instance;
        if (run != null)
        {
            run.Throwable = this;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => HasCollidedSinceLatestThrow = true;

    protected override void OnDestroy()
    {
        Kelvo_GameRun? run = Kelvo_GameRun.Instance;
        if (run != null && run.Throwable == this)
        {
            run.Throwable = null;
        }
    }
}
