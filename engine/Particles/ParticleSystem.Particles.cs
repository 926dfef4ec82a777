namespace Engine;

public sealed partial class ParticleSystem
{
    /// <summary>Copies the live particles, oldest first, into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer) => GetParticles(buffer, buffer?.Length ?? 0, 0);

    /// <summary>Copies up to <paramref name="size"/> live particles starting at particle <paramref name="offset"/>.</summary>
    public int GetParticles(Particle[] buffer, int size, int offset = 0)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        int n = Math.Min(Math.Min(size, buffer.Length), count - offset);
        if (n <= 0)
        {
            return 0;
        }

        Array.Copy(particles, offset, buffer, 0, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="size"/> of <paramref name="buffer"/> (at most
    /// the maximum count); positions and velocities are in the simulation space.</summary>
    public void SetParticles(Particle[] buffer, int size)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int n = Math.Clamp(Math.Min(size, buffer.Length), 0, mainSettings.maxParticles);
        EnsureCapacity(n);
        Array.Copy(buffer, particles, n);
        count = n;
        if (n > 0 && state == RunState.Stopped)
        {
            state = RunState.Stopping;
        }
    }

    public void SetParticles(Particle[] buffer) => SetParticles(buffer, buffer?.Length ?? 0);

    internal Color32 CurrentColor(in Particle p)
    {
        if (!colorSettings.enabled)
        {
            return p.startColorValue;
        }

        Color over = colorSettings.color.Evaluate(p.AgeFraction, Random01(p.randomSeedValue, 41));
        return (Color)p.startColorValue * over;
    }

    internal Vector3 CurrentSize3D(in Particle p)
    {
        if (!sizeSettings.enabled)
        {
            return p.startSize3DValue;
        }

        return p.startSize3DValue * sizeSettings.size.Evaluate(p.AgeFraction, Random01(p.randomSeedValue, 42));
    }

    /// <summary>The live particles as the renderer draws them, in world space, oldest first; returns how many were written.</summary>
    internal int GetRenderData(ParticleRenderData[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int n = Math.Min(buffer.Length, count);
        Transform t = owner.transformComponent;
        ParticleSystemSimulationSpace space = SimulationSpace;
        Matrix4x4 toWorld = space switch
        {
            ParticleSystemSimulationSpace.World => Matrix4x4.identity,
            ParticleSystemSimulationSpace.Custom => mainSettings.customSimulationSpace!.localToWorldMatrix,
            _ => t.localToWorldMatrix,
        };

        for (int i = 0; i < n; i++)
        {
            ref readonly Particle p = ref particles[i];
            buffer[i] = new ParticleRenderData(toWorld.MultiplyPoint3x4(p.positionValue), CurrentSize3D(in p), p.rotation3DValue, CurrentColor(in p));
        }

        return n;
    }
}
