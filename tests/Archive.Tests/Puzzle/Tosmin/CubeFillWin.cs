using Archive.Puzzle.Tosmin;
using Archive.Tests.Builds;

namespace Archive.Tests.Puzzle.Tosmin;

/// <summary>Cube fill: each level's script plays itself from the start tap to the victory.</summary>
internal sealed class CubeFillWin : ILevelWin
{
    public string Build => CubeFillProfile.BuildName;

    public void Win(Playthrough play, string level) => play.WaitFor(GameState.Won, 4800);
}
