namespace Framework;

/// <summary>The clock a routine follows.</summary>
public enum UpdateFrequency
{
    /// <summary>The game clock, resumed every frame.</summary>
    Update = 0,

    /// <summary>The game clock, resumed after every physics step.</summary>
    FixedUpdate = 1,

    /// <summary>The unscaled clock, resumed every frame.</summary>
    RealtimeUpdate = 2,
}
