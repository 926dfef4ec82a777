/*
 * Plays the finished piece-and-slot build with a simulated pointer, taking pieces and target
 * places from the level scene's own table. The constructor starts the playthrough and Dispose ends
 * it. The first test carries each piece to its outline and checks the hover and then the rest
 * position; the second measures allocations while a piece is held over a slot.
 */
using Archive.Puzzle.Orbeck;

namespace Archive.Tests.Puzzle.Orbeck;

/// <summary>
/// The piece-and-slot build played through input only: each piece is touched, dragged over the outline of its
/// colour, where it hovers above the slot, and let go, so that it drops onto its place. The room has no end; the
/// run keeps playing.
/// </summary>
public sealed class PieceSlotsPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public PieceSlotsPlaythroughTests() => play = Playthrough.Start(new PieceSlotsProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Orbeck_Piece Piece(string name) => SceneObject.Find("Pieces/" + name)!.GetComponent<Orbeck_Piece>()!;

    /// <summary>
    /// A slot bears its piece's name followed by " Slot", which is how the two are paired here.
    /// </summary>
    private static Orbeck_Slot Slot(string name) => SceneObject.Find("Slots/" + name + " Slot")!.GetComponent<Orbeck_Slot>()!;

    [Fact]
    public void Each_piece_dragged_over_its_outline_hovers_there_and_drops_into_place()
    {
        play.TickConsent();
        Assert.Equal(OrbeckLevelScene.SceneName, play.StartLevel());

        foreach ((string name, _, Vector3 size, _, Vector3 place) in OrbeckLevelScene.Pieces)
        {
            Orbeck_Piece piece = Piece(name);
            Orbeck_Slot slot = Slot(name);
            Vector2 from = play.ScreenPointOf(piece.transform.position);
            Vector2 to = play.ScreenPointOf(place);
            play.Hold(from);
            // The press gets a frame of its own at the piece, so the piece is picked up before the
            // pointer leaves it.
            play.Step();
            for (int f = 1; f <= 30; f++)
            {
                play.MoveTo(Vector2.Lerp(from, to, f / 30f));
                play.Step();
            }

            play.Seconds(1.5f);
            Assert.Equal(1f, slot.markOnFloor!.color.a);
            Vector3 hover = place + new Vector3(0f, Orbeck_Cursor.HoverHeight, 0f);
            // Position plus anchorOffset is the piece's anchor point, and that point, not the
            // origin, hovers at HoverHeight.
            Assert.True(Vector3.Distance(hover, piece.transform.position + piece.anchorOffset) < 0.05f, name + " hovers at " + piece.transform.position);

            play.Release();
            play.Seconds(1.5f);
            Vector3 rest = piece.transform.position;
            // Height is left out here, because the origin rests half a piece above the floor; the
            // next check covers it.
            Assert.True(new Vector2(rest.x - place.x, rest.z - place.z).magnitude < 0.05f, name + " rests at " + rest + ", its place is " + place);
            Assert.InRange(rest.y, (size.y * 0.5f) - 0.03f, (size.y * 0.5f) + 0.03f);
        }

        // Filling the last slot must not end the level.
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void Holding_a_piece_over_a_slot_allocates_nothing_in_steady_state()
    {
        play.TickConsent();
        play.StartLevel();
        (string name, _, _, _, Vector3 place) = OrbeckLevelScene.Pieces[0];
        Vector2 from = play.ScreenPointOf(Piece(name).transform.position);
        play.Hold(from);
        play.Step();
        play.MoveTo(play.ScreenPointOf(place));
        // Half a second takes the pick-up and the change to the slot out of the measurement,
        // leaving the steady hold.
        play.Seconds(0.5f);

        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
        play.Release();
        Assert.Empty(play.Errors);
    }
}
