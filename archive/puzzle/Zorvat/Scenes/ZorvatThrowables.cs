/*
 * Builds the throwables in code and registers builders for the effects that are fetched by path.
 * Ball and Bucket create a live object under the slot they are given, while the Build methods are
 * handed to Templates by Register, which has to run before a template is looked up. BucketMesh
 * serves both the full bucket and its empty twin, so the two keep the same shape. Full buckets
 * also share one cached animator controller, whose curves find the mesh by the name
 * ColorBucket.MeshName.
 */
namespace Archive.Puzzle.Zorvat;

/// <summary>
/// The throwables and their effects: paint balls, paint buckets with their idle and "Throw" animations and blob
/// shadow, the bucket's splash and empty twin, the success confetti and stars, and the coin.
/// </summary>
internal static class ZorvatThrowables
{
    internal const string SplashPath = "Zorvat/Hit Splash";
    internal const string EmptyBucketPath = "Zorvat/Empty Bucket";
    internal const string ConfettiPath = "Zorvat/Confetti Fountain";
    internal const string StarsPath = "Zorvat/Exploding Stars";
    internal const string CoinPath = "Zorvat/Coin";

    internal const float BallRadius = 0.13f;

    /// <summary>Where a bucket waits before it slides into its slot.</summary>
    internal static readonly Vector3 BucketWaiting = new(0.9f, -0.6f, 0f);

    private const float BucketRadius = 0.26f;
    private const float BucketHeight = 0.42f;
    private const float IdleBob = 0.08f;
    private const float IdleSeconds = 1.2f;
    private const float ThrowSeconds = 0.55f;
    private const float ThrowTilt = 110f;
    private const float ShadowAlpha = 0.45f;

    private static readonly Color Metal = new(0.78f, 0.8f, 0.84f, 1f);

    private static AnimatorController? bucketController;

    internal static void Register()
    {
        Templates.Register(SplashPath, BuildSplash);
        Templates.Register(EmptyBucketPath, BuildEmptyBucket);
        Templates.Register(ConfettiPath, BuildConfetti);
        Templates.Register(StarsPath, BuildStars);
        Templates.Register(CoinPath, BuildCoin);
    }

    /// <summary>A paint ball in its slot: a glossy sphere of the paint.</summary>
    internal static ColorBall Ball(SceneBuilder b, SceneObject slot, string name, Material paint)
    {
        SceneObject ball = b.Object(name, slot);
        SceneObject mesh = ZorvatLook.Shape(PrimitiveType.Sphere, "Mesh", ball, Vector3.zero, Vector3.one * (BallRadius * 2f), paint, collider: true);
        return ball.Add<ColorBall>(c => c.mesh = mesh.transform);
    }

    /// <summary>A paint bucket waiting beside its slot, full of paint, with its blob shadow under it.</summary>
    internal static ColorBucket Bucket(SceneBuilder b, SceneObject slot, string name, Material paint)
    {
        SceneObject bucket = b.Object(name, slot);
        bucket.transform.localPosition = BucketWaiting;
        // The mesh is a child of its own because the animation writes its local height and tilt,
        // which leaves the bucket's root free to be moved into the slot.
        SceneObject mesh = BucketMesh(b, bucket, paint, Metal);
        mesh.Add<SphereCollider>(c => c.radius = BucketHeight);

        SceneObject trails = b.Object("Trails", mesh);
        trails.transform.localPosition = new Vector3(0f, BucketHeight, 0f);
        ParticleSystem drops = ZorvatLook.Particles(trails, 0.5f, 0.2f, 0.6f, 0.05f, 0.11f, 0.6f);
        MainModule main = drops.main;
        main.loop = true;
        main.stopAction = ParticleSystemStopAction.None;
        main.startColor = paint.color;
        EmissionModule emission = drops.emission;
        emission.rateOverTime = 40f;

        // Parented to the bucket and not to the mesh, so the shadow stays flat and in place while
        // the mesh bobs and tips. The 0.005 lift keeps it from flickering against a surface at the
        // bucket's base.
        SceneObject shadow = b.Object(ColorBucket.ShadowPath, bucket);
        shadow.transform.localPosition = new Vector3(0f, 0.005f, 0f);
        shadow.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        shadow.Add<SpriteRenderer>(s =>
        {
            s.sprite = ZorvatLook.Disc();
            s.color = new Color(0f, 0f, 0f, ShadowAlpha);
        });
        shadow.Add<SpriteShadow>(s =>
        {
            s.caster = mesh.transform;
            s.maxIntensityDistance = 0.01f;
            s.maxIntensityAlpha = ShadowAlpha;
            s.maxIntensityScale = 1.05f;
            // 0.08 + 0.3 = 0.38, well above the bob, so the bob alone uses only about a fifth of
            // the fading range, (0.08 - 0.01) / (0.38 - 0.01), and the shadow changes gently.
            s.minIntensityDistance = IdleBob + 0.3f;
            s.minIntensityAlpha = 0.05f;
            s.minIntensityScale = 0.7f;
        });

        bucket.Add<Animator>(a => a.runtimeAnimatorController = BucketController());
        return bucket.Add<ColorBucket>();
    }

    /// <summary>A bucket: metal walls, a rim, a handle and its content of paint on top.</summary>
    private static SceneObject BucketMesh(SceneBuilder b, SceneObject parent, Material content, Color metal)
    {
        SceneObject mesh = b.Object(ColorBucket.MeshName, parent);
        Material walls = Lit(metal, "Bucket Metal");
        float d = BucketRadius * 2f;
        // The mesh's origin is the bottom of the bucket. A cylinder primitive is two units tall,
        // so a Y scale of 0.21 gives walls 0.42 high, and raising the centre by 0.21 stands them
        // on the origin.
        ZorvatLook.Shape(PrimitiveType.Cylinder, "Walls", mesh, new Vector3(0f, BucketHeight * 0.5f, 0f), new Vector3(d, BucketHeight * 0.5f, d), walls);
        ZorvatLook.Shape(PrimitiveType.Cylinder, "Rim", mesh, new Vector3(0f, BucketHeight, 0f), new Vector3(d * 1.08f, 0.02f, d * 1.08f), walls);
        // The rim is a full disc with its top at 0.42 + 0.02 = 0.44. The paint has the same
        // thickness but sits 0.005 higher, at 0.445, or the rim would cover it; its smaller width,
        // 0.92 against 1.08, leaves a metal ring visible.
        ZorvatLook.Shape(PrimitiveType.Cylinder, "Bucket-content", mesh, new Vector3(0f, BucketHeight + 0.005f, 0f), new Vector3(d * 0.92f, 0.02f, d * 0.92f), content);
        ZorvatLook.Shape(PrimitiveType.Cube, "Handle", mesh, new Vector3(0f, BucketHeight + 0.16f, 0f), new Vector3(d * 1.05f, 0.025f, 0.025f), walls);
        return mesh;
    }

    /// <summary>Idle bobs the bucket; the "Throw" trigger tips it towards its target once, and it rests tipped.</summary>
    private static AnimatorController BucketController()
    {
        if (bucketController != null)
        {
            return bucketController;
        }

        // Starts and ends at height 0, so the loop has no jump; the peak of 0.08 comes at 0.6 s.
        AnimationClip idle = new AnimationClip("Idle") { wrapMode = WrapMode.Loop }
            .SetCurve(ColorBucket.MeshName, typeof(Transform), "localPosition.y",
                new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(IdleSeconds * 0.5f, IdleBob), new Keyframe(IdleSeconds, 0f)));
        // Height is pinned to 0 for the whole throw, so a bob caught halfway does not linger while
        // the bucket tips to 110 degrees.
        AnimationClip throwing = new AnimationClip(ColorBucket.ThrowState)
            .SetCurve(ColorBucket.MeshName, typeof(Transform), "localEulerAngles.x", AnimationCurve.EaseInOut(0f, 0f, ThrowSeconds, ThrowTilt))
            .SetCurve(ColorBucket.MeshName, typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, ThrowSeconds, 0f));
        AnimationClip thrown = new AnimationClip("Thrown")
            .SetCurve(ColorBucket.MeshName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 1f, ThrowTilt));
        // The trigger and the throwing state share one name. Exit time 1 leaves that state when
        // its clip has played through, and Thrown has no transition out, so a bucket tips once and
        // stays at 110 degrees.
        bucketController = new AnimatorController("Paint Bucket")
            .AddParameter(ColorBucket.ThrowState, AnimatorControllerParameterType.Trigger)
            .AddState("Idle", idle, loop: true)
            .AddState(ColorBucket.ThrowState, throwing, loop: false)
            .AddState("Thrown", thrown, loop: true)
            .SetDefaultState("Idle")
            .AddTransition("Idle", ColorBucket.ThrowState, t => t.When(ColorBucket.ThrowState))
            .AddTransition(ColorBucket.ThrowState, "Thrown", t => t.ExitTime(1f));
        return bucketController;
    }

    private static void BuildSplash(SceneBuilder b)
    {
        SceneObject o = b.Object("Hit Splash");
        ParticleBursts.FromSphere(ZorvatLook.Particles(o, 0.7f, 1.5f, 3.5f, 0.08f, 0.2f, 1.2f), 0.2f, 40f, 0.1f);
    }

    private static void BuildEmptyBucket(SceneBuilder b)
    {
        SceneObject o = b.Object("Empty Bucket");
        BucketMesh(b, o, Lit(Color.white, "Paint Left"), Metal);
        // Centred at half height, 0.21, with radius 0.26, the sphere spans heights from -0.05 to
        // 0.47, a little more than the walls.
        o.Add<SphereCollider>(c =>
        {
            c.center = new Vector3(0f, BucketHeight * 0.5f, 0f);
            c.radius = BucketRadius;
        });
        o.Add<Rigidbody>(r => r.mass = 0.5f);
    }

    private static void BuildConfetti(SceneBuilder b)
    {
        SceneObject o = b.Object("Confetti Fountain");
        ParticleSystem confetti = ZorvatLook.Particles(o, 2.2f, 4f, 7f, 0.1f, 0.2f, 1f);
        MainModule main = confetti.main;
        main.duration = 1.2f;
        main.startColor = new MinMaxGradient(ZorvatLook.Pink, ZorvatLook.Teal);
        EmissionModule emission = confetti.emission;
        // At 90 a second for 1.2 s, one cycle emits about 108 pieces.
        emission.rateOverTime = 90f;
        ShapeModule shape = confetti.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.angle = 25f;
        shape.radius = 0.2f;
        // A cone emits along its local Z axis; turning -90 degrees about X points it up.
        // ZorvatGame sets only the local position of its copy, so this rotation is kept.
        o.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
    }

    private static void BuildStars(SceneBuilder b)
    {
        SceneObject o = b.Object("Exploding Stars");
        ParticleSystem stars = ZorvatLook.Particles(o, 1.1f, 3f, 6f, 0.15f, 0.3f, 0.3f);
        MainModule main = stars.main;
        main.startColor = new MinMaxGradient(ZorvatLook.Yellow, Color.white);
        ParticleBursts.FromSphere(stars, 0.3f, 60f, 0.4f);
    }

    private static void BuildCoin(SceneBuilder b)
    {
        SceneObject o = b.Object("Coin");
        // The quarter turn about X stands the disc on its edge, so a spin about Y shows its two
        // faces in turn.
        ZorvatLook.Shape(PrimitiveType.Cylinder, "Face", o, Vector3.zero, new Vector3(0.3f, 0.02f, 0.3f), Lit(ZorvatLook.Yellow, "Gold"), euler: new Vector3(90f, 0f, 0f));
        // One full turn and a rise of 0.6 share the same 0.6 s. The state does not loop, so the
        // coin plays this once.
        AnimationClip spin = new AnimationClip("Spin")
            .SetCurve(string.Empty, typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 0.6f, 360f))
            .SetCurve(string.Empty, typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.6f, 0.6f)));
        o.Add<Animator>(a => a.runtimeAnimatorController = new AnimatorController("Coin").AddState("Spin", spin, loop: false).SetDefaultState("Spin"));
        o.Add<Coin>();
    }
}
