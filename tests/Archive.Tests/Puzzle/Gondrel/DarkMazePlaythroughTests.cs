using Archive.Puzzle.Gondrel;

namespace Archive.Tests.Puzzle.Gondrel;

/// <summary>
/// The dark-maze build played through the stick only: each maze is walked corridor by corridor (every corridor ends
/// at a wall, so a leg held a little long only presses the avatar on it) to the exit; the walls passed light up.
/// </summary>
public sealed class DarkMazePlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public DarkMazePlaythroughTests() => play = Playthrough.Start(new DarkMazeProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Gondrel_Wall WallAt(string[] maze, int col, int row)
    {
        Vector3 centre = GondrelMazeBuilder.CellCentre(col, row, maze[0].Length, maze.Length);
        foreach (Gondrel_Wall wall in EngineObject.FindObjectsOfType<Gondrel_Wall>())
        {
            Vector3 p = wall.transform.position;
            if (MathF.Abs(p.x - centre.x) < 0.01f && MathF.Abs(p.z - centre.z) < 0.01f)
            {
                return wall;
            }
        }

        throw new InvalidOperationException("no wall at " + col + "," + row);
    }

    private static int LitWalls()
    {
        int lit = 0;
        foreach (Gondrel_Wall wall in EngineObject.FindObjectsOfType<Gondrel_Wall>())
        {
            lit += wall.IsEnlighten ? 1 : 0;
        }

        return lit;
    }

    [Fact]
    public void WalkingTheMazeLightsTheWallsPassedAndTheExitWins()
    {
        play.TickConsent();
        Assert.Equal(GondrelLevel1Scene.SceneName, play.StartLevel());

        // Around the start only the walls within reach are lit; the far corner of the maze stays dark.
        play.Seconds(1f);
        int atStart = LitWalls();
        Assert.InRange(atStart, 1, 4);
        Gondrel_Wall firstEnd = WallAt(GondrelLevel1Scene.Maze, 6, 1);
        Assert.False(firstEnd.IsEnlighten);

        DarkMazeWin.Walk(play, DarkMazeWin.Level1Route);
        play.WaitFor(GameState.Won);
        Assert.True(firstEnd.IsEnlighten);
        Assert.Equal(Gondrel_Game.Instance!.enlighteningParameters.to.color, firstEnd.GetComponent<Renderer>()!.material.color);
        Assert.True(LitWalls() > atStart + 10, "walls along the way lit up");
        Assert.False(WallAt(GondrelLevel1Scene.Maze, 0, 0).IsEnlighten, "the corner beyond reach stays dark");

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(GondrelLevel2Scene.SceneName, play.StartLevel());
        DarkMazeWin.Walk(play, DarkMazeWin.Level2Route);
        play.WaitFor(GameState.Won);

        // The dead end beside the start was never walked: the wall beside it is still dark.
        Assert.False(WallAt(GondrelLevel2Scene.Maze, 6, 4).IsEnlighten);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void StandingInTheDarkAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(1.5f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
    }
}
