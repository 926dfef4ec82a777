/*
 * Compares an engine frame full of particles with a hand-written loop over an array of structs.
 * Setup fills both sides, then each run advances its own side by one step of Dt. Neither side is
 * rebuilt between runs, so both keep evolving, the reference through its array and bareTime.
 */
using Engine;

namespace Bench.Ratios;

/// <summary>
/// A steady headless frame of 50 looping systems holding about 10,000 live particles (gravity, colour over lifetime, noise),
/// against a bare loop that ages, pulls, drifts and moves 10,000 particles the same way.
/// </summary>
internal sealed class ParticleFrameCase : RatioCase
{
    private const int Systems = 50;
    private const int Particles = 10_000;
    private const float Dt = 1f / 60f;

    private BareParticle[] bare = [];
    private float bareTime;

    public override string Name => "particles-10k";

    public override string Operation => "frame with 10,000 live particles (reference: a bare simulation loop)";

    public override int BatchSize => 20;

    public override void Setup()
    {
        EngineRuntime.ResetForTests();
        for (int i = 0; i < Systems; i++)
        {
            ParticleSystem ps = new SceneObject("fx" + i).AddComponent<ParticleSystem>();
            MainModule main = ps.main;
            main.startLifetime = 1f;
            main.gravityModifier = 0.5f;
            main.maxParticles = 1000;
            EmissionModule emission = ps.emission;
            // 10,000 / 50 = 200 a second, which at a lifetime of one second keeps about 200 alive,
            // well under the cap of 1,000.
            emission.rateOverTime = Particles / Systems;
            ColorOverLifetimeModule color = ps.colorOverLifetime;
            color.enabled = true;
            color.color = new MinMaxGradient(Color.white, Color.red);
            NoiseModule noise = ps.noise;
            noise.enabled = true;
        }

        // 120 frames of 1/60 s make two seconds, two full lifetimes, so births and deaths have
        // balanced out.
        EngineRuntime.Step(120, Dt);
        bare = new BareParticle[Particles];
        for (int i = 0; i < bare.Length; i++)
        {
            // Remaining lives are staggered over 60 values, so about 167 particles restart per
            // step instead of all at once. The seed multiplication wraps around in 32 bits.
            bare[i] = new BareParticle { Life = (i % 60) / 60f, Seed = (uint)i * 2654435761u, Velocity = new Vector3(0f, 0f, 5f) };
        }
    }

    public override void RunReference()
    {
        bareTime += Dt;
        Vector3 gravity = new Vector3(0f, -9.81f, 0f) * 0.5f;
        float noiseTime = bareTime * 0.5f;
        BareParticle[] list = bare;
        for (int i = 0; i < list.Length; i++)
        {
            // Taken by reference so the changes land in the array; a copy of the struct would lose
            // them.
            ref BareParticle p = ref list[i];
            p.Life -= Dt;
            if (p.Life <= 0f)
            {
                // Adding instead of assigning keeps the overshoot: 0.010 - 0.0167 gives about
                // -0.0067, which becomes 0.9933.
                p.Life += 1f;
                p.Position = Vector3.zero;
                p.Velocity = new Vector3(0f, 0f, 5f);
            }

            p.Velocity += gravity * Dt;
            Vector3 q = p.Position * 0.5f;
            // The low 16 bits of the seed give each particle a noise offset from 0 to 65.535.
            float offset = (p.Seed & 0xFFFF) * 0.001f;
            // Doubling and subtracting 1 maps noise of 0 to 1 onto -1 to 1. The constants 31.7 and
            // 71.3 separate the axes, which would otherwise sample the same point for a particle
            // at the origin.
            Vector3 drift = new Vector3(
                Maths.PerlinNoise(q.x + noiseTime, q.y + offset) * 2f - 1f,
                Maths.PerlinNoise(q.y + noiseTime, q.z + offset + 31.7f) * 2f - 1f,
                Maths.PerlinNoise(q.z + noiseTime, q.x + offset + 71.3f) * 2f - 1f);
            // Drift moves the particle but is not stored in its velocity, so only gravity
            // accumulates.
            p.Position += (p.Velocity + drift) * Dt;
        }
    }

    public override void RunEngine() => EngineRuntime.Step(1, Dt);

    private struct BareParticle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Life;
        public uint Seed;
    }
}
