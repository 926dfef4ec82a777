/*
 * Tests how pieces, slots and the cursor work together in a small room with two pieces and two
 * slots. Load builds the room and switches its controller on; Press, DragTo and Release then act
 * as one pointer, with the button held from the first to the last. The cursor decides what a held
 * piece follows: its own grab anchor, or the anchor of the slot it is over. Waits of about a
 * second let the elastic follower or the fall settle before positions are compared.
 */
using Archive.Puzzle.PuzzleKit;
using Archive.Puzzle.Orbeck;

namespace Archive.Tests.Puzzle.Orbeck;

/// <summary>
/// Pieces, slots and the cursor of the piece-and-slot room, driven through the pointer: picking, the follower that
/// carries a held piece, the hover over the slot the cursor reaches, and the drop.
/// </summary>
public sealed class PieceAndSlotTests : EngineTest
{
    private static readonly Vector3 SlotA = new(-1.5f, 0f, 2f);
    private static readonly Vector3 SlotB = new(1.5f, 0f, 2f);
    /// <summary>
    /// Half the height, 0.3, returns below both as the offset of the piece's anchor and as its
    /// resting height on the floor.
    /// </summary>
    private static readonly Vector3 PieceSize = new(1f, 0.6f, 1f);

    /// <summary>
    /// Filled while Load builds the scene, so Cursor can be used after Load and not before.
    /// </summary>
    private OrbeckRoom? room;

    private Orbeck_Cursor Cursor => room!.Cursor;

    /// <summary>
    /// The flag affects piece P; Q is built the same way in both cases.
    /// </summary>
    private void Load(bool anchored = true)
    {
        PuzzleScene.Load(b =>
        {
            PuzzleShapes.MainCamera(b, Vector3.zero, 58f, 16f, 50f, Color.black);
            SceneUi.EventSystem(b);
            room = new OrbeckRoom(b, new Vector2(6f, 2f));
            room.Piece("P", new Vector3(0f, 0f, -2f), PieceSize, Color.red, anchored);
            room.Piece("Q", new Vector3(2f, 0f, -2f), PieceSize, Color.blue);
            room.Slot("A", SlotA, new Vector2(1f, 1f), Color.red);
            room.Slot("B", SlotB, new Vector2(1f, 1f), Color.blue);
        });
        PuzzleScene.Seconds(0.5f);
        room!.Controller.IsActive = true;
        TestInput.Use();
    }

    private static Orbeck_Piece Piece(string name) => SceneObject.Find("Pieces/" + name)!.GetComponent<Orbeck_Piece>()!;

    private static Orbeck_Slot Slot(string name) => SceneObject.Find("Slots/" + name)!.GetComponent<Orbeck_Slot>()!;

    private static float MarkAlpha(string slot) => Slot(slot).markOnFloor!.color.a;

    /// <summary>
    /// Leaves the button down. The step makes the press register at this point before a drag moves
    /// the pointer on.
    /// </summary>
    private static void Press(Vector3 world)
    {
        TestInput.SetMousePosition(PuzzleScene.ScreenPointOf(world));
        TestInput.SetMouseButton(0, true);
        EngineRuntime.Step(1, PuzzleScene.FrameTime);
    }

    /// <summary>Moves the held pointer over a ground point in a few frames.</summary>
    private static void DragTo(Vector3 ground, int frames = 6)
    {
        // The drag starts where the pointer was left, so it continues from the last Press or
        // DragTo.
        Vector2 from = Input.mousePosition;
        Vector2 to = PuzzleScene.ScreenPointOf(ground);
        for (int i = 1; i <= frames; i++)
        {
            // The cast keeps the division from being a whole-number one, which would give 0 until
            // the last frame and turn the drag into a jump.
            TestInput.SetMousePosition(Vector2.Lerp(from, to, i / (float)frames));
            EngineRuntime.Step(1, PuzzleScene.FrameTime);
        }
    }

    private static void Release()
    {
        TestInput.SetMouseButton(0, false);
        EngineRuntime.Step(1, PuzzleScene.FrameTime);
    }

    [Fact]
    public void A_touch_on_a_piece_picks_it_up_upright_and_it_floats_after_the_grab_anchor()
    {
        Load();
        Orbeck_Piece p = Piece("P");
        // The piece is turned and tilted first, so that the upright pose after the press proves
        // that the pick-up resets the rotation.
        p.transform.rotation = Quaternion.Euler(0f, 30f, 10f);

        Press(p.transform.position);

        Assert.True(Cursor.IsDraggingAPeace);
        Assert.Equal(p, Cursor.draggedPeace);
        Assert.True(p.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(Quaternion.identity, p.transform.rotation);
        FollowTransform follower = p.GetComponent<FollowTransform>()!;
        Assert.Equal(Cursor.grabAnchor, follower.primary);
        Assert.Equal(EaseType.QuadOut, follower.elasticSettingsA.ease);
        Assert.Equal(10f, follower.elasticSettingsA.force);

        DragTo(new Vector3(0f, 0f, 0f));
        // The follower trails its target elastically, so the piece gets time to catch up before
        // the distance is measured.
        PuzzleScene.Seconds(1.5f);
        Assert.True(Vector3.Distance(Cursor.grabAnchor!.position, p.transform.position) < 0.05f, "the piece is at " + p.transform.position);
    }

    [Fact]
    public void A_touch_that_hits_no_piece_holds_nothing_and_moves_nothing()
    {
        Load();
        Vector3 cursorAt = Cursor.transform.position;

        // Empty floor, away from both pieces. The drag then crosses a slot to show that an empty
        // hand neither moves the cursor nor gets a slot offered.
        Press(new Vector3(-3f, 0f, -3f));
        DragTo(SlotA);

        Assert.False(Cursor.IsDraggingAPeace);
        Assert.Equal(cursorAt, Cursor.transform.position);
        Assert.Null(Cursor.slotWherePeaceIsAnchoreable);
    }

    /// <summary>With and without an "Anchor" child: where the piece's origin hovers over the slot's anchor.</summary>
    [Theory]
    [InlineData(true, 1.55f)]
    [InlineData(false, 1.25f)]
    public void Near_a_slot_the_held_piece_hovers_its_anchor_above_the_slot_anchor(bool anchored, float originHeight)
    {
        Load(anchored);
        Orbeck_Piece p = Piece("P");
        Assert.Equal(anchored ? new Vector3(0f, -0.3f, 0f) : Vector3.zero, p.anchorOffset);

        Press(p.transform.position);
        DragTo(SlotA);
        PuzzleScene.Seconds(1.5f);

        Assert.Equal(Slot("A"), Cursor.slotWherePeaceIsAnchoreable);
        Assert.Equal(1f, MarkAlpha("A"));
        FollowTransform follower = p.GetComponent<FollowTransform>()!;
        Assert.Equal(Slot("A").anchor, follower.primary);
        Assert.True(Vector3.Distance(SlotA + new Vector3(0f, originHeight, 0f), p.transform.position) < 0.05f, "the piece is at " + p.transform.position);
    }

    [Fact]
    public void Moving_from_one_slot_to_another_dims_the_first_and_lights_the_second_in_one_step_and_off_both_follows_the_grab_anchor()
    {
        Load();
        Press(Piece("P").transform.position);
        DragTo(SlotA);
        Assert.Equal(1f, MarkAlpha("A"));
        Assert.Equal(Orbeck_Slot.DimAlpha, MarkAlpha("B"));

        // One jump and one frame, with no points between, so the cursor goes straight from slot A
        // to slot B and both marks must change in the same step.
        TestInput.SetMousePosition(PuzzleScene.ScreenPointOf(SlotB));
        EngineRuntime.Step(1, PuzzleScene.FrameTime);
        Assert.Equal(Orbeck_Slot.DimAlpha, MarkAlpha("A"));
        Assert.Equal(1f, MarkAlpha("B"));

        DragTo(new Vector3(0f, 0f, -1f));
        Assert.Null(Cursor.slotWherePeaceIsAnchoreable);
        Assert.Equal(Orbeck_Slot.DimAlpha, MarkAlpha("B"));
        FollowTransform follower = Piece("P").GetComponent<FollowTransform>()!;
        Assert.Equal(Cursor.grabAnchor, follower.primary);
        // The offset used for hovering must be cleared as well, or the piece would float away from
        // the grab anchor.
        Assert.Equal(Vector3.zero, follower.primarySettings.offset);
    }

    [Fact]
    public void A_release_drops_the_piece_into_its_slot_and_the_slot_stays_lit()
    {
        Load();
        Orbeck_Piece p = Piece("P");
        Press(p.transform.position);
        DragTo(SlotA);
        PuzzleScene.Seconds(1.5f);

        Release();
        Rigidbody body = p.GetComponent<Rigidbody>()!;
        Assert.False(body.isKinematic);
        // The piece is let go without speed, so it falls straight down and is not thrown by the
        // drag.
        Assert.Equal(Vector3.zero, body.velocity);
        Assert.False(Cursor.IsDraggingAPeace);
        PuzzleScene.Seconds(1.5f);

        // The follower is gone once the piece has been dropped; were it still there, it would pull
        // on a piece that physics now moves.
        Assert.Null(p.GetComponent<FollowTransform>());
        Assert.Equal(SlotA.x, p.transform.position.x, 1);
        Assert.Equal(SlotA.z, p.transform.position.z, 1);
        // The origin rests half a piece above the floor, at 0.3, give or take 0.03.
        Assert.InRange(p.transform.position.y, (PieceSize.y * 0.5f) - 0.03f, (PieceSize.y * 0.5f) + 0.03f);
        // Letting go does not withdraw the slot: it stays offered and lit, which is the state the
        // next test starts from.
        Assert.Equal(Slot("A"), Cursor.slotWherePeaceIsAnchoreable);
        Assert.Equal(1f, MarkAlpha("A"));
    }

    [Fact]
    public void A_new_drag_over_the_slot_offered_last_keeps_it_and_the_new_piece_follows_the_grab_anchor()
    {
        Load();
        Press(Piece("P").transform.position);
        DragTo(SlotA);
        PuzzleScene.Seconds(1.5f);
        Release();
        PuzzleScene.Seconds(1f);

        // The blue piece is pressed where it stands; the cursor stays over the red slot until the first move.
        Orbeck_Piece q = Piece("Q");
        // The cursor is driven directly here, since pressing the blue piece would move it off the
        // slot. It has to stand on slot A with that slot offered before the new drag begins.
        Cursor.transform.position = SlotA;
        Cursor.AnchorPeaceToSlot(Slot("A"));
        Cursor.StartDragging(q);
        // The slot under the cursor is the same as before, so nothing changes and the piece stays
        // on the grab anchor.
        Cursor.MoveToGroundPosition(SlotA);

        Assert.Equal(Slot("A"), Cursor.slotWherePeaceIsAnchoreable);
        Assert.Equal(Cursor.grabAnchor, q.GetComponent<FollowTransform>()!.primary);
        // Reaching a different slot is a change, so the piece now follows that slot's anchor.
        Cursor.MoveToGroundPosition(SlotB);
        Assert.Equal(Slot("B").anchor, q.GetComponent<FollowTransform>()!.primary);
    }

    [Fact]
    public void Slots_find_their_mark_and_anchor_and_light_to_one_or_dim_to_a_third()
    {
        Load();
        Orbeck_Slot a = Slot("A");

        // Both references are cleared so that Reawake has to find them again by the child names
        // "Mark" and "Anchor".
        a.markOnFloor = null;
        a.anchor = null;
        a.Reawake();
        Assert.Equal(a.transform.Find("Mark"), a.markOnFloor!.transform);
        Assert.Equal(a.transform.Find("Anchor"), a.anchor);

        a.SetHighlighted(true);
        Assert.Equal(1f, MarkAlpha("A"));
        a.SetHighlighted(false);
        // The value is written out, so a change of the dimmed alpha fails here even though other
        // tests compare with the constant.
        Assert.Equal(0.35f, MarkAlpha("A"));
    }
}
