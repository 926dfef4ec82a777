namespace Archive.Puzzle.Ondavel;

/// <summary>Stack Flip 2: ten tiles round a ring; a wrong first turn strands the stack.</summary>
internal sealed class OndavelSpiralScene : OndavelLevelScene
{
    internal const string SceneName = "Stack Flip 2";

    public override string Name => SceneName;

    internal override Vector2Int Start => new(-2, 1);

    internal override KeyCode[] Solution =>
    [
        KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.DownArrow, KeyCode.DownArrow,
        KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.UpArrow,
    ];

    protected override Color Sky => new(0.95f, 0.8f, 0.65f, 1f);

    protected override Color Ground => new(0.6f, 0.5f, 0.62f, 1f);
}
