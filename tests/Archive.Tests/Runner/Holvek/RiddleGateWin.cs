using Archive.Runner.Holvek;
using Archive.Tests.Builds;

namespace Archive.Tests.Runner.Holvek;

/// <summary>Riddle gate: the car drives itself down the middle lane, through one gate of every gateway, to the win.</summary>
internal sealed class RiddleGateWin : ILevelWin
{
    public string Build => RiddleGateProfile.BuildName;

    public void Win(Playthrough play, string level) => play.WaitFor(GameState.Won);
}
