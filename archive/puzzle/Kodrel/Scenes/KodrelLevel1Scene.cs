namespace Archive.Puzzle.Kodrel;

/// <summary>Ball Grid 1, three by three: two balls at the right each jump back over a pair to the left column.</summary>
internal sealed class KodrelLevel1Scene : ISceneDefinition
{
    internal const string SceneName = "Ball Grid 1";

    /// <summary>Rows from the far row (row 0) down, one letter per cell ('.' empty).</summary>
    internal static readonly string[] Puzzle = [".BR", ".G.", ".RB"];

    internal static readonly string[] Solution = ["RB.", ".G.", "BR."];

    public string Name => SceneName;

    public void Build(SceneBuilder b) => new KodrelPuzzleBuilder(b).Build(Puzzle, Solution);
}
