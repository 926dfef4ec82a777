namespace App.Tests;

/// <summary>A fact that plays the app in a virtual display with xdotool's pointer; skipped where either is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute() =>
        Skip = XvfbFactAttribute.SkipReason()
            ?? (VirtualDisplay.FindOnPath("xdotool") is null ? "skipped: xdotool is not installed, so the window cannot be played (.ci/run installs it)" : null);
}
