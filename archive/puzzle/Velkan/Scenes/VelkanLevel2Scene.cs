namespace Archive.Puzzle.Velkan;

/// <summary>
/// Cube Throw 2, five lanes: a yellow cube joins two pairs, a blue group frees the middle of the right lane so the
/// reds behind move up, and the greens of the far row go last.
/// </summary>
internal sealed class VelkanLevel2Scene : ISceneDefinition
{
    internal const string SceneName = "Cube Throw 2";

    internal static readonly string[] Field = ["GBGBG", "BY.YB", ".Y.YR", "....R"];

    internal const string ToThrow = "YBBRGGG";

    public string Name => SceneName;

    public void Build(SceneBuilder b) => new VelkanBoard(b).Build(Field, ToThrow);
}
