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

    public SceneObject? snowballTemplate;

    public SceneObject? snowballExplosionTemplate;

    /// <summary>Mass to mass lost per second.</summary>
    public RangeConverter snowballMassLossPerSecondFromMass = new(0f, 30000f, 1f, 1500f, EaseType.Linear, false);

    /// <summary>Seconds since release to a loss multiplier.</summary>
    public RangeConverter snowballMassLossFactorFromLifeTime = new(3f, 10f, 1f, 5f, EaseType.Linear, false);

    private Transform? poolHolder;

    /// <summary>Where pooled balls and explosions wait; none before a pool is made.</summary>
    internal Transform? PoolHolder => poolHolder;

    private Quorl_Pool? balls;

    private Quorl_Pool? explosions;

    protected override void Awake()
    {
        base.Awake();
        WarmPools();
    }

    /// <summary>Fills the pools of the templates set; the scene's game object does it as the level loads.</summary>
    public void WarmPools()
    {
        if (BallPool() is Quorl_Pool b)
        {
            b.Warm(PooledBalls);
        }

        if (ExplosionPool() is Quorl_Pool e)
        {
            e.Warm(PooledExplosions, PrepareExplosion);
        }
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

    /// <summary>A ball done with: back under the pool's holder, inactive, free for the next press.</summary>
    public void ReturnSnowball(Quorl_Snowball ball)
    {
        if (poolHolder != null)
        {
            ball.transform.SetParent(poolHolder, false);
        }

        ball.sceneObject.SetActive(false);
    }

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
