namespace Engine;

/// <summary>Whether a configurable joint locks, limits or frees one degree of freedom.</summary>
public enum ConfigurableJointMotion
{
    Locked = 0,
    Limited = 1,
    Free = 2,
}
