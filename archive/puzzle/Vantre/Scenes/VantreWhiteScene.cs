/*
 * Builds a level on a plain checkered floor, with a completion that is driven by two markers on
 * its signal track. The eight tiles come from the start cell and the seven keys of Solution, and
 * Surroundings lays the floor with its top at height zero, where the lowest tiles rest.
 */
namespace Archive.Puzzle.Vantre;

/// <summary>Path Tile 3, on white: a U of eight tiles with a bump; its completion goes on to the next level.</summary>
internal sealed class VantreWhiteScene : VantreLevelScene
{
    internal const string SceneName = "Path Tile 3";

    private const double NextLevelAt = 2.2;
    private const double WinAt = 2.6;

    private const int FloorSlabs = 4;
    private const float SlabSize = 2.5f;

    private static readonly Color Floor = new(0.96f, 0.96f, 0.97f, 1f);
    private static readonly Color FloorShade = new(0.86f, 0.87f, 0.9f, 1f);

    public override string Name => SceneName;

    internal override Vector2Int Start => new(-1, 1);

    /// <summary>
    /// From (-1, 1) the hops go down the left side, along the bottom and up the right side to (1,
    /// 1); the last key steps back to (1, 0), which becomes two tiles high.
    /// </summary>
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

    /// <summary>A white floor of large slabs in two shades.</summary>
    protected override void Surroundings(SceneBuilder b)
    {
        SceneObject white = b.Object("White");
        for (int x = -FloorSlabs; x < FloorSlabs; x++)
        {
            for (int z = -FloorSlabs; z < FloorSlabs; z++)
            {
                // The lowest bit tells odd from even for negative sums too: x = -4, z = -3 gives
                // -7, whose bit is 1, so FloorShade. The slabs cover -10 to 10 on both axes.
                Color shade = ((x + z) & 1) == 0 ? Floor : FloorShade;
                VantreParts.Shape(PrimitiveType.Cube, "Slab", white, new Vector3((x + 0.5f) * SlabSize, -0.05f, (z + 0.5f) * SlabSize), new Vector3(SlabSize, 0.1f, SlabSize), shade);
            }
        }
    }
}
