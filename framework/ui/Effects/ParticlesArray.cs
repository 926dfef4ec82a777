namespace Framework;

/// <summary>A stored snapshot of particles.</summary>
public class ParticlesArray : SettingsAsset
{
    public SerializableParticle[] particles = [];

    /// <summary>Replaces the snapshot by copies of the first count particles.</summary>
    public void FromParticles(Particle[] array, int count)
    {
        var copied = new SerializableParticle[count];
        for (int i = 0; i < count; i++)
        {
            copied[i] = new SerializableParticle(array[i]);
        }

        particles = copied;
    }

    /// <summary>A new array of maxParticleCount particles, the first particleCount filled from the snapshot.</summary>
    public Particle[] ToParticles(int maxParticleCount, out int particleCount)
    {
        var array = new Particle[maxParticleCount];
        ToParticles(ref array, out particleCount);
        return array;
    }

    /// <summary>Fills as many leading elements as both the snapshot and the array hold; the rest are left as they were.</summary>
    public void ToParticles(ref Particle[] array, out int particleCount)
    {
        particleCount = Math.Min(particles.Length, array.Length);
        for (int i = 0; i < particleCount; i++)
        {
            particles[i].CopyTo(ref array[i]);
        }
    }
}
