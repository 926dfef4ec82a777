/*
 * Wins a given stack-flip level for the build tests, picking the field by scene name and keying in
 * its own solution.
 */
using Archive.Puzzle.Ondavel;
using Archive.Tests.Builds;

namespace Archive.Tests.Puzzle.Ondavel;

/// <summary>Stack flip: the field's solution keyed in once the starting tile is stacked, a key after each flip.</summary>
internal sealed class StackFlipWin : ILevelWin
{
    private static readonly OndavelLevelScene[] Scenes = [new OndavelSnakeScene(), new OndavelSpiralScene()];

    public string Build => StackFlipProfile.BuildName;

    private static Ondavel_Avatar Avatar => Ondavel_Avatar.Instance!;

    public void Win(Playthrough play, string level)
    {
        // The level name must be that of a listed scene; any other gives null and fails at the
        // loop below.
        OndavelLevelScene scene = Array.Find(Scenes, s => s.Name == level)!;
        play.WaitUntil(() => Ondavel_Avatar.Instance != null && Avatar.stackedTileCount == 1 && !Avatar.animator!.IsMoveAnimationRunning, "the starting tile stacked");
        foreach (KeyCode key in scene.Solution)
        {
            // Taken before the key, so the wait is for exactly one more tile and the next key
            // meets a finished count.
            int before = Avatar.stackedTileCount;
            play.TapKey(key);
            play.WaitUntil(() => Avatar.stackedTileCount == before + 1, "a tile stacked after " + key);
        }

        play.WaitFor(GameState.Won);
    }
}
