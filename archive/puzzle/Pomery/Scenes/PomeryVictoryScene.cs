namespace Archive.Puzzle.Pomery;

/// <summary>
/// Ball Chain 1, the winning script. Pickups on its path keep the chain longer than each block's number, so
/// blocks A (3), B (4) and C (2) all burst and the chain runs off to the right.
/// </summary>
internal sealed class PomeryVictoryScene : ISceneDefinition
{
    internal const string SceneName = "Ball Chain 1";

    internal static readonly Vector2Int Start = new(0, 0);

    internal static readonly (Vector2Int Cell, int Points)[] Blocks = [(new(3, 1), 3), (new(5, -2), 4), (new(6, 0), 2)];

    /// <summary>Each pickup lies on the path a few moves before the smash it pays for.</summary>
    internal static readonly (Vector2Int Cell, int Points)[] Pickups =
    [
        (new(1, 0), 2), (new(2, -2), 2), (new(3, 2), 2), (new(5, 0), 2), (new(6, -2), 2),
    ];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        var level = new PomeryLevel(b);
        level.Snake(Start);
        Pomery_Block a = level.Block("Block A", Blocks[0].Cell, Blocks[0].Points);
        Pomery_Block bb = level.Block("Block B", Blocks[1].Cell, Blocks[1].Points);
        Pomery_Block c = level.Block("Block C", Blocks[2].Cell, Blocks[2].Points);
        level.Pickups(Pickups);

        level.Flow<Pomery_ScriptedFlow_Victory>(f =>
        {
            f.blockA = a;
            f.blockB = bb;
            f.blockC = c;
        });
        level.EndScreen("_victory", "Victory!", SceneUi.Green, "Every block smashed.");
    }
}
