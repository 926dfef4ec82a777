namespace App.Tests;

/// <summary>A fact that needs a virtual X display; skipped where Xvfb cannot be found.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "skipped: the virtual display (Xvfb) runs on Linux only";
        }
        else if (VirtualDisplay.FindXvfb() is null)
        {
            Skip = "skipped: Xvfb is not installed, so no virtual display can be started (.ci/run installs it)";
        }
    }
}
