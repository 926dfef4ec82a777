/*
 * Bursts a structure once and then recolours its pieces. A ball hit, or Start through
 * ExplodeAfterDelay, leads to OnBallCollide, which hides the intact look, activates the shards and
 * starts two coroutines side by side: one pushes the bodies away, the other waits, hands them to
 * the scene's pool and fades their colours. isExploded is what keeps all of this from running
 * twice.
 */
using System.Collections;

namespace Archive.Toys.Kastrin;

/// <summary>
/// A breakable structure: the ball's first hit turns its intact colliders off and bursts its "Shards" child away
/// from the hit; a moment later the shards take their collectable colour and are handed to the pool.
/// </summary>
public class Kastrin_ExplodeAsShardsOnBallCollision : Kastrin_BallCollisionHandler
{
    public const string ShardsChildName = "Shards";

    public const string ColliderChildName = "Collider";

    public bool isExploded;

    public bool explodeAtStart;

    /// <summary>Seconds after the start before a burst at start.</summary>
    public float explodeAtStartAfterDelay;

    public ExplodeRigidbodiesParameters explosionParameters = new();

    /// <summary>Use <see cref="destructionSettings"/> instead of the scene's.</summary>
    public bool overrideGlobalSettings;

    public ShardTransformationSettings destructionSettings = new();

    private readonly List<Collider> colliders = [];

    private readonly List<Renderer> renderers = [];

    public override void OnBallCollide(Vector3 hitPosition)
    {
        if (isExploded)
        {
            return;
        }

        isExploded = true;
        Collider? own = GetComponent<Collider>();
        if (own != null)
        {
            own.enabled = false;
        }

        // Both children are looked up by name. A structure may lack the intact child, but a
        // missing shards child is an error.
        Transform? intact = transform.Find(ColliderChildName);
        if (intact != null)
        {
            intact.GetComponentsInChildren(true, colliders);
            foreach (Collider c in colliders)
            {
                c.enabled = false;
            }

            // The intact look goes with the intact colliders, or it would stay standing over the flying shards.
            intact.GetComponentsInChildren(true, renderers);
            foreach (Renderer r in renderers)
            {
                r.enabled = false;
            }
        }

        Transform? shards = transform.Find(ShardsChildName);
        if (shards == null)
        {
            throw new InvalidOperationException("The structure '" + name + "' has no \"" + ShardsChildName + "\" child.");
        }

        // Activation has to come first: the search for shards below skips inactive objects, and a
        // shard reads its body and starting colour in its own Awake.
        shards.sceneObject.SetActive(true);
        StartCoroutine(ConvertShardsIntoCollectable(shards.GetComponentsInChildren<Kastrin_Shard>(false)));
        List<Rigidbody> bodies = PhysicsUtil.EnumerateRigidbodies(shards, EnumerateRigidbodiesOption.Recursive, AutoCreateRigidbodiesOption.No);
        StartCoroutine(PhysicsUtil.ExplodeRigidbodiesCoroutine(bodies, hitPosition, explosionParameters));
    }

    public IEnumerator ExplodeAfterDelay(float seconds)
    {
        if (seconds > 0f)
        {
            yield return new WaitForSeconds(seconds);
        }

        // No contact exists here, so the burst spreads from the structure's own position. Going
        // through OnBallCollide means nothing more happens if the ball got there during the delay.
        OnBallCollide(transform.position);
    }

    public IEnumerator ConvertShardsIntoCollectable(Kastrin_Shard[] shards)
    {
        // The structure's own settings also serve as the fallback in a scene without a shared
        // settings object.
        ShardTransformationSettings settings = overrideGlobalSettings || Kastrin_ShardCollectionSettings.Instance == null
            ? destructionSettings
            : Kastrin_ShardCollectionSettings.Instance.destructionSettings;
        if (settings.delay > 0f)
        {
            yield return new WaitForSeconds(settings.delay);
        }

        // Without a pool the shards still change colour; they are just not collected.
        Attractor? pool = Kastrin_ShardCollectionSettings.Instance != null ? Kastrin_ShardCollectionSettings.Instance.attractorTarget : null;
        if (pool != null)
        {
            foreach (Kastrin_Shard shard in shards)
            {
                if (shard.rigidbody != null)
                {
                    pool.Add(shard.rigidbody);
                }
            }
        }

        foreach (Kastrin_Shard shard in shards)
        {
            // Each shard draws its own target colour once, before the fade, so the loop below only
            // has to move the factor.
            shard.convertedColor = settings.coloring.Evaluate(RandomFloat.Next01(null));
        }

        float elapsed = 0f;
        do
        {
            // With a duration of 2, the factor is 0.25 after half a second. A duration of 0 skips
            // the division and gives 1 in the single pass that the do-while guarantees.
            float factor = settings.duration > 0f ? MathF.Min(elapsed / settings.duration, 1f) : 1f;
            foreach (Kastrin_Shard shard in shards)
            {
                // The fade lasts several frames, and a shard can be destroyed meanwhile, for
                // instance when the ball swallows it.
                if (shard != null)
                {
                    shard.convertionFactor = factor;
                }
            }

            elapsed += Time.deltaTime;
            yield return null;
        }
        while (elapsed < settings.duration);
    }

    protected override void Start()
    {
        if (explodeAtStart)
        {
            StartCoroutine(ExplodeAfterDelay(explodeAtStartAfterDelay));
        }
    }
}
