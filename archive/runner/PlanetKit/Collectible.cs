using System.Collections;

namespace Archive.Runner.PlanetKit;

/// <summary>A pickup lying on the planet: once collected its graphic flies into the avatar, shrinks and spins, then it is gone.</summary>
public class Collectible : Behaviour
{
    public const string GraphicName = "Graphic";

    public const string MeshName = "Mesh";

    /// <summary>Seconds a collected pickup stays away in debug mode.</summary>
    private const float DebugComeBackDelay = 1f;

    /// <summary>Raised when any pickup starts its collect animation.</summary>
    public static event Action? OnCollected;

    static Collectible() => EngineRuntime.AddResetHook(static () => OnCollected = null);

    /// <summary>A collector ignores the pickup while this is false.</summary>
    public bool isCollectible = true;

    public bool spawnParticlesOnCollect = true;

    /// <summary>Carries a particle system.</summary>
    public Transform? particlesTemplate;

    /// <summary>The direct child "Graphic".</summary>
    public Transform? graphic;

    /// <summary>The renderer of the child "Mesh" of the graphic.</summary>
    public Renderer? renderer;

    public CollectEffect collectEffect = new();

    /// <summary>The pickup comes back after being collected instead of being destroyed.</summary>
    public bool isDebuggingCollect;

    public bool IsCollected { get; private set; }

    /// <summary>Starts the collect animation; no collector's count changes.</summary>
    public void Collect() => StartCoroutine(AnimateCollect());

    protected override void Awake()
    {
        MotionAttract? attract = GetComponent<MotionAttract>();
        if (attract != null && Maskel_Avatar.TryGetInstance(out Maskel_Avatar? avatar))
        {
            attract.targetTransform = avatar!.transform;
        }

        graphic = transform.Find(GraphicName);
        Transform? mesh = graphic != null ? graphic.Find(MeshName) : null;
        renderer = mesh != null ? mesh.GetComponent<Renderer>() : null;
    }

    protected override void Start()
    {
        LookAt? look = GetComponent<LookAt>();
        if (look != null)
        {
            look.UpdateMode = UpdateMode.Manual;
            look.ApplyUpdate();
        }
    }

    private IEnumerator AnimateCollect()
    {
        IsCollected = true;
        Vector3 graphicPosition = graphic != null ? graphic.localPosition : Vector3.zero;
        Vector3 graphicScale = graphic != null ? graphic.localScale : Vector3.one;
        OnCollected?.Invoke();

        if (graphic != null)
        {
            if (Maskel_Avatar.TryGetInstance(out Maskel_Avatar? avatar))
            {
                collectEffect.translation.position = avatar!.transform.position;
            }

            collectEffect.translation.Start(graphic);
            collectEffect.scale.Start(graphic, 1f);
            collectEffect.rotate.Start(graphic);
        }

        if (renderer != null)
        {
            collectEffect.emission.Start(renderer.material, MaterialUtils.EmissionColorNameId);
        }

        SceneObject? particles = null;
        if (spawnParticlesOnCollect && particlesTemplate != null)
        {
            particles = Instantiate(particlesTemplate.sceneObject, transform.position, Quaternion.identity, transform);
            ParticleSystem? system = particles.GetComponentInChildren<ParticleSystem>(true);
            if (system != null)
            {
                system.Clear();
                system.Play();
            }
        }

        while (collectEffect.IsRunning)
        {
            yield return null;
        }

        if (!isDebuggingCollect)
        {
            Destroy(sceneObject);
            yield break;
        }

        if (graphic != null)
        {
            graphic.SetActive(false);
        }

        yield return new WaitForSeconds(DebugComeBackDelay);
        if (graphic != null)
        {
            graphic.SetActive(true);
            graphic.localPosition = graphicPosition;
            graphic.localScale = graphicScale;
        }

        if (particles != null)
        {
            Destroy(particles);
        }

        IsCollected = false;
    }

    /// <summary>The tweens of a pickup's flight into the avatar.</summary>
    [Serializable]
    public class CollectEffect
    {
        public TranslateTween translation = new() { isLocal = false };

        public ScaleTween scale = new() { scaleTo = 0f };

        public EulerRotateTween rotate = new();

        public MaterialColorTween emission = new();

        /// <summary>Any of the four tweens still runs.</summary>
        public bool IsRunning => translation.IsRunning || scale.IsRunning || rotate.IsRunning || emission.IsRunning;
    }
}
