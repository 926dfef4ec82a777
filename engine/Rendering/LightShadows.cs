namespace Engine;

/// <summary>Whether a light casts shadows (stored only).</summary>
public enum LightShadows
{
    None = 0,
    Hard = 1,
    Soft = 2,
}
