namespace Archive.Toys.Gasmun;

/// <summary>
/// Splashes on the water's surface (y = 0) when the watched body goes under, at most once per 0.5 s; a while after it
/// went under the body is put back where it woke, at rest.
/// </summary>
public class Gasmun_SplashOnEnterWater : UpdateableBehaviour
{
    private const float MinimumTimeBetweenSplashes = 0.5f;

    /// <summary>A body moving up faster than this when it goes under does not splash.</summary>
    private const float MaximumVerticalSpeed = 0.1f;

    public Rigidbody? rigidbody;

    public ParticleSystem? splashFX;

    /// <summary>Seconds under water before the body is put back where it woke; 0 leaves it in the sea.</summary>
    public float returnDelay;

    [Serialized]
    private bool isAboveWater = true;

    [Serialized]
    private float timeOfLastSplash;

    private Vector3 returnPosition;

    private float timeWentUnder;

    /// <summary>Times the body was put back out of the sea.</summary>
    public int Returns { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        returnPosition = rigidbody != null ? rigidbody.position : transform.position;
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
        if (wasAbove && !isAboveWater)
        {
            timeWentUnder = Time.time;
        }
        else if (!wasAbove && !isAboveWater && returnDelay > 0f && Time.time - timeWentUnder >= returnDelay)
        {
            ReturnFromSea();
            return;
        }

        if (wasAbove && position.y < 0f && rigidbody != null && rigidbody.velocity.y < MaximumVerticalSpeed
            && TimeUtil.IsTimeElapsedSinceIsGEqual(ref timeOfLastSplash, MinimumTimeBetweenSplashes) && splashFX != null)
        {
            splashFX.sceneObject.SetActive(true);
            splashFX.transform.position = position.WithY(0f);
            splashFX.Play();
        }
    }

    private void ReturnFromSea()
    {
        if (rigidbody != null)
        {
            rigidbody.position = returnPosition;
            rigidbody.velocity = Vector3.zero;
        }

        transform.position = returnPosition;
        isAboveWater = true;
        Returns++;
    }
}
