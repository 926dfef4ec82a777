/*
 * Wins a given level by tapping its scene's solution, waiting for each hop's tile before the next
 * key, and returns once the game reports the win.
 */
using Archive.Puzzle.Vantre;
using Archive.Tests.Builds;

namespace Archive.Tests.Puzzle.Vantre;

/// <summary>Path tile: the level's solution keyed in once its first tile is down, a key after each hop.</summary>
internal sealed class PathTileWin : ILevelWin
{
    private static readonly VantreLevelScene[] Scenes = [new VantreGardenScene(), new VantreRoomScene(), new VantreWhiteScene()];

    public string Build => PathTileProfile.BuildName;

    private static Vantre_Level Level => Vantre_Game.Instance!.CurrentLevel!;

    public void Win(Playthrough play, string level)
    {
        // The name must be that of one of the three scenes; for any other, Find gives null and
        // reading the solution throws.
        VantreLevelScene scene = Array.Find(Scenes, s => s.Name == level)!;
        play.WaitUntil(
            () => Vantre_Game.Instance != null && Vantre_Game.Instance.CurrentLevel != null && Level.Tiles.Count == 1 &&
                !Vantre_Avatar.Instance!.animator!.IsMoveAnimationRunning,
            "the level's first tile");
        foreach (KeyCode key in scene.Solution)
        {
            // Read before the tap, so that the wait compares with the count from before this hop.
            int before = Level.Tiles.Count;
            play.TapKey(key);
            play.WaitUntil(() => Level.Tiles.Count == before + 1, "a tile after " + key);
        }

        play.WaitFor(GameState.Won);
    }
}
