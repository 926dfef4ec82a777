/*
 * Wins a stage by tapping each of its targets until it breaks, then waits for the game to report
 * the win.
 */
using Archive.Tests.Builds;
using Archive.Toys.Tavik;

namespace Archive.Tests.Toys.Tavik;

/// <summary>Ball multiply: every target of the stage tapped at until it breaks.</summary>
internal sealed class BallMultiplyWin : ILevelWin
{
    public string Build => BallMultiplyProfile.BuildName;

    public void Win(Playthrough play, string level)
    {
        // A level other than the first is played with the second stage's targets, so a further
        // stage needs its own list here.
        string[] targets = level == TavikLevel1Scene.SceneName ? ["Box Target", "Ring Target"] : ["Low Ring", "Grid Target", "Left Ring"];
        foreach (string target in targets)
        {
            Tavik_MultiBallTarget t = play.Find(target).GetComponent<Tavik_MultiBallTarget>()!;
            while (t.IsActive)
            {
                play.TapAt(t.transform.position);
                play.Seconds(0.6f);
            }
        }

        play.WaitFor(GameState.Won);
    }
}
