/*
 * Provides the particle burst that StarPlanetBuilder assigns to each star. The first read of
 * Sparkles registers BuildSparkles under a fixed path, and later reads fetch the template by that
 * path.
 */
namespace Archive.Runner.Fennil;

/// <summary>The star planet's object templates: the sparkles of a collected star.</summary>
internal static class StarPlanetTemplates
{
    private const string SparklesPath = "Fennil/Star Sparkles";

    /// <summary>
    /// Longest particle life in seconds; the shortest is 60 percent of it, 0.3.
    /// </summary>
    private const float Lifetime = 0.5f;

    private const int Count = 16;

    internal static SceneObject Sparkles
    {
        get
        {
            // The property is read once per star, so this check keeps the path from being
            // registered again.
            if (!Templates.IsRegistered(SparklesPath))
            {
                Templates.Register(SparklesPath, BuildSparkles);
            }

            return Templates.Get(SparklesPath)!;
        }
    }

    private static void BuildSparkles(SceneBuilder b)
    {
        SceneObject root = b.Object("Star Sparkles");
        ParticleSystem ps = root.Add<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.loop = false;
        main.startLifetime = new MinMaxCurve(Lifetime * 0.6f, Lifetime);
        main.startSpeed = new MinMaxCurve(1.5f, 3f);
        main.startSize = new MinMaxCurve(0.08f, 0.16f);
        main.startColor = new MinMaxGradient(StarPlanetLook.StarGold, Color.white);
        // Sparkles already emitted stay where they are even if their object moves.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        ParticleBursts.FromSphere(ps, Lifetime, Count, 0.2f);
        root.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")));
    }
}
