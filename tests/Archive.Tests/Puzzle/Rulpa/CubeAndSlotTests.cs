/*
 * Exercises the cubes through a small scene built afresh in each test. Load creates the board,
 * lets the test add cubes and bare slots, runs one frame and switches input on; Cube then fetches
 * a cube by name and Float places it. A physics step must follow Float before a slot can count as
 * entered, because DragEnd chooses among the slots the cube has recorded. Tests of pushing and
 * picking go through TestInput and the board's controller, while tests of the snap call DragEnd
 * directly.
 */
using Archive.Puzzle.PuzzleKit;
using Archive.Puzzle.Rulpa;

namespace Archive.Tests.Puzzle.Rulpa;

/// <summary>
/// Cubes of the cube-and-slot board: the push and torque of a drag step, the snap into the nearest free slot the cube
/// overlaps, and the release of a slot by a new drag. The camera looks straight down.
/// </summary>
public sealed class CubeAndSlotTests : EngineTest
{
    /// <summary>
    /// Serves as both the fixed timestep and the length of a stepped frame, so a count of frames
    /// converts directly to simulated time: 5 frames are 0.1 s.
    /// </summary>
    private const float PhysicsStep = 0.02f;

    /// <summary>
    /// The engine appends "(Clone)" to the name of an instantiated object, so this finds a spawned
    /// effect and not its template.
    /// </summary>
    private const string RulpaSlottedEffectName = "Slotted FX(Clone)";

    /// <summary>
    /// Null until the scene callback in Load has run; tests reach the controller through it
    /// afterwards.
    /// </summary>
    private RulpaBoard? board;

    /// <summary>
    /// The callback runs after the board and its game objects exist, so it can add cubes through
    /// the board and loose slots through the builder.
    /// </summary>
    private void Load(Action<SceneBuilder, RulpaBoard> build)
    {
        Time.fixedDeltaTime = PhysicsStep;
        PuzzleScene.Load(b =>
        {
            PuzzleShapes.MainCamera(b, Vector3.zero, 90f, 12f, 50f, Color.black);
            SceneUi.EventSystem(b);
            board = new RulpaBoard(b, 4, 6);
            board.Game();
            build(b, board);
        });
        EngineRuntime.Step(1, PhysicsStep);
        board!.Controller.inputController!.IsActive = true;
        TestInput.Use();
    }

    /// <summary>
    /// Needs a loaded scene and the name given to board.Cube; any other name fails on the null
    /// lookup.
    /// </summary>
    private static Rulpa_Cube Cube(string name) => SceneObject.Find("Cubes/" + name)!.GetComponent<Rulpa_Cube>()!;

    /// <summary>A bare slot trigger, the size of a board slot's, with its centre at the given x on the board's top.</summary>
    private static Rulpa_Slot Slot(SceneBuilder b, string name, float x)
    {
        SceneObject o = b.Object(name);
        o.transform.position = new Vector3(x, RulpaBoard.Top, 0f);
        o.Add<BoxCollider>(c =>
        {
            // As a trigger it reports overlaps without pushing back, so a cube can stand inside
            // it.
            c.isTrigger = true;
            c.size = new Vector3(RulpaBoard.OpeningWidth, RulpaBoard.SlotTriggerHeight, RulpaBoard.OpeningWidth);
        });
        return o.Add<Rulpa_Slot>();
    }

    /// <summary>A cube floating without gravity or damping at a point, so that only the drag moves it.</summary>
    private static void Float(Rulpa_Cube cube, Vector3 position, Quaternion rotation)
    {
        cube.rigidbody!.useGravity = false;
        cube.rigidbody.drag = 0f;
        cube.rigidbody.angularDrag = 0f;
        // Load has already run a frame, so any speed gained in it is cleared before the cube is
        // placed.
        cube.rigidbody.velocity = Vector3.zero;
        cube.transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>A viewport step (x already in screen heights, as the controller corrects it) and the velocity and spin it adds.</summary>
    public static TheoryData<float, float, Vector3, Vector3> DragSteps => new()
    {
        { 0f, 0.001f, new Vector3(0f, 0f, 0.04f), new Vector3(1.44f, 0f, 0f) },
        { 0f, 0.05f, new Vector3(0f, 0f, 2f), new Vector3(7f, 0f, 0f) },
        { 0f, 0.25f, new Vector3(0f, 0f, 10f), new Vector3(7f, 0f, 0f) },
        { 0f, 0.5f, new Vector3(0f, 0f, 10f), new Vector3(7f, 0f, 0f) },
        { 0.05f, 0f, new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, -7f) },
        { -0.001f, 0f, new Vector3(-0.04f, 0f, 0f), new Vector3(0f, 0f, 1.44f) },
    };

    /// <summary>
    /// Speed grows by 40 per screen height and stops at 10: a step of 0.05 gives 2, 0.25 gives 10,
    /// and 0.5 still gives 10. Spin reaches its limit of 7 much sooner, already at 0.05. A drag up
    /// the screen pushes along +z and spins about +x; a drag to the right pushes along +x and spins
    /// about -z.
    /// </summary>
    [Theory]
    [MemberData(nameof(DragSteps))]
    public void A_drag_step_pushes_along_the_drag_and_spins_the_cube_about_the_perpendicular(float dx, float dy, Vector3 velocity, Vector3 spin)
    {
        Load((_, board) => board.Cube("A", 1, 2, Color.red));
        Rulpa_Cube cube = Cube("A");
        Float(cube, Vector3.zero, Quaternion.identity);
        Vector2 at = PuzzleScene.ScreenPointOf(Vector3.zero);

        TestInput.SetMousePosition(at);
        TestInput.SetMouseButton(0, true);
        EngineRuntime.Step(1, PhysicsStep);
        // This first one-pixel move after the press only begins the drag; the cube is picked but
        // must still be at rest, so the next move is measured alone.
        TestInput.SetMousePosition(at + Vector2.up);
        EngineRuntime.Step(1, PhysicsStep);
        Assert.Equal(cube, board!.Controller.cube);
        Assert.Equal(Vector3.zero, cube.rigidbody!.velocity);

        // Pixels of a step: a viewport height is the screen height, and the corrected x counts in heights too.
        TestInput.SetMousePosition(at + Vector2.up + (new Vector2(dx, dy) * Screen.height));
        // The pointer rests during the second frame, so the result is that of a single drag step.
        EngineRuntime.Step(2, PhysicsStep);

        Assert.Equal(velocity.x, cube.rigidbody.velocity.x, 2);
        Assert.Equal(velocity.z, cube.rigidbody.velocity.z, 2);
        // Spin is compared at one decimal, so 1.44 is checked as 1.4.
        Assert.Equal(spin.x, cube.rigidbody.angularVelocity.x, 1);
        Assert.Equal(spin.z, cube.rigidbody.angularVelocity.z, 1);
    }

    /// <summary>Two overlapping slots 1.2 apart: where the cube stands, whether the nearer slot is taken, and the slot it snaps into.</summary>
    [Theory]
    [InlineData(0.2f, false, "East")]
    [InlineData(-0.2f, false, "West")]
    [InlineData(0.2f, true, "West")]
    public void The_end_of_a_drag_snaps_the_cube_into_the_nearest_free_slot_it_overlaps(float x, bool nearerIsTaken, string expected)
    {
        Rulpa_Slot? west = null;
        Rulpa_Slot? east = null;
        Load((b, board) =>
        {
            west = Slot(b, "West", -0.6f);
            east = Slot(b, "East", 0.6f);
            board.Cube("A", 1, 2, Color.red);
        });
        Rulpa_Cube cube = Cube("A");
        Float(cube, new Vector3(x, 0f, 0f), Quaternion.identity);
        EngineRuntime.Step(2, PhysicsStep);
        // Both slots must be candidates, or the case with the nearer one taken would prove
        // nothing. At x = 0.2 East is 0.4 away and West 0.8, so West wins only when East is taken.
        Assert.Equal(2, cube.enteredSlots.Count);
        (x > 0f ? east : west)!.IsTaken = nearerIsTaken;

        cube.DragEnd();
        // Long enough for the slide to finish: the effect that marks its end appears within 0.16 s
        // of DragEnd.
        PuzzleScene.Seconds(0.2f);

        Rulpa_Slot chosen = expected == "East" ? east! : west!;
        Assert.Equal(chosen, cube.occupiedSlot);
        Assert.True(chosen.IsTaken);
        // The slot gives only x and z; the resting height is the cube's own constant.
        Assert.Equal(chosen.transform.position.WithY(Rulpa_Cube.SlottedHeight), cube.transform.position);
        Assert.True(cube.rigidbody!.isKinematic);
        Assert.Equal(Rulpa_Cube.SlottedColliderSize, cube.collider!.size);
    }

    /// <summary>The cube's yaw before the snap and after it: quarter turns, exact halves to the even one.</summary>
    [Theory]
    [InlineData(50f, 90f)]
    [InlineData(10f, 0f)]
    [InlineData(45f, 0f)]
    [InlineData(135f, 180f)]
    [InlineData(300f, 270f)]
    public void A_snap_squares_the_cube_up_to_quarter_turns(float yaw, float squared)
    {
        // The yaw is rounded in units of 90 degrees: 50 is 0.56 of a turn and goes to 1, 300 is
        // 3.33 and goes to 3, while 45 (0.5) goes to 0 and 135 (1.5) goes to 2.
        Rulpa_Slot? slot = null;
        Load((b, board) =>
        {
            slot = Slot(b, "Slot", 0f);
            board.Cube("A", 1, 2, Color.red);
        });
        Rulpa_Cube cube = Cube("A");
        Float(cube, new Vector3(0.3f, 0f, 0f), Quaternion.Euler(0f, yaw, 0f));
        EngineRuntime.Step(1, PhysicsStep);

        cube.DragEnd();
        PuzzleScene.Seconds(0.2f);

        // The angle between whole rotations is measured, so a leftover tilt would fail the test as
        // well as a wrong yaw.
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, squared, 0f), cube.transform.rotation) < 0.5f, "rotation " + cube.transform.eulerAngles);
    }

    [Fact]
    public void The_slotted_effect_comes_only_once_the_slide_into_the_slot_has_ended()
    {
        Load((b, board) =>
        {
            Slot(b, "Slot", 0f);
            board.Cube("A", 1, 2, Color.red);
        });
        Rulpa_Cube cube = Cube("A");
        Float(cube, new Vector3(0.3f, 0f, 0f), Quaternion.identity);
        EngineRuntime.Step(1, PhysicsStep);

        cube.DragEnd();
        // Brackets the end of the slide: no effect after 5 frames (0.1 s), but one after 8 (0.16
        // s).
        EngineRuntime.Step(5, PhysicsStep);
        Assert.Null(SceneObject.Find(RulpaSlottedEffectName));
        EngineRuntime.Step(3, PhysicsStep);

        SceneObject? effect = SceneObject.Find(RulpaSlottedEffectName);
        Assert.NotNull(effect);
        // The effect stands at the slot's centre, not at x = 0.3 where the cube was let go.
        Assert.Equal(new Vector3(0f, Rulpa_Cube.SlottedHeight, 0f), effect!.transform.position);
        PuzzleScene.Seconds(1.5f);
        Assert.Null(SceneObject.Find(RulpaSlottedEffectName));
    }

    [Fact]
    public void A_new_drag_frees_the_slot_and_the_cube_before_any_push()
    {
        Rulpa_Slot? slot = null;
        Load((b, board) =>
        {
            slot = Slot(b, "Slot", 0f);
            board.Cube("A", 1, 2, Color.red);
        });
        Rulpa_Cube cube = Cube("A");
        Float(cube, new Vector3(0.3f, 0f, 0f), Quaternion.identity);
        EngineRuntime.Step(1, PhysicsStep);
        cube.DragEnd();
        PuzzleScene.Seconds(0.2f);
        // Taken after the snap, because the cube has slid from x = 0.3 to the slot and a press
        // must hit it there.
        Vector2 at = PuzzleScene.ScreenPointOf(cube.transform.position);

        TestInput.SetMousePosition(at);
        TestInput.SetMouseButton(0, true);
        EngineRuntime.Step(1, PhysicsStep);
        // One pixel is enough to begin the drag, and no pushing step follows, so the release seen
        // below belongs to the start of the drag itself.
        TestInput.SetMousePosition(at + Vector2.up);
        EngineRuntime.Step(1, PhysicsStep);

        Assert.False(slot!.IsTaken);
        Assert.Null(cube.occupiedSlot);
        Assert.False(cube.rigidbody!.isKinematic);
        Assert.Equal(Vector3.one, cube.collider!.size);
    }

    [Fact]
    public void Without_an_entered_slot_the_end_of_a_drag_leaves_the_cube_free()
    {
        Load((_, board) => board.Cube("A", 1, 2, Color.red));
        Rulpa_Cube cube = Cube("A");
        Float(cube, Vector3.zero, Quaternion.identity);
        EngineRuntime.Step(1, PhysicsStep);

        cube.DragEnd();
        PuzzleScene.Seconds(0.2f);

        Assert.False(cube.rigidbody!.isKinematic);
        Assert.Null(cube.occupiedSlot);
        // With no slot recorded, no slide toward one is set up either.
        Assert.Null(cube.magnetPositionToSlot);
    }

    [Fact]
    public void Leaving_a_slot_that_was_never_recorded_only_warns()
    {
        Load((b, board) =>
        {
            Slot(b, "Slot", 0f);
            board.Cube("A", 1, 2, Color.red);
        });
        Rulpa_Cube cube = Cube("A");
        Float(cube, Vector3.zero, Quaternion.identity);
        EngineRuntime.Step(1, PhysicsStep);
        Assert.Single(cube.enteredSlots);

        // Forges the mismatch: the cube is still inside the trigger but no longer remembers
        // entering it, so moving it away raises an exit for an unknown slot.
        cube.enteredSlots.Clear();
        cube.transform.position = new Vector3(4f, 0f, 0f);
        EngineRuntime.Step(1, PhysicsStep);

        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Slot Slot was not entered previously");
        Assert.Empty(Errors);
    }

    /// <summary>Pick a cube and let go, then touch the bare felt far from it and drag: no cube moves.</summary>
    [Fact]
    public void A_drag_from_the_empty_floor_moves_no_cube_not_even_the_one_picked_last()
    {
        Load((_, board) => board.Cube("A", 1, 2, Color.red));
        Rulpa_Cube cube = Cube("A");
        Float(cube, Vector3.zero, Quaternion.identity);
        Vector2 at = PuzzleScene.ScreenPointOf(Vector3.zero);
        TestInput.SetMousePosition(at);
        TestInput.ClickMouseButton(0);
        EngineRuntime.Step(2, PhysicsStep);
        // The controller keeps the cube after the button is released, which is what makes the
        // later touch on bare felt worth testing.
        Assert.Equal(cube, board!.Controller.cube);

        TestInput.SetMousePosition(PuzzleScene.ScreenPointOf(new Vector3(-3f, 0f, 3f)));
        TestInput.SetMouseButton(0, true);
        EngineRuntime.Step(1, PhysicsStep);
        Assert.True(board.Controller.cube == null, "a touch on bare felt picks nothing");
        // One pixel begins the drag and the following 20-pixel move is the one that would push a
        // cube still held by the controller.
        TestInput.SetMousePosition(PuzzleScene.ScreenPointOf(new Vector3(-3f, 0f, 3f)) + new Vector2(0f, 1f));
        EngineRuntime.Step(1, PhysicsStep);
        TestInput.SetMousePosition(PuzzleScene.ScreenPointOf(new Vector3(-3f, 0f, 3f)) + new Vector2(0f, 20f));
        EngineRuntime.Step(2, PhysicsStep);

        Assert.True(board.Controller.cube == null);
        // Float removed gravity and damping, so even a small stray push would remain visible as
        // speed here.
        Assert.True(cube.rigidbody!.velocity.magnitude < 1e-3f, "the cube picked last stays where it is");
        Assert.True(cube.rigidbody.angularVelocity.magnitude < 1e-3f, "and does not tip");
    }
}
