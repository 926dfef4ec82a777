namespace Engine;

/// <summary>Where a timeline player stands.</summary>
public enum PlayState
{
    /// <summary>Not playing; its time is back at 0.</summary>
    Stopped = 0,

    /// <summary>Advancing with game time.</summary>
    Playing = 1,

    /// <summary>Held at its time until resumed.</summary>
    Paused = 2,
}
