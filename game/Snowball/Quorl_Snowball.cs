namespace Game;

/// <summary>
/// A snowball: grown on the shovel, thrown on release, then losing mass every frame. Hits on props and ramp walls
/// cost it mass; a hit that leaves 50 or less explodes it, the slow loss makes it vanish.
/// </summary>
public class Quorl_Snowball : Behaviour
{
    /// <summary>A ball at or below this mass is gone.</summary>
    public const float MinimumMass = 50f;

    private const float ExplosionScaleOutSeconds = 0.125f;

    private const int HitParticleCount = 10;

    static Quorl_Snowball() => EngineRuntime.AddResetHook(static () =>
    {
        Exploding = null;
        Vanishing = null;
    });

    public static event Action<Quorl_Snowball>? Exploding;

    public static event Action<Quorl_Snowball>? Vanishing;

    public Rigidbody? rigidbody;

    public Collider? collider;

    public ParticleSystem? hitParticles;

    [Serialized]
    private float mass;

    public float initialMass;

    public float initialScale;

    public float birthTime;

    // The game whose pool the ball came from: a pooled ball goes back to it rather than being destroyed.
    private Quorl_Game? owner;

    private MeshRenderer? meshRenderer;

    private Quorl_Ramp scaleOut;

    // Out of play and hidden, waiting for its hit particles to die before it goes back to the pool.
    private bool retiring;

    private int thrownFrame = -1;

    public float Mass
    {
        get => mass;
        set
        {
            if (mass != value)
            {
                mass = value;
                if (rigidbody != null && value > 0f)
                {
                    rigidbody.mass = value;
                }
            }
        }
    }

    /// <summary>False once the ball has exploded or vanished.</summary>
    public bool IsInPlay { get; private set; } = true;

    public bool IsThrown { get; private set; }

    public float Radius => transform.localScale.x * 0.5f;

    public float LifetimeInSeconds => Time.time - birthTime;

    public float ScaleFromMass => initialMass > 0f ? initialScale * Maths.Clamp01(Mass / initialMass) : 0f;

    public void SetGrowth(float size, float mass)
    {
        birthTime = Time.time;
        initialScale = size;
        transform.localScale = new Vector3(size, size, size);
        Mass = mass;
        initialMass = mass;
    }

    /// <summary>Applies the current skin to the ball; without a runner skin the template's look is kept.</summary>
    public void Reskin()
    {
        Quorl_SceneSkin? skin = CurrentSkin();
        if (skin == null)
        {
            return;
        }

        // The ball's one mesh: remapped directly, without a visit of its hierarchy.
        MeshRenderer? mesh = BallRenderer();
        if (mesh != null)
        {
            skin.ApplyMaterialRemapping(mesh);
        }

        if (hitParticles != null)
        {
            MainModule main = hitParticles.main;
            main.startColor = new MinMaxGradient(skin.snowShadowColor);
        }
    }

    public void Throw(Vector3 velocity)
    {
        IsThrown = true;
        if (rigidbody != null)
        {
            rigidbody.velocity = velocity;
            rigidbody.useGravity = true;
        }

        // The first loss is taken at once, then one after the updates of every later frame.
        thrownFrame = Time.frameCount;
        DecreaseMassFromLifetime();
    }

    /// <summary>Puts a pooled ball back in play as the template made it: held, weightless, visible.</summary>
    internal void Revive(Quorl_Game pool)
    {
        owner = pool;
        IsInPlay = true;
        IsThrown = false;
        retiring = false;
        thrownFrame = -1;
        scaleOut.Stop();
        mass = 0f;
        initialMass = 0f;
        initialScale = 0f;
        birthTime = 0f;
        if (collider != null)
        {
            collider.enabled = true;
        }

        if (rigidbody != null)
        {
            rigidbody.isKinematic = false;
            rigidbody.useGravity = false;
            rigidbody.mass = MinimumMass;
            rigidbody.velocity = Vector3.zero;
            rigidbody.angularVelocity = Vector3.zero;
        }

        SetVisible(true);
    }

    /// <summary>A pooled ball shown once while the level loads: invisible, touching nothing, at rest.</summary>
    internal void HoldStill()
    {
        if (collider != null)
        {
            collider.enabled = false;
        }

        if (rigidbody != null)
        {
            rigidbody.isKinematic = true;
        }

        SetVisible(false);
    }

    protected override void Update()
    {
        if (scaleOut.IsRunning)
        {
            float k = scaleOut.Step(Time.deltaTime);
            transform.localScale = new Vector3(k, k, k);
            if (!scaleOut.IsRunning)
            {
                Retire();
            }
        }
        else if (retiring && (hitParticles == null || hitParticles.particleCount == 0))
        {
            retiring = false;
            if (owner != null)
            {
                owner.ReturnSnowball(this);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (IsThrown && IsInPlay && Time.frameCount != thrownFrame)
        {
            DecreaseMassFromLifetime();
        }
    }

    public void DecreaseMassFromLifetime()
    {
        Quorl_Game? game = Quorl_Game.Instance;
        if (game == null)
        {
            return;
        }

        float loss = game.snowballMassLossPerSecondFromMass.Convert(Mass)
            * game.snowballMassLossFactorFromLifeTime.Convert(Time.time - birthTime)
            * Time.deltaTime;
        DecreaseMass(loss, DecreaseMassAction.Deflate);
    }

    public void DecreaseMass(float massDecrease, DecreaseMassAction action)
    {
        // Two hits in one physics step must not end the ball twice.
        if (!IsInPlay || !(massDecrease > 0f))
        {
            return;
        }

        Mass -= massDecrease;
        if (Mass > MinimumMass)
        {
            float k = ScaleFromMass;
            transform.localScale = new Vector3(k, k, k);
        }
        else if (action == DecreaseMassAction.Hit)
        {
            Explode();
        }
        else
        {
            Vanish();
        }
    }

    public void Vanish()
    {
        if (!IsInPlay)
        {
            return;
        }

        Vanishing?.Invoke(this);
        IsInPlay = false;
        if (owner == null)
        {
            transform.SetParent(null);
            Destroy(sceneObject);
            return;
        }

        if (collider != null)
        {
            collider.enabled = false;
        }

        if (rigidbody != null)
        {
            rigidbody.isKinematic = true;
        }

        SetVisible(false);
        Retire();
    }

    public void Explode()
    {
        if (!IsInPlay)
        {
            return;
        }

        Exploding?.Invoke(this);
        SpawnExplosion();

        IsInPlay = false;
        if (collider != null)
        {
            collider.enabled = false;
        }

        if (rigidbody != null)
        {
            rigidbody.isKinematic = true;
        }

        scaleOut.Start(transform.localScale.x, 0f, ExplosionScaleOutSeconds, EaseType.QuadIn);
    }

    /// <summary>
    /// The end of a ball out of play: a pooled one waits, hidden, for its hit particles to die and then goes back
    /// to the pool; any other is deactivated.
    /// </summary>
    private void Retire()
    {
        if (owner == null)
        {
            sceneObject.SetActive(false);
            return;
        }

        // It stays where it is: a move to another parent would cost the run an allocation.
        retiring = true;
    }

    private void SetVisible(bool visible)
    {
        MeshRenderer? mesh = BallRenderer();
        if (mesh != null)
        {
            mesh.enabled = visible;
        }
    }

    /// <summary>The ball's renderer, looked up once.</summary>
    private MeshRenderer? BallRenderer()
    {
        if (meshRenderer == null)
        {
            meshRenderer = GetComponent<MeshRenderer>();
        }

        return meshRenderer;
    }

    private void SpawnExplosion()
    {
        Quorl_Game? game = Quorl_Game.Instance;
        if (game == null || game.snowballExplosionTemplate == null)
        {
            return;
        }

        ParticleSystem? burst = game.TakeExplosion(transform.position);
        if (burst == null)
        {
            return;
        }

        float s = transform.localScale.x;
        float m = Maths.Min(2f, 0.4f * s);
        ShapeModule shape = burst.shape;
        shape.radius = s * 0.5f - m * 0.5f;
        MainModule main = burst.main;
        main.startSize = new MinMaxCurve(0.1f, m);
        main.maxParticles = (int)(7f * s);
        Quorl_SceneSkin? skin = CurrentSkin();
        if (skin != null)
        {
            main.startColor = new MinMaxGradient(skin.snowColor, skin.snowShadowColor);
        }
    }

    private Quorl_SceneSkin? CurrentSkin()
    {
        SceneSkinManager? manager = SceneSkinManager.Instance;
        if (manager == null)
        {
            Log.Warning("No scene skin manager: the snowball keeps its template's look.", this);
            return null;
        }

        if (manager.Current == null)
        {
            // The manager reports the missing skin itself.
            manager.GetCurrentSkinAs<Quorl_SceneSkin>();
            return null;
        }

        Quorl_SceneSkin? skin = manager.GetCurrentSkinAs<Quorl_SceneSkin>();
        if (skin == null)
        {
            Log.Warning("The current skin is not a runner skin: the snowball keeps its template's look.", this);
        }

        return skin;
    }

    protected override void OnDisable()
    {
        // Hit particles still in flight outlive the ball.
        if (hitParticles != null && hitParticles.particleCount > 0)
        {
            hitParticles.transform.SetParent(null);
            MainModule main = hitParticles.main;
            main.stopAction = ParticleSystemStopAction.Destroy;
            hitParticles.Stop(true, ParticleSystemStopBehavior.StopEmitting);
            hitParticles = null;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsInPlay)
        {
            return;
        }

        Quorl_Coin? coin = other.GetComponent<Quorl_Coin>();
        if (coin != null && !coin.IsCollected)
        {
            coin.Collect();
            return;
        }

        Quorl_BreakableProp? prop = other.GetComponent<Quorl_BreakableProp>();
        if (prop != null)
        {
            if (hitParticles != null)
            {
                hitParticles.Emit(HitParticleCount);
            }

            prop.HitByBall(this);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Collider? other = collision.collider;
        if (other == null)
        {
            return;
        }

        Quorl_RampWallCollider? wall = other.GetComponent<Quorl_RampWallCollider>();
        if (wall != null)
        {
            if (wall.rampWall != null)
            {
                wall.rampWall.HitByBall(this);
            }

            return;
        }

        Quorl_Smackable? smackable = other.GetComponent<Quorl_Smackable>();
        if (smackable != null && !smackable.IsSmacked)
        {
            smackable.HitByBall(this);
        }
    }
}
