namespace Framework;

/// <summary>Restores the particle system on its object from a stored snapshot.</summary>
public class ParticlesSystemState : Behaviour
{
    public ParticlesArray? particleArray;

    /// <summary>Saving a snapshot needs the editor; at run time it only warns.</summary>
    public void Capture() => Log.Warning("Particles system state capture save not implemented yet in build...");

    /// <summary>Replaces the live particles of the system by the snapshot's, up to the system's maximum.</summary>
    public void Restore()
    {
        if (particleArray == null)
        {
            Log.Warning("No ParticleArray asset to load from");
            return;
        }

        if (!TryGetComponent(out ParticleSystem ps))
        {
            return;
        }

        Particle[] restored = particleArray.ToParticles(ps.main.maxParticles, out int count);
        ps.SetParticles(restored, count);
        Log.Info("State restored from asset " + particleArray.name);
    }
}
