/*
 * Supplies the shared palette and builds particle bursts in code for the level and its effect
 * templates. Burst fits a particle system and renderer to an object that the caller has already
 * created, sets the ranges and passes emission to ParticleBursts. It returns the system so that
 * callers can finish it: the templates add a stop action, and the level's confetti swaps the
 * emission shape and turns off play on awake.
 */
namespace Archive.Runner.Tembol;

/// <summary>The football runner's colours and its particle bursts.</summary>
internal static class TembolArt
{
    internal static readonly Color Sky = new(0.56f, 0.77f, 0.95f, 1f);
    internal static readonly Color Grass = new(0.24f, 0.62f, 0.27f, 1f);
    internal static readonly Color GrassStripe = new(0.29f, 0.69f, 0.31f, 1f);
    internal static readonly Color Chalk = new(0.96f, 0.96f, 0.93f, 1f);
    internal static readonly Color EndZone = new(0.98f, 0.78f, 0.15f, 1f);
    internal static readonly Color Stand = new(0.42f, 0.44f, 0.52f, 1f);
    internal static readonly Color TeamJersey = new(0.15f, 0.38f, 0.92f, 1f);
    internal static readonly Color TeamHelmet = new(0.1f, 0.22f, 0.6f, 1f);
    internal static readonly Color DefenderJersey = new(0.88f, 0.18f, 0.18f, 1f);
    internal static readonly Color DefenderHelmet = new(0.55f, 0.08f, 0.08f, 1f);
    internal static readonly Color Skin = new(0.95f, 0.76f, 0.6f, 1f);
    internal static readonly Color Pants = new(0.93f, 0.93f, 0.9f, 1f);
    internal static readonly Color Ball = new(0.55f, 0.3f, 0.12f, 1f);
    internal static readonly Color RunnerRing = new(1f, 0.92f, 0.3f, 1f);
    internal static readonly Color PlusOne = new(0.3f, 1f, 0.45f, 1f);
    internal static readonly Color Hit = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>
    /// Each call makes a new material, so two bursts do not share one even when their names match.
    /// </summary>
    internal static Material Particles(string name) => new(Shader.Find("Sprites/Default")) { name = name };


    /// <summary>A one-shot burst that destroys its object when its last particle dies.</summary>
    internal static ParticleSystem Burst(SceneObject o, Color a, Color b, int count, float speed, float size, float lifetime, float gravity)
    {
        ParticleSystem ps = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = Particles(o.name));
        // The module writes through to the particle system, so the settings below need no
        // assignment back.
        MainModule main = ps.main;
        main.loop = false;
        main.startLifetime = lifetime;
        // Each particle draws its speed between half and full: a speed of 14 gives 7 to 14. Size
        // below works the same way from 60 percent, so 0.3 gives 0.18 to 0.3.
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = speed * 0.5f, constantMax = speed };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = size * 0.6f, constantMax = size };
        main.startColor = new MinMaxGradient(a, b);
        main.gravityModifier = gravity;
        ParticleBursts.FromSphere(ps, 0.2f, count, 0.3f);
        return ps;
    }
}
