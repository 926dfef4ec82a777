namespace Archive.Puzzle.Kodrel;

/// <summary>Ball Grid 2, four by four: three jumps, the last over a run of two, with two reds to swap places.</summary>
internal sealed class KodrelLevel2Scene : ISceneDefinition
{
    internal const string SceneName = "Ball Grid 2";

    internal static readonly string[] Puzzle = [".R.R", "YG..", ".BY.", "..B."];

    internal static readonly string[] Solution = ["RRB.", ".GY.", ".BY.", "...."];

    public string Name => SceneName;

    public void Build(SceneBuilder b) => new KodrelPuzzleBuilder(b).Build(Puzzle, Solution);
}
