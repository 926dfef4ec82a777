using System.Collections;

namespace Framework;

/// <summary>Start colours, emission rate and particle moves of particle systems.</summary>
public static class ParticleSystemExtensions
{
    /// <summary>Sets the own active flag of the system's scene object.</summary>
    public static void SetActive(this ParticleSystem ps, bool isActive = true) => ps.sceneObject.SetActive(isActive);

    /// <summary>The material the system's particle renderer draws with; a system without renderer is left alone.</summary>
    public static void SetMaterial(this ParticleSystem ps, Material material)
    {
        if (ps.TryGetComponent(out ParticleSystemRenderer renderer))
        {
            renderer.material = material;
        }
    }

    /// <summary>New particles are born with this constant colour.</summary>
    public static void SetColor(this ParticleSystem ps, Color color)
    {
        MainModule main = ps.main;
        main.startColor = new MinMaxGradient(color);
    }

    /// <summary>The two colours as the start colour's minimum and maximum in the single-gradient mode, with no gradient supplied.</summary>
    public static void SetColorAsGradient(this ParticleSystem ps, Color min, Color max)
    {
        MainModule main = ps.main;
        MinMaxGradient g = main.startColor;
        g.colorMin = min;
        g.colorMax = max;
        g.mode = ParticleSystemGradientMode.Gradient;
        main.startColor = g;
    }

    /// <summary>New particles get a random colour between the two.</summary>
    public static void SetColorAsRandomBetweenTwoColors(this ParticleSystem ps, Color min, Color max)
    {
        MainModule main = ps.main;
        main.startColor = new MinMaxGradient(min, max);
    }

    /// <summary>New particles get a random colour of the gradient.</summary>
    public static void SetColorAsRandomColorInGradient(this ParticleSystem ps, Gradient gradient)
    {
        MainModule main = ps.main;
        main.startColor = new MinMaxGradient(gradient) { mode = ParticleSystemGradientMode.RandomColor };
    }

    /// <summary>New particles get a random colour between the two gradients.</summary>
    public static void SetColorAsRandomBetweenTwoGradients(this ParticleSystem ps, Gradient min, Gradient max)
    {
        MainModule main = ps.main;
        main.startColor = new MinMaxGradient(min, max);
    }

    /// <summary>Emission over time becomes the constant rate, in particles per second.</summary>
    public static void SetRateOverTime(this ParticleSystem ps, float rate)
    {
        EmissionModule emission = ps.emission;
        emission.rateOverTime = new MinMaxCurve(rate);
    }

    public static float GetRateOverTime(this ParticleSystem ps) => ps.emission.rateOverTime.constant;

    /// <summary>
    /// Captures the live particles now and returns a timer routine that draws them from where they are to
    /// worldPosition; particles born later are not moved.
    /// </summary>
    public static IEnumerator LerpPositionsToCoroutine(this ParticleSystem ps, float duration, Vector3 worldPosition)
    {
        var particles = new Particle[ps.main.maxParticles];
        int count = ps.GetParticles(particles);
        var starts = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            starts[i] = particles[i].position;
        }

        return CoroutineUtil.TimerCoroutine(duration, timer =>
        {
            float t = timer.Elapsed01;
            for (int i = 0; i < count; i++)
            {
                particles[i].position = Vector3.Lerp(starts[i], worldPosition, t);
            }

            ps.SetParticles(particles, count);
        });
    }
}
