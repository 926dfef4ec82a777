using Archive.Puzzle.Vantre;

namespace Archive.Tests.Puzzle.Vantre;

/// <summary>A path-tile level scene loaded and started, waiting until its first tile is laid on the starting cell.</summary>
internal static class PathTileFixture
{
    public static Vantre_Avatar Avatar => Vantre_Avatar.Instance!;

    public static Vantre_Level Level => Vantre_Game.Instance!.CurrentLevel!;

    public static bool Busy => Avatar.animator!.IsMoveAnimationRunning;

    public static void Start(ISceneDefinition? scene = null)
    {
        PuzzleLevelFixture.Load(scene ?? new VantreGardenScene());
        PuzzleLevelFixture.Until(() => Vantre_Game.Instance != null && Vantre_Game.Instance.CurrentLevel != null && Level.Tiles.Count == 1 && !Busy, "the first tile");
    }

    public static void Idle() => PuzzleLevelFixture.Until(() => !Busy && Avatar.keyQueue.Count == 0, "the hops to end");

    /// <summary>The laid tiles' cells (x, z) and stack levels, in the order they were laid.</summary>
    public static List<(int X, int Z, int Level)> Laid()
    {
        var laid = new List<(int, int, int)>();
        foreach (Vantre_Tile tile in Level.Tiles)
        {
            Vector3 p = tile.transform.position;
            laid.Add(((int)MathF.Round(p.x), (int)MathF.Round(p.z), tile.level));
        }

        return laid;
    }
}
