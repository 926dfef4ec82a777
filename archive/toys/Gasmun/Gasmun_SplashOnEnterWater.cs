namespace Archive.Toys.Gasmun;

/// <summary>Splashes on the water's surface (y = 0) when the watched body goes under, at most once per 0.5 s.</summary>
public class Gasmun_SplashOnEnterWater : UpdateableBehaviour
{
    private const float MinimumTimeBetweenSplashes = 0.5f;

    /// <summary>A body moving up faster than this when it goes under does not splash.</summary>
    private const float MaximumVerticalSpeed = 0.1f;

    public Rigidbody? rigidbody;

    public ParticleSystem? splashFX;

    [Serialized]
    private bool isAboveWater = true;

    [Serialized]
    private float timeOfLastSplash;

    protected override void Awake()
    {
        base.Awake();
        if (splashFX != null)
        {
            splashFX.sceneObject.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        bool wasAbove = isAboveWater;
        Vector3 position = transform.position;
        isAboveWater = position.y >= 0f;
        if (wasAbove && position.y < 0f && rigidbody != null && rigidbody.velocity.y < MaximumVerticalSpeed
            && TimeUtil.IsTimeElapsedSinceIsGEqual(ref timeOfLastSplash, MinimumTimeBetweenSplashes) && splashFX != null)
        {
            splashFX.sceneObject.SetActive(true);
            splashFX.transform.position = position.WithY(0f);
            splashFX.Play();
        }
    }
}
