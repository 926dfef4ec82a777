namespace Archive.Puzzle.Pomery;

/// <summary>
/// Ball Chain 2, the losing script. Block A (3) bursts, but the chain is three balls long when it meets block B
/// (5): two body balls are spent, the third point bursts the head and the block stays at 2.
/// </summary>
internal sealed class PomeryLoseScene : ISceneDefinition
{
    internal const string SceneName = "Ball Chain 2";

    internal static readonly Vector2Int Start = new(0, 0);

    internal static readonly (Vector2Int Cell, int Points)[] Blocks = [(new(3, 1), 3), (new(6, 0), 5)];

    internal static readonly (Vector2Int Cell, int Points)[] Pickups = [(new(1, 0), 2), (new(2, -2), 1), (new(3, 2), 2)];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var level = new PomeryLevel(b);
        level.Snake(Start);
        Pomery_Block a = level.Block("Block A", Blocks[0].Cell, Blocks[0].Points);
        Pomery_Block bb = level.Block("Block B", Blocks[1].Cell, Blocks[1].Points);
        level.Pickups(Pickups);

        level.Flow<Pomery_ScriptedFlow_Lose>(f =>
        {
            f.blockA = a;
            f.blockB = bb;
        });
        level.EndScreen("_lose", "Out of balls", SceneUi.Red, "The chain ran out before block B did.");
    }
}
