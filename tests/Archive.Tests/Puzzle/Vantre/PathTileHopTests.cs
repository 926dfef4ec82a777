/*
 * Plays the first path-tile level through key presses and checks which tiles are laid, which hops
 * are refused and when the level is won. Each test starts with PathTileFixture.Start, which
 * returns once the starting tile lies on its cell. Keys go into the avatar's queue, and Idle waits
 * until that queue is empty and no hop runs, so results are read only after it.
 */
using Archive.Puzzle.Vantre;

namespace Archive.Tests.Puzzle.Vantre;

/// <summary>The hop queue, tile stacking and the completion by count, on the first level (start at (-1, 0), four tiles).</summary>
public sealed class PathTileHopTests : EngineTest
{
    private static readonly Dictionary<char, KeyCode> Keys = new()
    {
        ['U'] = KeyCode.UpArrow, ['D'] = KeyCode.DownArrow, ['L'] = KeyCode.LeftArrow, ['R'] = KeyCode.RightArrow,
    };

    /// <summary>Input scripts: "tap:RUD" taps the keys one after another without waiting; "hold:UR" holds them together.</summary>
    public static TheoryData<string, string> Queues => new()
    {
        { "tap:RUD", "-1,0,0 0,0,0 0,1,0 0,0,1" },
        { "hold:R", "-1,0,0 0,0,0" },
        { "hold:UR", "-1,0,0 -1,1,0 0,1,0" },
        { "tap:RL", "-1,0,0 0,0,0 -1,0,1" },
        { "tap:RLU", "-1,0,0 0,0,0 -1,0,1 -1,1,0" },
    };

    /// <summary>
    /// An expected entry is x, z and stack level, in laying order. For "tap:RL" the start is
    /// -1,0,0, R lays 0,0,0, and L returns to the start cell, where the new tile goes on top as
    /// -1,0,1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Queues))]
    public void KeysAreQueuedOnTheirDownEdgeAndEachLaysOneTile(string script, string expected)
    {
        PathTileFixture.Start();
        string keys = script[(script.IndexOf(':') + 1)..];
        if (script.StartsWith("hold", StringComparison.Ordinal))
        {
            foreach (char k in keys)
            {
                TestInput.PressKey(Keys[k]);
            }

            // Three seconds leave time for several hops, so a held key that repeated would lay
            // more than its one tile.
            PuzzleLevelFixture.Seconds(3f);
            foreach (char k in keys)
            {
                TestInput.ReleaseKey(Keys[k]);
            }
        }
        else
        {
            foreach (char k in keys)
            {
                PuzzleLevelFixture.TapKey(Keys[k]);
            }
        }

        PathTileFixture.Idle();
        PuzzleLevelFixture.Seconds(0.5f);
        Assert.Equal(expected, string.Join(" ", PathTileFixture.Laid().Select(t => t.X + "," + t.Z + "," + t.Level)));
        foreach (Vantre_Tile tile in PathTileFixture.Level.Tiles)
        {
            Assert.Equal(tile.level * Vantre_Avatar.StackHeight, tile.transform.position.y, 4);
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void ACellWhoseTopTileHasTheLastStackLevelIsRefusedAndTheKeyUsedUp()
    {
        PathTileFixture.Start();
        // The last template stands for the highest stack level. It is put on the cell to the right
        // of the start, under TilesRoot but not in Tiles, so Tiles still holds one entry at the
        // end.
        SceneObject[] templates = Vantre_Game.Instance!.Tileset!.tilesTemplates;
        SceneObject top = EngineObject.Instantiate(templates[^1], PathTileFixture.Level.TilesRoot!, false);
        top.transform.position = new Vector3(0f, 0f, 0f);
        // One frame lets the new tile take effect before the key asks for its cell.
        PuzzleLevelFixture.Step();
        int before = PathTileFixture.Level.TilesRoot!.childCount;

        PuzzleLevelFixture.TapKey(KeyCode.RightArrow);
        PathTileFixture.Idle();

        Assert.Empty(PathTileFixture.Avatar.keyQueue);
        Assert.Equal(before, PathTileFixture.Level.TilesRoot!.childCount);
        Assert.Single(PathTileFixture.Level.Tiles);
        Assert.Equal(-1f, PathTileFixture.Avatar.transform.position.x, 3);
    }

    [Fact]
    public void AStepWhileAHopRunsIsRefusedUntilItEnds()
    {
        PathTileFixture.Start();
        PuzzleLevelFixture.TapKey(KeyCode.RightArrow);
        Assert.True(PathTileFixture.Busy);
        // MoveOf reports a refusal by returning false, and the same call succeeds once the hop has
        // ended.
        Assert.False(PathTileFixture.Avatar.MoveOf(Vector3.forward));
        PathTileFixture.Idle();
        Assert.True(PathTileFixture.Avatar.MoveOf(Vector3.forward));
    }

    /// <summary>Tiles counted beside the laid ones (as if placed in the scene), keys played, whether the level completes.</summary>
    [Theory]
    [InlineData(0, "RRL", true)]
    [InlineData(0, "RR", false)]
    [InlineData(1, "RR", true)]
    [InlineData(3, "RRL", false)]
    public void TheLevelCompletesWhenItsTileCountEqualsItsTemplates(int placed, string keys, bool completes)
    {
        PathTileFixture.Start();
        Vantre_Level level = PathTileFixture.Level;
        for (int i = 0; i < placed; i++)
        {
            // Adding the first tile again raises the count without a new object. With four
            // templates, one extra and "RR" gives 1 + 1 + 2 = 4 and wins; three extra make 4
            // before any hop, so the hops go on to 5 and beyond and never match.
            level.Tiles.Add(level.Tiles[0]);
        }

        foreach (char k in keys)
        {
            PuzzleLevelFixture.TapKey(Keys[k]);
        }

        PathTileFixture.Idle();
        PuzzleLevelFixture.Seconds(3f);
        Assert.Equal(completes, GameStateMachine.Instance!.State == GameState.Won);
        // The avatar's graphic is hidden exactly when the level completes.
        Assert.Equal(completes, !PathTileFixture.Avatar.graphic!.sceneObject.activeSelf);
    }
}
