using Archive.Runner.Tembol;
using Archive.Tests.Builds;

namespace Archive.Tests.Runner.Tembol;

/// <summary>Football runner: hold to sprint down the middle until the runner stops in the touchdown zone.</summary>
internal sealed class FootballRunnerWin : ILevelWin
{
    public string Build => FootballRunnerProfile.BuildName;

    /// <summary>Low in the middle of the screen, away from the hint and the Restart button.</summary>
    private static Vector2 HoldPoint => new(Screen.width * 0.5f, Screen.height * 0.25f);

    public void Win(Playthrough play, string level)
    {
        play.Hold(HoldPoint);
        play.WaitUntil(() => Tembol_Player.Instance!.translateOnTouch!.isStopping, "the runner to reach the touchdown zone");
        play.Release();
        play.WaitFor(GameState.Won);
    }
}
