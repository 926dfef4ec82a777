using Archive.Puzzle.Kodrel;

namespace Archive.Tests.Puzzle.Kodrel;

/// <summary>
/// A ball-grid puzzle built in code from rows of ball letters (row 0 first, '.' empty) for the board played on and
/// the goal, with a camera and the touch controller; loaded and started. Frames are 1/60 s.
/// </summary>
internal static class BallGridFixture
{
    public const float Frame = 1f / 60f;

    private const string SceneName = "Ball Grid Test";

    public static void Load(string[] puzzle, string[]? solution = null)
    {
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            camera.transform.SetPositionAndRotation(new Vector3(0f, 10f, -6f), Quaternion.Euler(60f, 0f, 0f));
            camera.Add<Camera>();
            SceneUi.EventSystem(b);
            new KodrelPuzzleBuilder(b).Build(puzzle, solution ?? puzzle);
        }));
        BuildSettings.Use(new BuildProfile("ball grid test", SceneName));
        SceneManager.LoadScene(SceneName);

        // The scene loads at the end of the first frame; its objects start in the second.
        EngineRuntime.Step(2, Frame);
    }

    public static Kodrel_PlayablePuzzle Puzzle => EngineObject.FindObjectOfType<Kodrel_PlayablePuzzle>()!;

    public static Kodrel_Board Board => Puzzle.puzzleBoard!;

    public static Kodrel_Board Goal => Kodrel_PuzzleTemplate.Instance!.solutionBoard!;

    public static Kodrel_PlayerController Controller => EngineObject.FindObjectOfType<Kodrel_PlayerController>()!;

    public static Kodrel_Ball BallAt(int x, int y) => Board.Grid![x, y] ?? throw new InvalidOperationException("no ball at " + x + "," + y);

    /// <summary>The board's letters, row 0 first.</summary>
    public static string[] Rows(Kodrel_Board board)
    {
        var rows = new string[board.GridHeight];
        for (int y = 0; y < board.GridHeight; y++)
        {
            var row = new char[board.GridWidth];
            for (int x = 0; x < board.GridWidth; x++)
            {
                Kodrel_Ball? ball = board.Grid![x, y];
                row[x] = ball == null ? '.' : ball.name[^1];
            }

            rows[y] = new string(row);
        }

        return rows;
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
