/*
 * Plays a level until the game reports Won. Win first lets the run in progress come to its end,
 * then starts further runs, steering each with two drags timed by the ball's distance along the
 * track. Positions are read live from the Yarvik singletons, so a level must be loaded first.
 */
using Archive.Runner.Yarvik;
using Archive.Tests.Builds;

namespace Archive.Tests.Runner.Yarvik;

/// <summary>Rolling bomb: the ball rolls itself through Bomb Alley; on Fort Hill each further run steers it at a standing target.</summary>
internal sealed class RollingBombWin : ILevelWin
{
    public string Build => RollingBombProfile.BuildName;

    private static Transform Ball => Yarvik_Player.Instance!.physic!;

    private static float AlongTrack => Ball.position.z - Track.Active.StartPosition.z;

    public void Win(Playthrough play, string level)
    {
        play.WaitUntil(() => play.GameState is GameState.Waiting or GameState.Won, "the run to end");
        for (int run = 1; play.GameState != GameState.Won; run++)
        {
            // Runs 1 to 5 may be played; a sixth pass fails the test instead of looping forever.
            Assert.True(run < 6, level + " takes more than five runs");
            play.StartLevel();
            WaitForBallPast(play, YarvikCourse.BlockLength + 3f);
            Steer(play, -2.5f);
            WaitForBallPast(play, (3f * YarvikCourse.BlockLength) + 0.5f);
            // The offset is taken from where the ball is now, after the first drag has shifted it.
            Steer(play, FirstStandingTargetX() - Ball.position.x);
            play.WaitUntil(() => play.GameState is GameState.Waiting or GameState.Won, "the run to end");
        }
    }

    private static void Steer(Playthrough play, float units)
    {
        // Turns a sideways distance into a share of the screen height, then into pixels.
        float pixels = units / YarvikBallRig.StrafePerViewportUnit * Screen.height;
        var from = new Vector2((Screen.width * 0.5f) - (pixels * 0.5f), Screen.height * 0.4f);
        play.Drag(0.15f, from, from + new Vector2(pixels, 0f));
    }

    /// <summary>
    /// Leaving the Playing state also ends the wait, so a run that ends early does not time out
    /// here.
    /// </summary>
    private static void WaitForBallPast(Playthrough play, float z) =>
        play.WaitUntil(() => AlongTrack > z || play.GameState != GameState.Playing, "the ball " + z + " along the track");

    private static float FirstStandingTargetX()
    {
        foreach (Yarvik_TargetOfBomb target in Yarvik_GameRun.Instance!.DestructibleSite!.bombableTargets)
        {
            if (!target.isBombed)
            {
                return target.transform.position.x;
            }
        }

        return 0f;
    }
}
