namespace App;

/// <summary>The build profiles the app can play: their names and the scenes each packs, in order.</summary>
internal interface IBuildCatalog
{
    /// <summary>The build played when no --build is given.</summary>
    string DefaultBuild { get; }

    IReadOnlyList<string> BuildNames { get; }

    /// <summary>The scenes of <paramref name="build"/>, start-up scene first; null for an unknown build.</summary>
    IReadOnlyList<string>? GetScenes(string build);

    /// <summary>The profile to play for <paramref name="build"/>; null when the build packs no profile.</summary>
    BuildProfile? GetProfile(string build) => null;
}
