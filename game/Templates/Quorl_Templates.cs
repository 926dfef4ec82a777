/*
 * Registers two builders under string keys when the runtime loads, and each builder assembles its
 * object in code: a physics sphere that carries Quorl_Snowball, and a one-shot particle burst. The
 * ball starts weightless at MinimumMass, the state that Quorl_Snowball.Revive gives back to a
 * pooled ball, so the two need to change together. The exploding ball itself sets the burst's
 * radius, sizes and particle cap later.
 */
namespace Game;

/// <summary>The runner's object templates: the snowball and its explosion.</summary>
public static class Quorl_Templates
{
    public const string Snowball = "Quorl/Snowball";

    public const string SnowballExplosion = "Quorl/Snowball Explosion";

    /// <summary>Enough air to slow a rolling ball over a few rows; the preview's arc takes the same drag.</summary>
    public const float BallDrag = 0.1f;

    public const float BallAngularDrag = 0.05f;

    public const int HitParticles = 24;

    /// <summary>Live hit particles a ball holds at most: four hits' worth.</summary>
    public const int MostHitParticles = HitParticles * 4;

    public const int ExplosionParticles = 60;

    [RuntimeInitializeOnLoad]
    private static void Register()
    {
        Templates.Register(Snowball, BuildSnowball);
        Templates.Register(SnowballExplosion, BuildExplosion);
    }

    private static void BuildSnowball(SceneBuilder b)
    {
        SceneObject ball = SceneObject.CreatePrimitive(PrimitiveType.Sphere);
        ball.name = "Snowball";
        ball.layer = Quorl_Layers.Snowball;
        ball.GetComponent<MeshRenderer>()!.sharedMaterial = Quorl_Art.Named(Quorl_Art.Snow);

        // Balls slide down the packed snow: no friction slows them to the vehicle's pace.
        ball.GetComponent<Collider>()!.sharedMaterial = new PhysicMaterial("Packed Snow")
        {
            dynamicFriction = 0f,
            staticFriction = 0f,
            frictionCombine = PhysicMaterialCombine.Minimum,
        };
        Rigidbody body = ball.Add<Rigidbody>(r =>
        {
            r.mass = Quorl_Snowball.MinimumMass;
            r.drag = BallDrag;
            r.angularDrag = BallAngularDrag;
            // Gravity stays off while the ball is held; Quorl_Snowball.Throw turns it on.
            r.useGravity = false;
        });

        SceneObject hit = b.Object("Hit Particles", ball);
        ParticleSystem particles = Quorl_Art.Particles(hit, Color.white, 0.7f, 5f, 0.35f);
        MainModule main = particles.main;
        main.maxParticles = MostHitParticles;
        EmissionModule emission = particles.emission;
        // Nothing is emitted over time, so particles come only when the ball calls Emit on hitting
        // a breakable prop.
        emission.rateOverTime = new MinMaxCurve(0f);

        // Quorl_Snowball skips whichever of these references is null, so one left out here would
        // drop its effect without an error.
        ball.Add<Quorl_Snowball>(s =>
        {
            s.rigidbody = body;
            s.collider = ball.GetComponent<Collider>();
            s.hitParticles = particles;
        });
    }

    private static void BuildExplosion(SceneBuilder b)
    {
        SceneObject root = b.Object("Snowball Explosion");
        ParticleSystem burst = Quorl_Art.Particles(root, Color.white, 1.2f, 6f, 0.6f);
        MainModule main = burst.main;
        main.playOnAwake = true;
        main.loop = false;
        main.duration = 0.2f;
        main.stopAction = ParticleSystemStopAction.Destroy;
        EmissionModule emission = burst.emission;
        emission.rateOverTime = new MinMaxCurve(0f);
        // SpawnExplosion caps the live particles at (int)(7 * scale), so a ball of scale 3 shows
        // at most 21 of these.
        emission.SetBursts([new Burst(0f, ExplosionParticles)]);
        ShapeModule shape = burst.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
    }
}
