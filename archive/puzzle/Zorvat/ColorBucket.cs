/*
 * Runs a paint bucket from selection to its replacement by an empty one. OnSelected slides it into
 * its slot and starts the animator; ThrowAt marks it as in flight and hands over to the Throw
 * coroutine. That one takes the flight from ColorBucketSetup, waits for flight and animation to
 * end, then splashes, reports the hit to the part, has ThrowablesManager consume the bucket, drops
 * the empty one and destroys itself. ColorBucketSetup.Instance must exist by then, whereas a
 * missing ThrowablesManager is skipped.
 */
using System.Collections;

namespace Archive.Puzzle.Zorvat;

/// <summary>
/// A paint bucket: it slides into its slot and idles; thrown, it plays its "Throw" animation on the way, splashes
/// its paint onto the part and is replaced by an empty bucket that tumbles away.
/// </summary>
public sealed class ColorBucket : ThrowableObject
{
    public const string ContentPath = "Mesh.Bucket-content";
    public const string ShadowPath = "Shadow";
    public const string TrailsPath = "Mesh.Trails";
    public const string MeshName = "Mesh";
    public const string ThrowState = "Throw";
    public const string ScenePath = "_scene";

    /// <summary>How far in front of the tapped surface the bucket lands.</summary>
    public const float SurfaceOffset = 0.05f;

    public const float SlotSlideDuration = 0.5f;
    public const float ShadowFadeDuration = 0.25f;

    private static readonly Vector3 TumbleRange = new(360f, 360f, 360f);

    public Material? overridedBucketMaterial;
    public MeshRenderer? painting;
    public Animator? animator;
    public Transform? shadow;
    public Transform? trails;
    public Transform? scene;

    /// <summary>
    /// The override wins; without it the paint is the content mesh's shared material, and null if
    /// there is no such mesh.
    /// </summary>
    public override Material? Material =>
        overridedBucketMaterial != null ? overridedBucketMaterial : painting != null ? painting.sharedMaterial : null;

    public override void OnSelected()
    {
        // The target is the local origin, so the bucket's parent decides where the slot is.
        PropertyTweenRunner.to(transform, SlotSlideDuration, new PropertyTweenConfig().localPosition(Vector3.zero)).eases(EaseType.QuadOut);
        if (animator != null)
        {
            animator.enabled = true;
        }
    }

    public override void OnUnselected()
    {
    }

    public override void ThrowAt(ColorablePart colorablePart, Vector3 point, Vector3 normal)
    {
        IsInFlight = true;
        StartCoroutine(Throw(colorablePart, point, normal));
    }

    protected override void Awake()
    {
        painting = transform.FindByPath<MeshRenderer>(ContentPath);
        shadow = transform.FindByPath(ShadowPath);
        trails = transform.FindByPath(TrailsPath);
        animator = GetComponent<Animator>();
        // Held still until OnSelected enables it, so an unselected bucket does not idle.
        if (animator != null)
        {
            animator.enabled = false;
        }

        if (trails != null)
        {
            trails.sceneObject.SetActive(false);
        }
    }

    private IEnumerator Throw(ColorablePart colorablePart, Vector3 point, Vector3 normal)
    {
        ColorBucketSetup setup = ColorBucketSetup.Instance!;
        if (trails != null)
        {
            trails.sceneObject.SetActive(true);
        }

        // Moves the goal off the surface along its normal; the splash and the reported hit use
        // this shifted point as well.
        point += normal * SurfaceOffset;
        PropertyTweenFlow flow = setup.RecoilAndFlight(transform, point);
        SpriteRenderer? shadowSprite = shadow != null ? shadow.GetComponent<SpriteRenderer>() : null;
        if (shadowSprite != null)
        {
            // Starts the fade at the flight, after the recoil, so the shadow goes as the bucket
            // leaves.
            flow.insert(setup.FlightStart, shadowSprite.alphaTo(ShadowFadeDuration, 0f));
        }

        flow.insertAction(setup.FlightStart, () =>
        {
            if (animator != null)
            {
                animator.SetTrigger(ThrowState);
            }
        });
        flow.start();
        // Waits for both, as either may last longer: the paint must not land while the bucket is
        // still flying, nor the bucket vanish in the middle of its animation.
        while (flow.state is TweenState.Running or TweenState.Paused || (animator != null && animator.IsPlaying(ThrowState, 0)))
        {
            yield return null;
        }

        if (scene == null)
        {
            scene = SceneUtility.FindByPath(ScenePath);
        }

        // Read once, so the splash and the empty bucket's content get the same paint.
        Material? paint = Material;
        Splash(setup, point, paint);
        colorablePart.OnHitBy(this, point);
        IsInFlight = false;
        if (ThrowablesManager.Instance != null)
        {
            ThrowablesManager.Instance.Consume(this);
        }

        // Copies the mesh's pose and the parent from this bucket, so it comes before Destroy.
        DropEmptyBucket(setup, normal, paint);
        Destroy(sceneObject);
    }

    private void Splash(ColorBucketSetup setup, Vector3 point, Material? paint)
    {
        if (setup.hitSplashTemplate == null)
        {
            return;
        }

        SceneObject splash = Instantiate(setup.hitSplashTemplate, scene);
        splash.transform.position = point;
        ParticleSystem? particles = splash.GetComponent<ParticleSystem>();
        if (particles != null && paint != null)
        {
            MainModule main = particles.main;
            main.startColor = paint.GetColor();
        }
    }

    private void DropEmptyBucket(ColorBucketSetup setup, Vector3 normal, Material? paint)
    {
        Transform? mesh = transform.Find(MeshName);
        if (setup.emptyBucketTemplate == null || mesh == null)
        {
            return;
        }

        // Placed under this bucket's parent, not under the bucket, so it survives the bucket's
        // destruction.
        SceneObject empty = Instantiate(setup.emptyBucketTemplate, mesh.position, mesh.rotation, transform.parent);
        MeshRenderer? content = empty.transform.FindByPath<MeshRenderer>(ContentPath);
        if (content != null)
        {
            content.sharedMaterial = paint;
        }

        Rigidbody? body = empty.GetComponent<Rigidbody>();
        if (body != null)
        {
            // Tumbles away from the surface and upwards: a normal of (0, 0, -1) gives a velocity
            // of (0, 2, -0.5).
            body.velocity = (normal * 0.5f) + (Vector3.up * 2f);
            body.angularVelocity = Vector3Util.GetRandomVector(TumbleRange);
        }
    }
}
