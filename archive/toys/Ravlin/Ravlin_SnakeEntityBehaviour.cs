using System.Collections;

namespace Archive.Toys.Ravlin;

/// <summary>
/// A snake: hops toward where the avatar stood when it set off, pausing between hops, until it is within
/// <see cref="StopDistance"/> of the avatar; shot, it sinks into the ground. Every snake draws its timings from one
/// generator with a fixed seed, so a scene plays the same way each time.
/// </summary>
public class Ravlin_SnakeEntityBehaviour : Ravlin_EntityBehaviour
{
    public const string WalkTrigger = "Walk";
    public const string IdleTrigger = "Idle";
    public const string DieTrigger = "Die";

    /// <summary>A snake this close to the avatar stops for good.</summary>
    public const float StopDistance = 5f;

    public static readonly Vector3 SinkDisplacement = new(0f, -2f, 0f);
    public const float SinkSeconds = 1f;
    public const float SinkDelay = 0.5f;

    public static int randomSeed = 1515;

    public static Random random = new(randomSeed);

    public Ravlin_Entity? entity;

    public Animator? animator;

    public bool playBehaviourAtStart;

    /// <summary>Letters of the snake's word, kept inactive until the snake dies; then shown at the label's place to burst apart.</summary>
    public Ravlin_ExplodingText? wordBurst;

    /// <summary>Where the burst word appears; seconds it lasts.</summary>
    public Transform? wordBurstPlace;

    public float wordBurstSeconds = 1f;

    public FloatRange initialPauseDuration = new(0f, 1f);

    public FloatRange walkDistance = new(2f, 2.25f);

    public FloatRange walkSpeed = new(4f, 5f);

    public FloatRange pauseDuration = new(0.5f, 0.75f);

    public PropertyTween? walkTween;

    public Coroutine? behaviourCoroutine;

    static Ravlin_SnakeEntityBehaviour() => EngineRuntime.AddResetHook(static () => random = new Random(randomSeed));

    public float DistanceToPlayer
    {
        get
        {
            Ravlin_Player? player = Ravlin_Player.Instance;
            return player == null || player.avatar == null ? float.PositiveInfinity : (transform.position - player.avatar.position).magnitude;
        }
    }

    protected override void Awake() => entity = GetComponent<Ravlin_Entity>();

    protected override void Start()
    {
        if (playBehaviourAtStart)
        {
            behaviourCoroutine = StartCoroutine(Behaviour());
        }
    }

    protected override void OnDestroy()
    {
        walkTween?.destroy();
        walkTween = null;
    }

    /// <summary>The walk: the same hop again and again, along the direction to the avatar taken at the start.</summary>
    public IEnumerator Behaviour()
    {
        Ravlin_Player? player = Ravlin_Player.Instance;
        if (player == null || player.avatar == null)
        {
            yield break;
        }

        Vector3 deltaToPlayer = player.avatar.position - transform.position;
        float distance = walkDistance.GetValue(random);
        Vector3 xzDisplacement = deltaToPlayer.normalized * distance;
        xzDisplacement.y = 0f;
        Face(deltaToPlayer);
        yield return new WaitForSeconds(initialPauseDuration.GetValue(random));

        while (DistanceToPlayer > StopDistance)
        {
            Face(deltaToPlayer);
            SetTrigger(WalkTrigger);
            walkTween?.destroy();
            walkTween = PropertyTweenRunner.to(transform, distance / walkSpeed.GetValue(random), new PropertyTweenConfig().position(xzDisplacement, true));
            while (!walkTween.isComplete)
            {
                yield return null;
            }

            SetTrigger(IdleTrigger);
            yield return new WaitForSeconds(pauseDuration.GetValue(random));
        }
    }

    public override void Die()
    {
        if (entity != null)
        {
            entity.FadeText();
        }

        walkTween?.destroy();
        walkTween = null;
        this.StopAndNullCoroutine(ref behaviourCoroutine);
        BurstWord();
        StartCoroutine(Dying());
    }

    /// <summary>Shows the word's letters where the label was, facing the same way; they blow apart as they start.</summary>
    private void BurstWord()
    {
        if (wordBurst == null || wordBurst.sceneObject.activeSelf)
        {
            return;
        }

        if (wordBurstPlace != null)
        {
            wordBurst.transform.SetPositionAndRotation(wordBurstPlace.position, wordBurstPlace.rotation);
        }

        wordBurst.sceneObject.SetActive(true);
        Destroy(wordBurst.sceneObject, wordBurstSeconds);
    }

    private IEnumerator Dying()
    {
        SetTrigger(DieTrigger);
        PropertyTween sink = PropertyTweenRunner.to(transform, SinkSeconds, new PropertyTweenConfig().position(SinkDisplacement, true))
            .eases(EaseType.QuadInOut)
            .delays(SinkDelay);
        yield return sink.WaitForCompletion();
        sceneObject.SetActive(false);
    }

    /// <summary>The snake's head is on its back side: it looks along minus the direction it faces.</summary>
    private void Face(Vector3 deltaToPlayer)
    {
        if (deltaToPlayer.sqrMagnitude > 0f)
        {
            transform.rotation = Quaternion.LookRotation(-deltaToPlayer, Vector3.up);
        }
    }

    private void SetTrigger(string trigger)
    {
        if (animator != null)
        {
            animator.SetTrigger(trigger);
        }
    }
}
