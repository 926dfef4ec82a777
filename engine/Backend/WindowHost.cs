namespace Engine.Backend;

/// <summary>The desktop window host over Raylib.</summary>
internal static class WindowHost
{
    internal static void Run(EngineOptions options, int maxFrames, string? screenshotPath) => throw new NotImplementedException();
}
