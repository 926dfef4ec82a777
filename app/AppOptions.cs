namespace App;

/// <summary>What the command line asked for.</summary>
internal sealed class AppOptions
{
    /// <summary>Build profile to play; null is the catalog's default build.</summary>
    public string? Build { get; set; }

    public bool List { get; set; }

    public bool Headless { get; set; }

    /// <summary>Every frame advances the clocks by the fixed frame time, in a window too.</summary>
    public bool FixedStep { get; set; }

    /// <summary>Frames to run before stopping; null runs until the program is closed or quits.</summary>
    public int? Frames { get; set; }

    public string? ScreenshotPath { get; set; }

    public int? Width { get; set; }

    public int? Height { get; set; }

    public string? DataDirectory { get; set; }

    public bool Help { get; set; }
}
