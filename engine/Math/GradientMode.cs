namespace Engine;

/// <summary>How a gradient moves between its keys.</summary>
public enum GradientMode
{
    /// <summary>Linear blend between neighbouring keys.</summary>
    Blend = 0,

    /// <summary>Each key's value holds up to its time.</summary>
    Fixed = 1,
}
