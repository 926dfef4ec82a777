/*
 * Times a frame over 50 particle systems that share the same settings. Setup builds them and runs
 * 120 frames, so HeadlessFrame advances systems that are already populated instead of the initial
 * fill.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>One headless frame with 50 looping systems of about 200 live particles each, with gravity, colour and noise.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private const int Systems = 50;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.ResetForTests();
        for (int i = 0; i < Systems; i++)
        {
            ParticleSystem ps = new SceneObject("fx" + i).AddComponent<ParticleSystem>();
            MainModule main = ps.main;
            main.startLifetime = 1f;
            main.gravityModifier = 0.5f;
            EmissionModule emission = ps.emission;
            // With a lifetime of one second, 200 particles a second settle at about 200 alive per
            // system.
            emission.rateOverTime = 200f;
            ColorOverLifetimeModule color = ps.colorOverLifetime;
            color.enabled = true;
            color.color = new MinMaxGradient(Color.white, Color.red);
            NoiseModule noise = ps.noise;
            noise.enabled = true;
        }

        EngineRuntime.Step(120);
    }

    [Benchmark]
    public void HeadlessFrame() => EngineRuntime.Step(1, 1f / 60f);
}
