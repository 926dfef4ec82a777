namespace Engine;

/// <summary>How the engine is started: window size, host kind and data folder.</summary>
public sealed class EngineOptions
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>No window, no GPU; frames advance by <see cref="FrameTime"/>.</summary>
    public bool Headless { get; set; }

    public string Title { get; set; } = "Studio";

    /// <summary>Persistent data folder; null picks the platform's per-user application data folder.</summary>
    public string? PersistentDataPath { get; set; }

    /// <summary>Frame time of the headless host, in seconds.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>The window host, too, advances every frame by <see cref="FrameTime"/> instead of the real time, so a run plays the same at any frame rate.</summary>
    public bool FixedFrameTime { get; set; }
}
