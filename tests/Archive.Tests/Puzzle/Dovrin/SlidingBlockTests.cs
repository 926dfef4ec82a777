/*
 * Loads a small board scene per test, places blocks by column and row, and checks where they stand
 * after a move. Some tests call TryMove or the block queries directly; others send mouse input
 * through Swipe, so that the controller picks the block and starts the slide. Load must run first,
 * since it sets the board field and switches the controller's input on. Slides run as coroutines
 * over engine time, so a test has to step the engine before reading an end position. Tile (column,
 * row) has its centre at x = column - 2.5 and z = row - 3.5.
 */
using Archive.Puzzle.PuzzleKit;
using Archive.Puzzle.Dovrin;

namespace Archive.Tests.Puzzle.Dovrin;

/// <summary>
/// Blocks on a 6 by 8 board centred at the origin (tile centres at half units): slides to the next block or to the
/// edge, the controller's swipes, and the block height.
/// </summary>
public sealed class SlidingBlockTests : EngineTest
{
    /// <summary>
    /// Null until Load has run; it is set inside the scene callback, so tests read it only
    /// afterwards.
    /// </summary>
    private DovrinBoard? board;

    /// <summary>
    /// The callback receives the new board while the scene is being built, so the blocks are in
    /// place before the first frame runs.
    /// </summary>
    private void Load(Action<DovrinBoard> place)
    {
        PuzzleScene.Load(b =>
        {
            PuzzleShapes.MainCamera(b, Vector3.zero, 64f, 15f, 50f, Color.black);
            SceneUi.EventSystem(b);
            board = new DovrinBoard(b, 6, 8);
            place(board);
        });

        // Out of a run the controller waits for play; switch it on as the start of play does.
        EngineRuntime.Step(1, PuzzleScene.FrameTime);
        board!.Controller.inputController!.IsActive = true;
        TestInput.Use();
    }

    /// <summary>
    /// Looks the block up under the Blocks parent; a wrong name fails here with a null reference.
    /// Fixed blocks are fetched through their Dovrin_Block component instead.
    /// </summary>
    private static Dovrin_MoveableBlock Block(string name) => SceneObject.Find("Blocks/" + name)!.GetComponent<Dovrin_MoveableBlock>()!;

    /// <summary>Column and row of a tile, the block's start; a direction; the expected end tile.</summary>
    public static TheoryData<int, CardinalDirection, float, float> EdgeCases => new()
    {
        // x = 0.5 on the 6-wide board: East stops on the last tile at 2.5, West at -2.5.
        { 3, CardinalDirection.East, 2.5f, 0.5f },
        { 3, CardinalDirection.West, -2.5f, 0.5f },
        { 3, CardinalDirection.North, 0.5f, 3.5f },
        { 3, CardinalDirection.South, 0.5f, -3.5f },
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void A_block_with_nothing_in_the_way_slides_to_the_last_tile(int column, CardinalDirection direction, float endX, float endZ)
    {
        // Column 3, row 4 is x = 3 - 2.5 = 0.5 and z = 4 - 3.5 = 0.5, the start that the edge
        // cases count from.
        Load(board => board.Moveable("A", column, 4, Color.red));
        Dovrin_MoveableBlock a = Block("A");

        Assert.True(a.TryMove(direction, out Coroutine? move));
        Assert.NotNull(move);
        // The longest of these slides is four tiles, about 0.1 s at 40 tiles a second, so 0.2 s is
        // enough to finish.
        PuzzleScene.Seconds(0.2f);

        Assert.Equal(new Vector3(endX, 0f, endZ), a.transform.position);
    }

    [Fact]
    public void Two_tiles_east_take_a_twentieth_of_a_second_and_end_in_a_wobble_along_z()
    {
        Load(board => board.Moveable("A", 3, 4, Color.red));
        Dovrin_MoveableBlock a = Block("A");

        a.TryMove(CardinalDirection.East, out _);
        // Two tiles at 0.05 s in all: after 0.04 s the block must still be short of 2.4, and after
        // 0.08 s it must stand at 2.5.
        EngineRuntime.Step(2, 0.02f);
        Assert.True(a.transform.position.x < 2.5f - 0.1f, "still sliding after 0.04 s");
        EngineRuntime.Step(2, 0.02f);
        Assert.Equal(2.5f, a.transform.position.x, 3);
        Assert.NotNull(a.jellyTween);
        EngineRuntime.Step(5, 0.02f);
        // The wobble swings both ways, so either a stretch or a squash of more than one percent
        // counts. x has to stay at 1, and once the tween ends the scale is exactly one again.
        Assert.True(a.transform.localScale.z > 1.01f || a.transform.localScale.z < 0.99f, "the block wobbles along z");
        Assert.Equal(1f, a.transform.localScale.x, 3);
        PuzzleScene.Seconds(0.6f);
        Assert.Equal(Vector3.one, a.transform.localScale);
    }

    [Fact]
    public void A_move_toward_the_edge_from_the_last_tile_is_refused()
    {
        Load(board => board.Moveable("A", 5, 4, Color.red));
        Dovrin_MoveableBlock a = Block("A");

        // Column 5 is x = 2.5, the last tile, so there is no distance to cover: no coroutine is
        // handed out and no wobble starts.
        Assert.False(a.TryMove(CardinalDirection.East, out Coroutine? move));
        Assert.Null(move);
        Assert.Null(a.jellyTween);
    }

    /// <summary>The other block's column on row 4 (fixed or movable), and the tile the sliding block ends on.</summary>
    [Theory]
    [InlineData(3, true, 2)]
    [InlineData(3, false, 2)]
    [InlineData(5, true, 4)]
    [InlineData(1, true, 0)]
    public void A_block_slides_to_the_tile_before_the_next_block(int otherColumn, bool otherIsFixed, int endColumn)
    {
        Load(board =>
        {
            board.Moveable("A", 0, 4, Color.red);
            if (otherIsFixed)
            {
                board.Fixed("B", otherColumn, 4);
            }
            else
            {
                board.Moveable("B", otherColumn, 4, Color.blue);
            }
        });
        Dovrin_MoveableBlock a = Block("A");
        // The block starts on column 0, so an end column of 0 means the other block is on the very
        // next tile and TryMove must refuse.
        bool moves = endColumn > 0;

        Assert.Equal(moves, a.TryMove(CardinalDirection.East, out _));
        PuzzleScene.Seconds(0.2f);

        Assert.Equal(endColumn - 2.5f, a.transform.position.x, 3);
        // The block in the way keeps its tile even when it is movable: a slide stops against it
        // and doesn't push it.
        Assert.Equal(otherColumn - 2.5f, SceneObject.Find("Blocks/B")!.transform.position.x, 3);
    }

    [Fact]
    public void Displacements_count_whole_tiles_to_the_other_block_and_to_the_tile_before_it()
    {
        Load(board =>
        {
            board.Moveable("A", 1, 1, Color.red);
            board.Fixed("B", 1, 6);
        });
        Dovrin_Block a = Block("A").GetComponent<Dovrin_Block>()!;
        Dovrin_Block b = SceneObject.Find("Blocks/B")!.GetComponent<Dovrin_Block>()!;

        Assert.True(a.TryRaycastBlockInDirection(CardinalDirection.North, out Dovrin_Block? found));
        Assert.Equal(b, found);
        // Only blocks count as hits; toward the south there is just the board's edge, so the
        // search fails and gives null.
        Assert.False(a.TryRaycastBlockInDirection(CardinalDirection.South, out Dovrin_Block? none));
        Assert.Null(none);
        // From row 1 to row 6 is 5 tiles. The side facing a northward move is one tile nearer, row
        // 5, hence 4.
        Assert.Equal(new Vector2Int(0, 5), a.GetTileDisplacementTo(b));
        Assert.Equal(new Vector2Int(0, 4), a.GetTileDisplacementToSideOf(b, CardinalDirection.North));
    }

    [Fact]
    public void The_board_reads_its_size_from_its_scale_and_is_active_only_while_enabled()
    {
        Load(_ => { });
        Dovrin_Playground playground = board!.Playground;

        Assert.Equal(6, playground.Width);
        Assert.Equal(8, playground.Height);
        Assert.Equal(playground, Dovrin_Playground.Active);
        // None names no side to move to, so the displacement is zero rather than an error.
        Assert.Equal(Vector2Int.zero, playground.GetXZTileDisplacementToSideFromTilePosition(new Vector3(0.5f, 0f, 0.5f), CardinalDirection.None));
        playground.enabled = false;
        Assert.Null(Dovrin_Playground.Active);
    }

    [Fact]
    public void Without_a_board_and_nothing_in_the_way_nothing_moves()
    {
        Load(board => board.Moveable("A", 3, 4, Color.red));
        // The block has two free tiles to the east, but with no active board there is no edge to
        // stop at, so the move is refused.
        board!.Playground.enabled = false;

        Assert.False(Block("A").TryMove(CardinalDirection.East, out _));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(150, 100)]
    [InlineData(3, 3)]
    public void Height_is_clamped_and_stretches_the_body_and_lifts_the_cap(int set, int expected)
    {
        // Starts at height 2, which none of the cases sets, so each one is a real change. The
        // limits are 1 and 100: 0 becomes 1 and 150 becomes 100.
        Load(board => board.Fixed("B", 2, 2, height: 2));
        Dovrin_Block block = SceneObject.Find("Blocks/B")!.GetComponent<Dovrin_Block>()!;

        block.Height = set;

        Assert.Equal(expected, block.Height);
        // The body is stretched by the clamped height, not the value passed in, and the cap sits
        // at that same height on top of it.
        Assert.Equal(new Vector3(1f, expected, 1f), block._fill!.localScale);
        Assert.Equal(new Vector3(0f, expected, 0f), block._top!.localPosition);
    }

    [Fact]
    public void Setting_the_same_height_leaves_the_graphic_alone()
    {
        Load(board => board.Fixed("B", 2, 2, height: 2));
        Dovrin_Block block = SceneObject.Find("Blocks/B")!.GetComponent<Dovrin_Block>()!;
        // A scale of 7 could not come from height 2, so finding it afterwards shows that the
        // setter returned without redrawing.
        block._fill!.localScale = new Vector3(1f, 7f, 1f);

        block.Height = 2;

        Assert.Equal(7f, block._fill.localScale.y);
    }

    /// <summary>Presses on the block, moves by the viewport offset over a few frames and lets go.</summary>
    private static void Swipe(Transform block, Vector2 viewportOffset, int frames = 4)
    {
        Vector2 start = PuzzleScene.ScreenPointOf(block.position + new Vector3(0f, 0.3f, 0f));
        TestInput.SetMousePosition(start);
        TestInput.SetMouseButton(0, true);
        // The press gets a frame of its own before the pointer moves, so picking the block and
        // measuring the swipe fall in different frames.
        EngineRuntime.Step(1, PuzzleScene.FrameTime);
        for (int i = 1; i <= frames; i++)
        {
            // The offset is spread evenly: 0.12 over 4 frames moves 0.03 of the screen per frame.
            // The cast keeps i / frames from becoming an integer division, which would give 0
            // until the last frame.
            TestInput.SetMousePosition(start + new Vector2(viewportOffset.x * Screen.width, viewportOffset.y * Screen.height) * (i / (float)frames));
            EngineRuntime.Step(1, PuzzleScene.FrameTime);
        }

        TestInput.SetMouseButton(0, false);
        EngineRuntime.Step(1, PuzzleScene.FrameTime);
    }

    /// <summary>A swipe in viewport units and where the block on tile (2, 3) ends: only a clear cardinal swipe moves it.</summary>
    [Theory]
    [InlineData(0.12f, 0f, 2.5f, -0.5f)]
    [InlineData(0f, -0.12f, -0.5f, -3.5f)]
    [InlineData(0.3f, 0.1f, -0.5f, -0.5f)]
    [InlineData(0.2f, 0.06f, -0.5f, -0.5f)]
    [InlineData(0.02f, 0f, -0.5f, -0.5f)]
    public void A_swipe_on_a_picked_block_slides_it_along_its_cardinal_direction(float dx, float dy, float endX, float endZ)
    {
        Load(board => board.Moveable("A", 2, 3, Color.red));
        Dovrin_MoveableBlock a = Block("A");

        // From (-0.5, -0.5), 0.12 to the right runs to x = 2.5 and 0.12 down runs to z = -3.5. The
        // two slanted swipes are too far off an axis, and 0.02 is too short, so those leave the
        // block where it was.
        Swipe(a.transform, new Vector2(dx, dy));
        PuzzleScene.Seconds(0.3f);

        // The pick comes from the press alone, so it holds in the refused cases too, and it
        // outlasts the release.
        Assert.Equal(a, board!.Controller.pickedBlock);
        Assert.Equal(new Vector3(endX, 0f, endZ), a.transform.position);
        Assert.Null(board.Controller.moveCoroutine);
    }

    [Fact]
    public void A_swipe_while_a_block_slides_is_used_up_and_the_picked_block_stays_picked()
    {
        Load(board =>
        {
            board.Moveable("A", 0, 0, Color.red);
            // B on row 7 stops A on row 6, which is z = 2.5.
            board.Moveable("B", 0, 7, Color.blue);
        });
        Dovrin_MoveableBlock a = Block("A");
        Dovrin_PlayerController controller = board!.Controller;

        // A long slide north (6 tiles, 0.15 s); a second swipe east comes while it runs.
        Swipe(a.transform, new Vector2(0f, 0.12f), frames: 2);
        Assert.NotNull(controller.moveCoroutine);
        Vector2 start = PuzzleScene.ScreenPointOf(a.transform.position);
        TestInput.SetMousePosition(start);
        TestInput.SetMouseButton(0, true);
        EngineRuntime.Step(1, PuzzleScene.FrameTime);
        TestInput.SetMousePosition(start + new Vector2(0.12f * Screen.width, 0f));
        EngineRuntime.Step(1, PuzzleScene.FrameTime);
        // Movement made during a slide is dropped, not stored. Were it kept, the swipe east could
        // take effect once the slide ended and move A away from x = -2.5.
        Assert.Equal(Vector2.zero, controller.accumulatedDelta);
        TestInput.SetMouseButton(0, false);
        PuzzleScene.Seconds(0.4f);

        Assert.Equal(new Vector3(-2.5f, 0f, 2.5f), a.transform.position);
        Assert.Null(controller.moveCoroutine);
        Assert.Equal(Vector2.zero, controller.accumulatedDelta);
    }

    [Fact]
    public void A_touch_off_every_movable_block_picks_nothing_and_a_swipe_then_moves_nothing()
    {
        Load(board =>
        {
            board.Moveable("A", 0, 0, Color.red);
            board.Fixed("B", 4, 4);
        });

        Swipe(SceneObject.Find("Blocks/B")!.transform, new Vector2(-0.12f, 0f));
        PuzzleScene.Seconds(0.3f);

        // A fixed block can be pressed but not picked, so the swipe has no block to act on.
        Assert.Null(board!.Controller.pickedBlock);
        Assert.Equal(new Vector3(-2.5f, 0f, -3.5f), Block("A").transform.position);
    }
}
