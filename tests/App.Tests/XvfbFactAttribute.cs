namespace App.Tests;

/// <summary>A fact that needs a virtual X display; skipped where Xvfb cannot be found.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() => Skip = SkipReason();

    /// <summary>Why a test needing the virtual display cannot run here; null when it can.</summary>
    internal static string? SkipReason() =>
        !OperatingSystem.IsLinux() ? "skipped: the virtual display (Xvfb) runs on Linux only"
        : VirtualDisplay.FindXvfb() is null ? "skipped: Xvfb is not installed, so no virtual display can be started (.ci/run installs it)"
        : null;
}
