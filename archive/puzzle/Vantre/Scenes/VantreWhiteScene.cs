namespace Archive.Puzzle.Vantre;

/// <summary>Path Tile 3, on white: a U of eight tiles with a bump; its completion goes on to the next level.</summary>
internal sealed class VantreWhiteScene : VantreLevelScene
{
    internal const string SceneName = "Path Tile 3";

    private const double NextLevelAt = 2.2;
    private const double WinAt = 2.6;

    private static readonly Color Floor = new(0.96f, 0.96f, 0.97f, 1f);

    public override string Name => SceneName;

    internal override Vector2Int Start => new(-1, 1);

    internal override KeyCode[] Solution =>
        [KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.DownArrow];

    internal override VantreCompletionKind Kind => VantreCompletionKind.White;

    protected override Color Sky => new(0.88f, 0.9f, 0.93f, 1f);

    protected override Vantre_LevelCompletion AddCompletion(SceneBuilder b, SceneObject completion, SignalTrack own)
    {
        own.AddMarker(NextLevelAt, nameof(Vantre_LevelCompletion_White.NextLevel));
        own.AddMarker(WinAt, nameof(GameRunEnder.Win));
        return completion.Add<Vantre_LevelCompletion_White>();
    }

    protected override void Surroundings(SceneBuilder b) =>
        VantreParts.Shape(PrimitiveType.Cube, "Floor", b.Object("White"), new Vector3(0f, -0.05f, 0f), new Vector3(20f, 0.1f, 20f), Floor);
}
