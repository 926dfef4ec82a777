namespace Archive.Puzzle.Ondavel;

/// <summary>Stack Flip 1: eight tiles in a snake, turned over in all four directions.</summary>
internal sealed class OndavelSnakeScene : OndavelLevelScene
{
    internal const string SceneName = "Stack Flip 1";

    public override string Name => SceneName;

    internal override Vector2Int Start => new(-1, -1);

    internal override KeyCode[] Solution =>
        [KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.UpArrow, KeyCode.RightArrow];

    protected override Color Sky => new(0.38f, 0.58f, 0.85f, 1f);

    protected override Color Ground => new(0.72f, 0.56f, 0.4f, 1f);
}
