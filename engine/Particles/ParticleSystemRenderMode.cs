namespace Engine;

/// <summary>How a particle system's particles are shaped. Stretched and mesh particles are drawn as billboards for now.</summary>
public enum ParticleSystemRenderMode
{
    Billboard = 0,
    Stretch = 1,
    Mesh = 2,
}
