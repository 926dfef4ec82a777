/*
 * Supplies the pearl planet's runtime templates and the pickup flight settings they share. Each
 * template property goes through one lookup that registers its builder under a path the first time
 * it is asked for, then fetches the template from the shared registry by that path. The dropped
 * pearl's builder also sets up its collect effect, which asks for the sparkles template, so
 * building one template can register another. Both particle effects come from a single burst
 * builder and differ only in name, colour, count and lifetime.
 */
using Archive.Runner.PlanetKit;

namespace Archive.Runner.Maskel;

/// <summary>The pearl planet's object templates: the flying deposited pearl, the scattered pearl and the hit burst.</summary>
internal static class PearlPlanetTemplates
{
    internal const float PearlSize = 0.3f;

    private const string Folder = "Maskel/";

    internal static readonly Color Pearl = new(0.98f, 0.9f, 0.95f, 1f);

    internal static readonly Color PearlGlow = new(0.25f, 0.18f, 0.22f, 1f);

    internal static EffectOnCollectibleDeposit FlyingPearl => Get("Flying Pearl", BuildFlyingPearl).GetComponent<EffectOnCollectibleDeposit>()!;

    internal static DroppedCollectible DroppedPearl => Get("Dropped Pearl", BuildDroppedPearl).GetComponent<DroppedCollectible>()!;

    internal static SceneObject HitBurst => Get("Hit Burst", b => Burst(b, "Hit Burst", PlanetLook.EnemyRed, 30, 0.5f));

    internal static SceneObject Sparkles => Get("Pearl Sparkles", b => Burst(b, "Pearl Sparkles", Pearl, 14, 0.35f));

    internal static Material PearlMaterial(Color color) => LitSorted(color, PearlGlow);

    /// <summary>
    /// The name is the registry key under the folder prefix, so it must be unique here: a second
    /// builder under a name already registered would be ignored and the first template returned.
    /// </summary>
    private static SceneObject Get(string name, Action<SceneBuilder> build)
    {
        string path = Folder + name;
        if (!Templates.IsRegistered(path))
        {
            Templates.Register(path, build);
        }

        return Templates.Get(path)!;
    }

    private static void BuildFlyingPearl(SceneBuilder b)
    {
        // The size sits on the root itself, so the ingestion's end scale below is in the same
        // terms: 0.3 shrinks to 0.15, half the pearl.
        SceneObject pearl = PlanetLook.Shape(PrimitiveType.Sphere, "Flying Pearl", null, Vector3.zero, Vector3.one * PearlSize, PearlMaterial(Pearl));
        pearl.Add<EffectOnCollectibleDeposit>(e =>
        {
            e.expulsionRadius = 0.9f;
            e.expulsion.duration = 0.25f;
            e.expulsion.ease = EaseType.QuadOut;
            e.ingestion.translate.duration = 0.35f;
            e.ingestion.translate.ease = EaseType.QuadIn;
            e.ingestion.scale.duration = 0.35f;
            e.ingestion.scale.scaleTo = PearlSize * 0.5f;
        });
    }

    private static void BuildDroppedPearl(SceneBuilder b)
    {
        SceneObject pearl = b.Object("Dropped Pearl");
        // The root stays at scale 1 and only the mesh is scaled, so the trigger's 0.25 radius is
        // wider than the visible pearl's 0.15.
        pearl.Add<SphereCollider>(c =>
        {
            c.radius = 0.25f;
            c.isTrigger = true;
        });
        SceneObject graphic = b.Object(Collectible.GraphicName, pearl);
        PlanetLook.Shape(PrimitiveType.Sphere, Collectible.MeshName, graphic.transform, Vector3.zero, Vector3.one * PearlSize, PearlMaterial(Pearl));
        pearl.Add<CustomRigidbody>(r =>
        {
            // The body's own gravity is zeroed because the pull comes from ApplyPlanetGravity,
            // added below.
            r.gravityFactor = 0f;
            r.isApplyingContacts = false;
        });
        pearl.Add<ApplyPlanetGravity>();
        pearl.Add<MotionAttract>(a =>
        {
            a.outerDistance = 1.1f;
            a.innerDistance = 0.5f;
            a.strength = 2.5f;
        });
        pearl.Add<Collectible>(c => Collect(c));
        pearl.Add<DroppedCollectible>();
    }

    /// <summary>A pickup's flight into the avatar: a quick shrink and spin, with sparkles.</summary>
    internal static void Collect(Collectible c)
    {
        // One duration for every part of the effect, so the flight, shrink, spin and whitening
        // glow end together.
        const float duration = 0.3f;
        c.particlesTemplate = Sparkles.transform;
        c.collectEffect.translation.duration = duration;
        c.collectEffect.translation.ease = EaseType.QuadIn;
        c.collectEffect.scale.duration = duration;
        c.collectEffect.scale.scaleTo = 0f;
        c.collectEffect.rotate.duration = duration;
        c.collectEffect.rotate.eulerRotation = new Vector3(0f, 360f, 0f);
        // A relative turn of 360 degrees gives one full spin from whatever orientation the pickup
        // has.
        c.collectEffect.rotate.isRelative = true;
        c.collectEffect.emission.duration = duration;
        c.collectEffect.emission.to = Color.white;
    }

    /// <summary>A one-shot burst of sparks that removes itself once its particles are gone.</summary>
    private static void Burst(SceneBuilder b, string name, Color color, int count, float lifetime)
    {
        SceneObject root = b.Object(name);
        ParticleSystem ps = root.Add<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = true;
        main.loop = false;
        main.duration = lifetime;
        // Each spark lives between 60% and 100% of the given lifetime: 0.3 to 0.5 seconds for the
        // hit burst.
        main.startLifetime = new MinMaxCurve(lifetime * 0.6f, lifetime);
        main.startSpeed = new MinMaxCurve(1.5f, 3f);
        main.startSize = new MinMaxCurve(0.08f, 0.16f);
        main.startColor = new MinMaxGradient(color, Color.white);
        // Sparks already emitted stay where they are in the world even if the root moves.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        EmissionModule emission = ps.emission;
        // With no continuous rate, the whole count comes from the single burst at time 0.
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, count)]);
        ShapeModule shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        shape.radius = 0.2f;
        root.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")));
        root.Add<ParticleAutoDestroy>();
    }
}
