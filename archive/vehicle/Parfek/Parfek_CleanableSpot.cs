/*
 * Tracks how much grass is left in one area of the lawn and swaps that area's look when none
 * remains. Awake shows the uncut children, then Start finds the tufts by a physics query and
 * subscribes to each one's Cut event. Each event lowers the count, and reaching zero starts the
 * celebration coroutine, which in turn starts the look switch beside it. The query buffer is
 * static, so a spot must finish reading it before another spot fills it.
 */
using System.Collections;

namespace Archive.Vehicle.Parfek;

/// <summary>
/// A patch of lawn that counts the tufts inside its sphere when it starts and, once the last of them is cut,
/// celebrates (effect, bounce, smiley) and switches from its uncut look to its clean look.
/// </summary>
public class Parfek_CleanableSpot : Behaviour
{
    /// <summary>
    /// Colliders beyond this number are left out of the query's result, and solid colliders take up
    /// entries too.
    /// </summary>
    private const int OverlapCapacity = 256;
    private const float EffectRadiusFactor = 0.75f;
    private const float HideDuration = 0.25f;
    private const float LookSwitchWait = 0.75f;

    /// <summary>Shared by every spot: the colliders found in a spot's sphere.</summary>
    private static readonly Collider[] Overlaps = new Collider[OverlapCapacity];

    public SphereCollider? volume;
    public Transform? jumping;
    public Transform? toClean;
    public Transform? cleaned;

    /// <summary>Uncut tufts inside the spot.</summary>
    public int grassCount;

    private readonly BounceTween bounce = new()
    {
        delay = 0.125f,
        jumpHeight = 0.5f,
        jumpDuration = 0.25f,
        fallDuration = 0.125f,
    };

    private Action? onGrassCut;

    public bool IsCleaned { get; private set; }

    public void OnGrassCut()
    {
        // With three tufts the count goes 2, 1, 0 and only the third cut celebrates. A spot that
        // found no tufts subscribes to nothing, so no cut ever cleans it.
        grassCount -= 1;
        if (grassCount == 0)
        {
            StartCoroutine(CleanFeedbackSequence());
        }
    }

    public IEnumerator CleanFeedbackSequence()
    {
        IsCleaned = true;
        Vector3 at = transform.position;
        Parfek_Game? game = Parfek_Game.Instance;
        if (game != null && game.cleanEffectFX != null)
        {
            SceneObject fx = Instantiate(game.cleanEffectFX, at, Quaternion.identity);
            ParticleSystem? particles = fx.GetComponent<ParticleSystem>();
            if (particles != null && volume != null)
            {
                ShapeModule shape = particles.shape;
                shape.radius = volume.radius * EffectRadiusFactor;
            }
        }

        PropertyTweenChain? chain = jumping != null ? bounce.Start(jumping, 1f) : null;

        Parfek_GameRun? run = Parfek_GameRun.Instance;
        if (run != null && run.poppingSmileys != null)
        {
            run.poppingSmileys.InstantiateAtPosition(at, Vector2.zero, null, Vector2.zero);
        }

        // Started before the wait below, so the look changes while the bounce is still playing.
        StartCoroutine(SwitchAppearence());
        if (chain != null)
        {
            yield return chain.WaitForCompletion();
        }
    }

    public IEnumerator SwitchAppearence()
    {
        if (toClean != null)
        {
            for (int i = 0; i < toClean.childCount; i++)
            {
                PropertyTweenRunner.to(toClean.GetChild(i), HideDuration, new PropertyTweenConfig { easeType = EaseType.QuadInOut }.scale(Vector3.zero));
            }
        }

        if (cleaned != null)
        {
            cleaned.SetActive(true, false);
            for (int i = 0; i < cleaned.childCount; i++)
            {
                Transform child = cleaned.GetChild(i);
                // The authored scale is read before it is zeroed, because it is the size the tween
                // grows back to.
                Vector3 scale = child.localScale;
                float duration = 0.5f + (0.5f * RandomFloat.Next01(null));
                float delay = 0.15f + (0.35f * RandomFloat.Next01(null));
                child.localScale = Vector3.zero;
                PropertyTweenRunner.to(child, duration, new PropertyTweenConfig { easeType = EaseType.QuadInOut, delay = delay }.scale(scale));
            }
        }

        // Outlasts the 0.25 second shrink, so the old look is switched off only once its children
        // have shrunk away.
        yield return new WaitForSeconds(LookSwitchWait);
        if (toClean != null)
        {
            toClean.SetActive(false, false);
        }
    }

    protected override void Awake()
    {
        if (toClean != null)
        {
            toClean.SetActive(true, false);
        }

        if (cleaned != null)
        {
            cleaned.SetActive(false, false);
        }
    }

    protected override void Start()
    {
        if (volume == null)
        {
            return;
        }

        onGrassCut ??= OnGrassCut;
        // Tufts are trigger colliders, so the query must include triggers explicitly.
        int count = Physics.OverlapSphereNonAlloc(volume.bounds.center, volume.radius, Overlaps, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < count; i++)
        {
            Collider c = Overlaps[i];
            // Clearing the entry keeps the static buffer from holding on to colliders after their
            // tufts are destroyed.
            Overlaps[i] = null!;
            if (c.isTrigger && c.TryGetComponent(out Parfek_Grass grass))
            {
                grassCount += 1;
                grass.Cut += onGrassCut;
            }
        }
    }
}
