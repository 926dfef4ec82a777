/*
 * Moves a creature toward the runner's avatar through two chained coroutines. Start launches
 * either the waiting one, which checks the distance each frame and then hands over, or the walking
 * one directly. The walking one repeats a tweened step and a pause until the avatar is near or
 * gone. Step lengths, speeds and pauses come from the shared generator, so the order of draws
 * across creatures decides what each one gets.
 */
using System.Collections;

namespace Archive.Runner.Sembra;

/// <summary>
/// A creature that, once the runner comes within its radius (or from the start), wanders toward it in steps and
/// pauses, until it is within <see cref="StopDistance"/>. All creatures draw from one generator with a fixed seed.
/// </summary>
public class Sembra_Creature : Behaviour
{
    public const string IsMovingParameter = "IsMoving";

    public const float StopDistance = 1f;

    public static int randomSeed = 1515;

    public static Random random = new(randomSeed);

    public Animator? animator;

    public bool activateBehaviourAtStart;

    public float activationRadius;

    public FloatRange initialPauseDuration = new(0f, 1f);

    public FloatRange walkDistance = new(2f, 2.25f);

    public FloatRange walkSpeed = new(4f, 5f);

    public FloatRange pauseDuration = new(0.5f, 0.75f);

    public PropertyTween? walkTween;

    public Coroutine? coroutine;

    /// <summary>
    /// Reseeds on an engine reset, so the next run starts the same number sequence again.
    /// </summary>
    static Sembra_Creature() => EngineRuntime.AddResetHook(static () => random = new Random(randomSeed));

    public float DistanceToPlayer
    {
        get
        {
            Sembra_Player? player = Sembra_Player.Instance;
            // Infinity for a missing avatar keeps a waiting creature waiting, since no radius is
            // reached.
            return player == null || player.avatar == null ? float.PositiveInfinity : (transform.position - player.avatar.position).magnitude;
        }
    }

    /// <summary>
    /// Turns true as the walking coroutine begins, before its first pause, and stays true after it
    /// ends.
    /// </summary>
    public bool IsBehaving { get; private set; }

    protected override void Start()
    {
        coroutine = StartCoroutine(activateBehaviourAtStart ? Behaviour() : Waiting());
        LookAt? look = GetComponent<LookAt>();
        Sembra_Player? player = Sembra_Player.Instance;
        if (look != null && player != null)
        {
            look.targetTransform = player.avatar;
        }
    }

    protected override void OnDestroy()
    {
        // Stops a step still under way from moving the transform of a destroyed creature.
        walkTween?.destroy();
        walkTween = null;
    }

    private IEnumerator Waiting()
    {
        while (DistanceToPlayer > activationRadius)
        {
            yield return null;
        }

        coroutine = StartCoroutine(Behaviour());
    }

    private IEnumerator Behaviour()
    {
        IsBehaving = true;
        yield return new WaitForSeconds(initialPauseDuration.GetValue(random));
        while (DistanceToPlayer > StopDistance)
        {
            Sembra_Player? player = Sembra_Player.Instance;
            // A missing avatar also passes the loop's distance test, being infinitely far, so it
            // has to end the walk here.
            if (player == null || player.avatar == null)
            {
                yield break;
            }

            SetMoving(true);
            walkTween?.destroy();
            float d = walkDistance.GetValue(random);
            // The aim is taken once per step; the avatar's later movement counts only from the
            // next one.
            Vector3 step = (player.avatar.position - transform.position).normalized * d;
            step.y = 0f;
            float s = walkSpeed.GetValue(random);
            // Length over speed gives the seconds: 2 units at 4 per second take 0.5.
            walkTween = PropertyTweenRunner.to(transform, d / s, new PropertyTweenConfig().position(step, true));
            while (!walkTween.isComplete)
            {
                yield return null;
            }

            SetMoving(false);
            yield return new WaitForSeconds(pauseDuration.GetValue(random));
        }
    }

    private void SetMoving(bool moving)
    {
        if (animator != null)
        {
            animator.SetBool(IsMovingParameter, moving);
        }
    }
}
