using Archive.Puzzle.Rulpa;

namespace Archive.Tests.Puzzle.Rulpa;

/// <summary>
/// The cube-and-slot build played through input only: each cube is touched and shoved with small drag steps, steered
/// by watching where it goes, and let go over its slot, into which it snaps. The board has no end; the run keeps
/// playing.
/// </summary>
public sealed class CubeSlotsPlaythroughTests : EngineTest
{
    /// <summary>Velocity change of a full drag step (a quarter of the screen height) and the longest step taken.</summary>
    private const float FullPush = 10f;
    private const float FullStep = 0.25f;
    private const float LongestStep = 0.01f;

    /// <summary>Horizontal distance from a slot's centre at which the cube is let go.</summary>
    private const float ReleaseDistance = 0.4f;

    private readonly Playthrough play;

    public CubeSlotsPlaythroughTests() => play = Playthrough.Start(new CubeSlotsProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Rulpa_Cube Cube(string name) => SceneObject.Find("Cubes/" + name)!.GetComponent<Rulpa_Cube>()!;

    private static Rulpa_Slot Slot(int column, int row) => SceneObject.Find("Board/Slot " + column + "-" + row)!.GetComponent<Rulpa_Slot>()!;

    /// <summary>
    /// Touches the cube, then drags a little every frame so that the pushes carry it toward the slot at a speed that
    /// falls as it nears; lets go once it overlaps the slot close to its centre.
    /// </summary>
    private void ShoveInto(Rulpa_Cube cube, Rulpa_Slot slot)
    {
        Vector2 pointer = play.ScreenPointOf(cube.transform.position);
        play.Hold(pointer);
        play.Step();
        pointer += Vector2.up;
        play.MoveTo(pointer);
        play.Step();
        for (int frame = 0; ; frame++)
        {
            Assert.True(frame < Playthrough.DefaultFrameLimit, cube.name + " never reached " + slot.name + "; it is at " + cube.transform.position);
            Vector3 to = slot.transform.position - cube.transform.position;
            to.y = 0f;
            if (to.magnitude < ReleaseDistance && cube.enteredSlots.Contains(slot))
            {
                break;
            }

            Vector3 velocity = cube.rigidbody!.velocity;
            velocity.y = 0f;
            Vector3 change = (to.normalized * Math.Clamp(to.magnitude * 2.5f, 0.6f, 3f)) - velocity;
            float step = MathF.Min(change.magnitude / FullPush * FullStep, LongestStep);
            if (step > 1e-4f)
            {
                // A viewport step of length L along (x, y) pushes along world (x, z); in pixels both axes count in screen heights.
                Vector3 d = change.normalized;
                pointer += new Vector2(d.x, d.z) * (step * Screen.height);
                play.MoveTo(pointer);
            }

            play.Step();
        }

        play.Release();
        play.WaitUntil(() => cube.occupiedSlot == slot && cube.rigidbody!.isKinematic, cube.name + " snapped into " + slot.name);
        play.Seconds(0.3f);
    }

    [Fact]
    public void Each_cube_shoved_over_a_slot_snaps_into_it()
    {
        play.TickConsent();
        Assert.Equal(RulpaLevelScene.SceneName, play.StartLevel());

        (string Cube, int Column, int Row)[] moves = [("Red Cube", 0, 4), ("Blue Cube", 2, 3), ("Orange Cube", 3, 5)];
        foreach ((string name, int column, int row) in moves)
        {
            Rulpa_Cube cube = Cube(name);
            Rulpa_Slot slot = Slot(column, row);
            ShoveInto(cube, slot);
            Assert.True(slot.IsTaken);
            Vector3 snapped = slot.transform.position.WithY(Rulpa_Cube.SlottedHeight);
            Assert.True(Vector3.Distance(snapped, cube.transform.position) < 1e-3f, cube.name + " at " + cube.transform.position + ", its slot at " + snapped);
        }

        // Every cube stays in its slot while the others are shoved.
        foreach ((string name, int column, int row) in moves)
        {
            Assert.Equal(Slot(column, row), Cube(name).occupiedSlot);
        }

        Assert.False(Slot(1, 5).IsTaken);
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void Shoving_a_cube_allocates_nothing_in_steady_state()
    {
        play.TickConsent();
        play.StartLevel();
        Vector2 pointer = play.ScreenPointOf(Cube("Blue Cube").transform.position);
        play.Hold(pointer);
        play.Step();
        play.Seconds(0.2f);

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                pointer += new Vector2(0f, (i & 1) == 0 ? 2f : -2f);
                play.MoveTo(pointer);
                play.Step();
            }
        }));
        play.Release();
        Assert.Empty(play.Errors);
    }
}
