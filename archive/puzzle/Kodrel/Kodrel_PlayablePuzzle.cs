namespace Archive.Puzzle.Kodrel;

/// <summary>One puzzle: the frame graphic, the board played on and the board of the target arrangement.</summary>
public class Kodrel_PlayablePuzzle : Behaviour
{
    internal const string PuzzleBoardName = "Puzzle Board";

    public Transform? graphic;

    public Kodrel_Board? puzzleBoard;

    public Kodrel_Board? solutionBoard;

    /// <summary>-1: computed from the boards.</summary>
    public int gridWidth = -1;

    public int gridHeight = -1;

    protected override void Start()
    {
        InitializeDimensions();
        InitializePlayableBoard();
        Kodrel_PuzzleTemplate.Instance!.MakeTemplate(this);
    }

    /// <summary>Unless both sizes are set, takes the larger width and height of the two boards.</summary>
    public void InitializeDimensions()
    {
        if (gridWidth != -1 && gridHeight != -1)
        {
            return;
        }

        puzzleBoard!.GetGridDimensions(out int puzzleWidth, out int puzzleHeight);
        solutionBoard!.GetGridDimensions(out int solutionWidth, out int solutionHeight);
        gridWidth = Math.Max(puzzleWidth, solutionWidth);
        gridHeight = Math.Max(puzzleHeight, solutionHeight);
    }

    /// <summary>A puzzle board without children is replaced by a clone of the solution board; the board is then laid on its grid.</summary>
    public void InitializePlayableBoard()
    {
        if (puzzleBoard!.transform.childCount == 0)
        {
            puzzleBoard.transform.SetParent(null, false);
            EngineObject.Destroy(puzzleBoard.sceneObject);
            SceneObject clone = (SceneObject)EngineObject.Instantiate(solutionBoard!.sceneObject, transform);
            clone.name = PuzzleBoardName;
            puzzleBoard = clone.GetComponent<Kodrel_Board>()!;
        }

        puzzleBoard.sceneObject.SetActive(true);
        puzzleBoard.InitializeBoard(gridWidth, gridHeight);
        puzzleBoard.transform.localPosition = Vector3.zero;
    }
}
