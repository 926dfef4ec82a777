namespace Engine;

/// <summary>How a 2D force is applied: over the next step, or at once as a change of momentum.</summary>
public enum ForceMode2D
{
    Force = 0,
    Impulse = 1,
}
