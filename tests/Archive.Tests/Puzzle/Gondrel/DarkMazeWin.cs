using Archive.Puzzle.Gondrel;
using Archive.Tests.Builds;

namespace Archive.Tests.Puzzle.Gondrel;

/// <summary>Dark maze: each level's route walked leg by leg with a held pull, to the exit.</summary>
internal sealed class DarkMazeWin : ILevelWin
{
    /// <summary>How far the pointer is pulled from where it went down, in pixels: the stick's full deflection.</summary>
    private const float Pull = 120f;
    private const float LegSeconds = 2.2f;

    internal static readonly CardinalDirection[] Level1Route =
    [
        CardinalDirection.East, CardinalDirection.South, CardinalDirection.West, CardinalDirection.South,
        CardinalDirection.East, CardinalDirection.South, CardinalDirection.West,
    ];

    internal static readonly CardinalDirection[] Level2Route =
    [
        CardinalDirection.West, CardinalDirection.North, CardinalDirection.East, CardinalDirection.North,
        CardinalDirection.West, CardinalDirection.North,
    ];

    public string Build => DarkMazeProfile.BuildName;

    public void Win(Playthrough play, string level)
    {
        Walk(play, level == GondrelLevel1Scene.SceneName ? Level1Route : Level2Route);
        play.WaitFor(GameState.Won);
    }

    /// <summary>Holds the pointer pulled toward each direction in turn, letting go between legs, until the run is won.</summary>
    internal static void Walk(Playthrough play, CardinalDirection[] route)
    {
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        foreach (CardinalDirection direction in route)
        {
            Vector2 pull = (Vector2)direction.ToVector2Int() * Pull;
            play.Hold(centre);
            play.Step();
            play.MoveTo(centre + (pull * 0.5f));
            play.Step();
            play.MoveTo(centre + pull);
            play.Seconds(LegSeconds);
            play.Release();
            play.Seconds(0.3f);
            if (play.GameState == GameState.Won)
            {
                return;
            }
        }
    }
}
