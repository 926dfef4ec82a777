namespace Engine;

/// <summary>What a system does once, when it has stopped and its last particle died.</summary>
public enum ParticleSystemStopAction
{
    None = 0,
    Disable = 1,
    Destroy = 2,

    /// <summary>Calls OnParticleSystemStopped on the behaviours of the system's object.</summary>
    Callback = 3,
}
