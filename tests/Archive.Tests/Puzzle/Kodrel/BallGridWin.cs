/*
 * Wins either ball-grid level with a fixed list of swipes, aimed by turning board cells into
 * screen points. Swipe waits for the controller to rest before the next move, so the order and the
 * cells must fit the boards as each hop leaves them.
 */
using Archive.Puzzle.Kodrel;
using Archive.Tests.Builds;

namespace Archive.Tests.Puzzle.Kodrel;

/// <summary>Ball grid: the swipes that bring each board to its goal (the first one's last hop tapped short on the goal).</summary>
internal sealed class BallGridWin : ILevelWin
{
    private const float SwipePixels = 160f;

    public string Build => BallGridProfile.BuildName;

    /// <summary>
    /// Looked up on each use, so it follows the puzzle that is loaded now.
    /// </summary>
    private static Kodrel_Board Board => EngineObject.FindObjectOfType<Kodrel_PlayablePuzzle>()!.puzzleBoard!;

    private static bool Resting() => EngineObject.FindObjectOfType<Kodrel_PlayerController>()!.moveCoroutine == null;

    public void Win(Playthrough play, string level)
    {
        if (level == KodrelLevel1Scene.SceneName)
        {
            // Its east neighbour is empty, so this swipe is refused and the board stays as it was.
            Swipe(play, 1, 1, CardinalDirection.East);
            Swipe(play, 2, 0, CardinalDirection.West);
            Vector2 last = PointOf(play, 2, 2);
            // Dragged without Swipe's wait, so that the tap below lands while the ball is still
            // hopping.
            play.Drag(0.05f, last, last + Pixels(CardinalDirection.West));
            play.TapAt(Kodrel_PuzzleTemplate.Instance!.transform.position);
        }
        else
        {
            Swipe(play, 0, 1, CardinalDirection.East);
            Swipe(play, 2, 3, CardinalDirection.North);
            Swipe(play, 3, 0, CardinalDirection.West);
        }

        play.WaitFor(GameState.Won);
    }

    /// <summary>
    /// East, for example, gives (160, 0).
    /// </summary>
    private static Vector2 Pixels(CardinalDirection d) => d.ToVector2Int() * (int)SwipePixels;

    private static Vector2 PointOf(Playthrough play, int x, int y) =>
        play.ScreenPointOf(Board.transform.TransformPoint(Board.BoardPositionToLocalPosition(new Vector2Int(x, y))));

    private static void Swipe(Playthrough play, int x, int y, CardinalDirection direction)
    {
        Vector2 from = PointOf(play, x, y);
        play.Drag(0.2f, from, from + Pixels(direction));
        play.WaitUntil(Resting, "the hop from " + x + "," + y);
    }
}
