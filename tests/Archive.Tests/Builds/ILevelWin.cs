namespace Archive.Tests.Builds;

/// <summary>
/// A build's own way to win its levels through input, for the tests that play every build. An implementation sits
/// next to the build's playthrough tests and is found by its type: a new one is picked up without editing those tests.
/// </summary>
public interface ILevelWin
{
    /// <summary>The build it plays, as <see cref="BuildProfile.Name"/>.</summary>
    string Build { get; }

    /// <summary>Plays the level shown, from the run started by <see cref="Playthrough.StartLevel"/>, until it is won.</summary>
    void Win(Playthrough play, string level);
}
