namespace Framework;

/// <summary>Put on a particle system's object by <see cref="ParticleAutoDestroy"/> to pass on the system's stop.</summary>
public class ParticleAutoDestroyCallbackListener : Behaviour
{
    public ParticleSystem? ps;
    public ParticleAutoDestroy? particleAutoDestroy;

    public void Initialize(ParticleSystem ps, ParticleAutoDestroy particleAutoDestroy)
    {
        this.ps = ps;
        this.particleAutoDestroy = particleAutoDestroy;
    }

    protected override void OnParticleSystemStopped()
    {
        if (particleAutoDestroy != null && ps != null)
        {
            particleAutoDestroy.OnParticleSystemHasStopped(ps);
        }
    }
}
