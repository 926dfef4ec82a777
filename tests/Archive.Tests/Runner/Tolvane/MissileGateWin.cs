/*
 * Wins a level by pointer input alone: each pass drags the truck into the lane picked for the
 * level, then waits until the run has won or the game waits for another start.
 */
using Archive.Runner.Tolvane;
using Archive.Tests.Builds;

namespace Archive.Tests.Runner.Tolvane;

/// <summary>Missile gate: every run steers into the level's good lane until the town is destroyed.</summary>
internal sealed class MissileGateWin : ILevelWin
{
    public string Build => MissileGateProfile.BuildName;

    public void Win(Playthrough play, string level)
    {
        float laneX = level == MissileGateProfile.LevelNames[0] ? -MissileGateLevelScene.LaneX : MissileGateLevelScene.LaneX;
        for (int run = 0; play.GameState != GameState.Won; run++)
        {
            Assert.True(run < 4, "the town of " + level + " still stands after four runs");
            // The first pass starts nothing, so the caller must hand over a level whose run has
            // already been started.
            if (run > 0)
            {
                play.StartLevel();
            }

            float y = Screen.height * 0.3f;
            float dx = laneX / MissileGateLevelScene.LaneX * Screen.width * 0.3f;
            play.Drag(0.3f, new Vector2(Screen.width * 0.5f, y), new Vector2((Screen.width * 0.5f) + dx, y));
            play.WaitUntil(() => play.GameState is GameState.Waiting or GameState.Won, "the run to end", 3600);
        }
    }
}
