using Archive.Runner.Drumel;
using Archive.Tests.Builds;

namespace Archive.Tests.Runner.Drumel;

/// <summary>Humanoid race: holding on through every leap reaches the finish first.</summary>
internal sealed class HumanoidRaceWin : ILevelWin
{
    private static readonly Vector2 Touch = new(270f, 300f);

    public string Build => HumanoidRaceProfile.BuildName;

    public void Win(Playthrough play, string level)
    {
        play.Hold(Touch);
        play.WaitFor(GameState.Won, 1200);
        play.Release();
        play.Step();
    }
}
