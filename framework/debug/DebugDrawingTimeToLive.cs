namespace Framework;

/// <summary>How long a debug primitive stays, counted from its first drawing.</summary>
public enum DebugDrawingTimeToLive
{
    /// <summary>Removed at the first physics step after it was drawn.</summary>
    FixedUpdate = 0,

    /// <summary>Removed at the first frame after it was drawn.</summary>
    Update = 1,

    /// <summary>Removed when its seconds have run out.</summary>
    Seconds = 2,

    Always = 3,
}
