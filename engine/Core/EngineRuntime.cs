namespace Engine;

/// <summary>Starts, steps and stops the engine.</summary>
public static partial class EngineRuntime
{
    public static bool IsInitialized { get; private set; }

    public static EngineOptions Options { get; private set; } = new();

    /// <summary>True once <see cref="Quit"/> or a window close asked the host to stop.</summary>
    public static bool IsQuitRequested { get; private set; }

    public static void Initialize(EngineOptions? options = null) => throw new NotImplementedException();

    /// <summary>Runs frames with a fixed frame time (headless hosts and tests).</summary>
    public static void Step(int frames = 1, float dt = 1f / 60f) => throw new NotImplementedException();

    /// <summary>Opens the window and runs frames until it closes, <see cref="Quit"/> is called or maxFrames ran.</summary>
    public static void RunWindowed(int maxFrames = -1, string? screenshotPath = null) => Backend.WindowHost.Run(Options, maxFrames, screenshotPath);

    public static void Quit() => IsQuitRequested = true;

    public static void ResetForTests() => throw new NotImplementedException();

    /// <summary>One frame of the loop; hosts call this with the real time elapsed since the last frame.</summary>
    internal static void RunFrame(float realDeltaTime) => throw new NotImplementedException();

    /// <summary>Raises the quit callbacks; hosts call it once when they stop.</summary>
    internal static void Shutdown() => throw new NotImplementedException();
}
