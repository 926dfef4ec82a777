namespace Framework;

/// <summary>How the virtual stick's origin behaves under the finger.</summary>
public enum VStickMode
{
    /// <summary>The origin stays where the touch went down.</summary>
    Fixed = 0,

    /// <summary>The origin is dragged along behind the finger.</summary>
    Floating = 1,

    /// <summary>Each small movement steers the direction at full strength and restarts the measure.</summary>
    Drag = 2,
}
