namespace Game;

/// <summary>
/// The runner's game-wide settings: snowball templates and the converters of a thrown ball's mass loss. It keeps
/// the level's balls and explosions in pools, made while the level loads, so a run makes none.
/// </summary>
public class Quorl_Game : SceneSingleton<Quorl_Game>
{
    /// <summary>Balls and explosions made while the level loads: more than a careful player has in flight at once.</summary>
    public const int PooledBalls = 4;

    public const int PooledExplosions = 4;

    public const string PoolName = "Pool";

    /// <summary>How far before the camera the fresh copies are shown for one frame.</summary>
    public const float WarmDistance = 6f;

    public SceneObject? snowballTemplate;

    public SceneObject? snowballExplosionTemplate;

    /// <summary>Mass to mass lost per second.</summary>
    public RangeConverter snowballMassLossPerSecondFromMass = new(0f, 30000f, 1f, 1500f, EaseType.Linear, false);

    /// <summary>Seconds since release to a loss multiplier.</summary>
    public RangeConverter snowballMassLossFactorFromLifeTime = new(3f, 10f, 1f, 5f, EaseType.Linear, false);

    private Transform? poolHolder;

    private Quorl_Pool? balls;

    private Quorl_Pool? explosions;

    // The fresh copies shown for one frame, full of particles, while the level loads; they go back to their pools after it.
    private readonly List<SceneObject> warming = [];

    // Other particle systems of the level shown full once with the copies, each put back where it was.
    private readonly List<(ParticleSystem System, Vector3 LocalPosition)> warmingSystems = [];

    private int warmShownFrame = -1;

    private bool IsWarming => warming.Count > 0 || warmingSystems.Count > 0;

    /// <summary>
    /// Shows a particle system of the level full (its most particles) once with the pools' copies, behind the
    /// loading screen, so that its first burst in a run grows none of its buffers; then empties it and puts it back.
    /// </summary>
    public void WarmOnce(ParticleSystem system) => warmingSystems.Add((system, system.transform.localPosition));

    protected override void Awake()
    {
        base.Awake();
        WarmPools();
    }

    /// <summary>
    /// Fills the pools of the templates set, as the level loads. Each fresh copy's particle systems are filled to
    /// their most and drawn once before the camera, behind the loading screen, so that a run grows none of their
    /// buffers; the copy shows no ball and touches nothing meanwhile.
    /// </summary>
    private void WarmPools()
    {
        if (BallPool() is Quorl_Pool b)
        {
            b.Warm(PooledBalls, warming.Add);
        }

        if (ExplosionPool() is Quorl_Pool e)
        {
            e.Warm(PooledExplosions, o =>
            {
                PrepareExplosion(o);
                warming.Add(o);
            });
        }

        for (int i = 0; i < warming.Count; i++)
        {
            SceneObject o = warming[i];
            o.SetActive(true);
            Quorl_Snowball? ball = o.GetComponent<Quorl_Snowball>();
            if (ball != null)
            {
                ball.HoldStill();
            }
        }
    }

    protected override void Update()
    {
        if (IsWarming && warmShownFrame >= 0 && Time.frameCount > warmShownFrame)
        {
            EndWarming();
        }
    }

    protected override void LateUpdate()
    {
        if (!IsWarming || warmShownFrame >= 0)
        {
            return;
        }

        MainCamera? main = MainCamera.Instance;
        Transform? view = main != null && main.Camera != null ? main.Camera.transform : null;
        if (view == null)
        {
            // Nothing draws them: they go back as they are.
            EndWarming();
            return;
        }

        Vector3 before = view.position + view.forward * WarmDistance;
        for (int i = 0; i < warming.Count; i++)
        {
            SceneObject o = warming[i];
            if (o != null)
            {
                o.transform.position = before;
                foreach (ParticleSystem system in o.GetComponentsInChildren<ParticleSystem>())
                {
                    // As many as any of the run's systems holds at once.
                    system.Emit(Math.Min(system.main.maxParticles, Quorl_Templates.MostHitParticles));
                }
            }
        }

        for (int i = 0; i < warmingSystems.Count; i++)
        {
            ParticleSystem system = warmingSystems[i].System;
            if (system != null)
            {
                system.transform.position = before;
                system.Emit(system.main.maxParticles);
            }
        }

        warmShownFrame = Time.frameCount;
    }

    private void EndWarming()
    {
        for (int i = 0; i < warming.Count; i++)
        {
            SceneObject o = warming[i];
            if (o != null)
            {
                foreach (ParticleSystem system in o.GetComponentsInChildren<ParticleSystem>())
                {
                    system.Clear();
                }

                o.SetActive(false);
            }
        }

        warming.Clear();
        for (int i = 0; i < warmingSystems.Count; i++)
        {
            (ParticleSystem system, Vector3 localPosition) = warmingSystems[i];
            if (system != null)
            {
                system.Clear();
                system.transform.localPosition = localPosition;
            }
        }

        warmingSystems.Clear();
    }

    /// <summary>A ball from the pool under <paramref name="parent"/>, at the template's local pose, awake and in play.</summary>
    public Quorl_Snowball? TakeSnowball(Transform parent)
    {
        Quorl_Pool? pool = BallPool();
        if (pool == null)
        {
            return null;
        }

        SceneObject o = pool.Take();
        Quorl_Snowball? ball = o.GetComponent<Quorl_Snowball>();
        if (ball == null)
        {
            return null;
        }

        Transform t = o.transform;
        Transform source = pool.Template.transform;
        t.SetParent(parent, false);
        t.localPosition = source.localPosition;
        t.localRotation = source.localRotation;
        t.localScale = source.localScale;
        o.SetActive(true);
        ball.Revive(this);
        return ball;
    }

    /// <summary>A ball done with: inactive where it is, free for the next press.</summary>
    public void ReturnSnowball(Quorl_Snowball ball) => ball.sceneObject.SetActive(false);

    /// <summary>An explosion from the pool at a position, active and playing; it deactivates when its burst is over.</summary>
    public ParticleSystem? TakeExplosion(Vector3 position)
    {
        Quorl_Pool? pool = ExplosionPool();
        if (pool == null)
        {
            return null;
        }

        SceneObject o = pool.Take();
        PrepareExplosion(o);
        o.transform.SetPositionAndRotation(position, Quaternion.identity);
        o.SetActive(true);
        return o.GetComponent<ParticleSystem>();
    }

    private static void PrepareExplosion(SceneObject o)
    {
        ParticleSystem? burst = o.GetComponent<ParticleSystem>();
        if (burst != null)
        {
            MainModule main = burst.main;
            main.stopAction = ParticleSystemStopAction.Disable;
        }
    }

    private Quorl_Pool? BallPool() => balls ??= snowballTemplate != null ? new Quorl_Pool(snowballTemplate, Holder()) : null;

    private Quorl_Pool? ExplosionPool() => explosions ??= snowballExplosionTemplate != null ? new Quorl_Pool(snowballExplosionTemplate, Holder()) : null;

    private Transform Holder()
    {
        if (poolHolder == null)
        {
            var holder = new SceneObject(PoolName);
            holder.transform.SetParent(transform, false);
            poolHolder = holder.transform;
        }

        return poolHolder;
    }
}
