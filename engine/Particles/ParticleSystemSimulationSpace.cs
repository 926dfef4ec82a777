namespace Engine;

/// <summary>The space particle positions are kept in: the system's transform, the world, or another transform.</summary>
public enum ParticleSystemSimulationSpace
{
    Local = 0,
    World = 1,
    Custom = 2,
}
