/*
 * Loads small fields through CubeThrowFixture and checks where cubes land, which ones burst, how
 * the rest move up and what is held next. The first row of letters is z 3 and each later row is
 * one nearer to the avatar; the five letters are lanes -2 to 2. Some tests throw and let the field
 * settle, while others call a cube's method or set its state directly to reach one moment of the
 * process. The census in cubesMaterials counts the held cube as well as those on the field.
 */
using Archive.Puzzle.Velkan;
using static Archive.Tests.Puzzle.Velkan.CubeThrowFixture;

namespace Archive.Tests.Puzzle.Velkan;

/// <summary>Landings, group search, the move-up chain, the census and the gate.</summary>
public sealed class PlayfieldTests : EngineTest
{
    /// <summary>
    /// 1.5 lies midway between two lanes and goes to 2, while 2.5 lies beyond the outermost lane
    /// and still lands in it.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(-0.4f, 0)]
    [InlineData(-1.6f, -2)]
    public void A_throw_takes_the_lane_nearest_to_the_touch_and_lands_in_the_far_row_of_an_empty_lane(float x, int lane)
    {
        Load(["....."], "R");
        Velkan_Cube thrown = Avatar.cubeToThrow!;

        ThrowAt(x);

        Assert.Equal(new Vector3(lane, 0f, 3f), thrown.transform.position);
        Assert.Same(Playfield.transform, thrown.transform.parent);
    }

    /// <summary>
    /// In the first case the blue cube is at z 2, so the throw stops at 1. In the second it is at z
    /// 1, and the throw stops at 0 without reaching the gap behind it. Yellow matches nothing, so
    /// the landed cube stays to be measured.
    /// </summary>
    [Theory]
    [InlineData(new[] { "..R..", "..B..", "....." }, "Y", 1)]
    [InlineData(new[] { "..R..", ".....", "..B.." }, "Y", 0)]
    public void A_throw_lands_one_cell_before_the_nearest_cube_of_its_lane(string[] rows, string toThrow, int landingZ)
    {
        Load(rows, toThrow);
        Velkan_Cube thrown = Avatar.cubeToThrow!;

        ThrowAt(0f);

        Assert.Equal(new Vector3(0f, 0f, landingZ), thrown.transform.position);
    }

    [Fact]
    public void A_lane_filled_up_to_the_avatar_takes_no_more_cubes_and_the_cube_stays_in_hand()
    {
        // Nine cells from the far row to the one before the avatar, all taken, in colours that never make three.
        Load(["..R..", "..B..", "..R..", "..B..", "..R..", "..B..", "..R..", "..B..", "..R.."], "Y");
        Velkan_Cube held = Avatar.cubeToThrow!;
        string[] before = Field();

        ThrowAt(0f);

        Assert.Same(held, Avatar.cubeToThrow);
        Assert.Equal(before, Field());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Touches_during_a_throw_throw_nothing_and_a_missing_clip_is_an_error()
    {
        Load(["R...."], "BB");
        // This steps a single frame, so the cube has left the hand but is still in flight when the
        // second throw is asked for.
        StartThrow(0f);
        Assert.Null(Avatar.cubeToThrow);
        StartThrow(1f);
        Settle();

        // Only the first throw landed, in lane 0, the third letter; lane 1 stayed empty.
        Assert.Equal("R.B..", Field()[0]);
        Assert.NotNull(Avatar.cubeToThrow);

        Velkan_ThrowCubeAnimator thrower = EngineObject.Instantiate(Velkan_Game.Instance!.throwCubeAnimatorTemplate!).GetComponent<Velkan_ThrowCubeAnimator>()!;
        // The animator is set by hand because the clip lookup is called straight after the copy is
        // made.
        thrower.animator = thrower.GetComponent<Animator>();
        Assert.Equal(0, thrower.GetClipHashFromDistance(VelkanTemplates.LongestThrow + 1));
        Assert.Contains("Unable to find clipname for distance 10", Errors);
    }

    /// <summary>The landed cube stands at (0, 0, landingZ) in the field; the count is of the cubes set exploding.</summary>
    [Theory]
    [InlineData("line", new[] { "..B..", "..B..", "..B.." }, 1, 3)]
    [InlineData("pair", new[] { "..B..", "..B..", "....." }, 2, 0)]
    [InlineData("L", new[] { "..BB.", "..B..", "....." }, 2, 3)]
    [InlineData("corner", new[] { "..B..", "..B..", "...B." }, 2, 0)]
    [InlineData("two pairs", new[] { "..R..", "BBBBB", "....." }, 2, 5)]
    [InlineData("through others", new[] { "..B..", ".RBR.", "..B.." }, 1, 3)]
    [InlineData("chain", new[] { "BB...", ".BB..", "..B.." }, 1, 5)]
    public void The_landed_cube_explodes_with_the_face_to_face_cubes_of_its_colour_from_three_on(string shape, string[] rows, int landingZ, int exploding)
    {
        Load(rows);
        Velkan_Cube landed = CubeAt(0, landingZ)!;
        int before = Playfield.cubesMaterials[landed.material!];

        // Called directly on a cube already in place, so the result can be counted without a throw
        // or a frame in between.
        landed.CheckNeighbours(landed.transform.position);

        Assert.True(exploding == Exploding(), shape);
        // A burst takes its cubes out of the census at once. In the "line" case 3 - 3 leaves no
        // entry, which GetValueOrDefault reads as 0; a pair leaves the count as it was.
        Assert.Equal(exploding == 0 ? before : before - exploding, Playfield.cubesMaterials.GetValueOrDefault(landed.material!));
    }

    [Theory]
    [InlineData(Velkan_Cube.CubeState.MovingUp)]
    [InlineData(Velkan_Cube.CubeState.Exploding)]
    public void A_group_is_found_through_moving_or_exploding_cubes_of_the_colour(Velkan_Cube.CubeState state)
    {
        Load(["..B..", "..B..", "..B.."]);
        // The cube at z 3 touches the landed one only through this cube, so a search that skipped
        // its state would find one cube, not three.
        CubeAt(0, 2)!.state = state;
        Velkan_Cube landed = CubeAt(0, 1)!;
        // The list starts with the landed cube, which the search must not add again: three in all,
        // itself included.
        var group = new List<Velkan_Cube> { landed };

        landed.CheckNeighbours(landed.transform.position, group);

        Assert.Equal(3, group.Count);
        Assert.Same(landed, group[0]);
    }

    [Fact]
    public void A_freed_middle_cell_moves_every_cube_behind_it_one_cell_forward_once_the_burst_ends()
    {
        // Lane -2 holds Y, B, R, R from the far row on. Once the B is gone, both reds move one
        // cell and z 0 is left empty.
        Load(["Y.YR.", "B.R..", "R.R..", "R...."]);
        Velkan_Cube middle = CubeAt(-2, 2)!;
        Velkan_Cube behind = CubeAt(-2, 1)!;

        middle.Explode();
        Step(2);
        // Two frames into the burst the cube behind must still wait; it may move only after the
        // whole explode duration.
        Assert.Equal(Velkan_Cube.CubeState.Ready, behind.state);
        Step((int)(Velkan_Game.Instance!.cubeExplodeScale.duration / Frame) + 2);
        Assert.Equal(Velkan_Cube.CubeState.MovingUp, behind.state);
        Settle();

        Assert.Equal(["Y.YR.", "R.R..", "R.R..", "....."], Field());
    }

    [Fact]
    public void A_cube_whose_move_is_killed_midway_is_ready_again_instead_of_moving_for_ever()
    {
        Load(["Y.YR.", "B.R..", "R.R..", "R...."]);
        Velkan_Cube behind = CubeAt(-2, 1)!;
        CubeAt(-2, 2)!.Explode();
        Step((int)(Velkan_Game.Instance!.cubeExplodeScale.duration / Frame) + 4);
        Assert.Equal(Velkan_Cube.CubeState.MovingUp, behind.state);

        PropertyTweenRunner.KillTweensOfTarget(behind.transform);
        // Settle needs every cube to be Ready and fails after its frame limit, so a cube stuck in
        // MovingUp would fail here already.
        Settle();

        Assert.Equal(Velkan_Cube.CubeState.Ready, behind.state);
    }

    [Fact]
    public void A_ready_cube_finding_an_exploding_cube_ahead_moves_at_once_and_the_far_row_never_moves()
    {
        Load(["..R..", "..B..", "..B.."]);
        Velkan_Cube far = CubeAt(0, 3)!;
        Velkan_Cube below = CubeAt(0, 1)!;
        CubeAt(0, 2)!.state = Velkan_Cube.CubeState.Exploding;

        far.transform.position += Vector3.left * 2f;
        far.StartCoroutine(far.MoveUpIfPossibleCoroutine());
        // StartCoroutine runs a coroutine up to its first yield before it returns, so the states
        // can be read without stepping a frame.
        below.StartCoroutine(below.MoveUpIfPossibleCoroutine());

        Assert.Equal(Velkan_Cube.CubeState.Ready, far.state);
        Assert.Equal(Velkan_Cube.CubeState.MovingUp, below.state);
    }

    [Fact]
    public void The_census_counts_cubes_by_material_and_forgets_a_material_at_zero()
    {
        Load(["RRB.."], "R");
        Material red = CubeAt(-2, 3)!.material!;
        Material blue = CubeAt(0, 3)!.material!;
        // Two reds on the field and the red in hand make three.
        Assert.Equal(3, Playfield.cubesMaterials[red]);

        Playfield.RemoveMaterial(blue);
        // The second removal finds no entry for blue and must pass without harm.
        Playfield.RemoveMaterial(blue);
        Playfield.RemoveMaterial(red);

        Assert.False(Playfield.cubesMaterials.ContainsKey(blue));
        Assert.Equal(2, Playfield.cubesMaterials[red]);
        Assert.True(Playfield.HasMoreCubes);
    }

    /// <summary>
    /// In the first case the throw completes three blues and nothing is left. In the second the
    /// same burst leaves a red, and in the third two blues are too few to burst.
    /// </summary>
    [Theory]
    [InlineData(new[] { "..B..", "..B.." }, "B", true)]
    [InlineData(new[] { "R.B..", "..B.." }, "B", false)]
    [InlineData(new[] { "..B..", "....." }, "B", false)]
    public void The_gate_opens_when_a_landing_leaves_the_field_empty_and_otherwise_a_new_cube_is_held(string[] rows, string toThrow, bool opens)
    {
        Load(rows, toThrow);
        Velkan_Level level = Velkan_Game.Instance!.CurrentLevel!;

        ThrowAt(0f);
        // 90 frames, 1.5 seconds, give the gate time to finish turning before its angle is read.
        Step(90);

        Assert.Equal(opens, level.gateOpening.tween is not null);
        Assert.Equal(opens, Avatar.cubeToThrow == null);
        Assert.Equal(opens ? 245f : 0f, level.gatePivot!.localEulerAngles.y, 1);
    }

    [Fact]
    public void Held_cubes_take_the_listed_colours_first_then_colours_left_on_the_field()
    {
        Load(["Y...."], "R");
        Assert.Equal('R', Avatar.cubeToThrow!.material!.name[^1]);

        ThrowAt(2f);

        Assert.Contains(Avatar.cubeToThrow!.material!.name[^1], "RY");
        // The yellow cube, the landed red and the newly held cube, whichever colour it took, make
        // three.
        Assert.Equal(3, Playfield.cubesMaterials.Values.Sum());
    }
}
