namespace Engine;

/// <summary>Source of the default reflection (stored only).</summary>
public enum DefaultReflectionMode
{
    Skybox = 0,
    Custom = 1,
}
