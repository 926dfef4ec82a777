/*
 * Takes over the puzzle's own solution board rather than copying it, so MakeTemplate must run
 * after the puzzle has settled its grid size and used that board for any clone.
 */
namespace Archive.Puzzle.Kodrel;

/// <summary>Shows the target arrangement: a copy of the puzzle's frame and its solution board, whose balls cannot be picked.</summary>
public class Kodrel_PuzzleTemplate : SceneSingleton<Kodrel_PuzzleTemplate>
{
    public Kodrel_Board? solutionBoard;

    public void MakeTemplate(Kodrel_PlayablePuzzle puzzle)
    {
        transform.DestroyAllChilds();
        if (puzzle.graphic != null)
        {
            var frame = (SceneObject)EngineObject.Instantiate(puzzle.graphic.sceneObject, transform);
            frame.transform.CopyLocalStateFrom(puzzle.graphic);
        }

        solutionBoard = puzzle.solutionBoard!;
        solutionBoard.sceneObject.SetActive(true);
        solutionBoard.transform.SetParent(transform, false);
        solutionBoard.transform.CopyLocalStateFrom(puzzle.puzzleBoard!.transform);
        foreach (Kodrel_Ball ball in solutionBoard.Balls)
        {
            if (ball.trigger != null)
            {
                EngineObject.Destroy(ball.trigger);
            }
        }

        // Fills the grid from the balls' local positions, which moving the board to a new parent
        // leaves unchanged; the player controller compares this grid after a hop.
        solutionBoard.InitializeBoard(puzzle.gridWidth, puzzle.gridHeight);
    }
}
