namespace Engine;

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,

    /// <summary>Emission stops; live particles play out.</summary>
    StopEmitting = 1,
}
