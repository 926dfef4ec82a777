/*
 * Runs the whole toy through a Playthrough, which gives consent, starts the level and then lets
 * the belts work with no further input. Once a second for 30 seconds, each prop must be over the
 * square loop and moving at about belt speed, so a prop that falls off, jams or stalls fails the
 * test with its name and place.
 */
using Archive.Toys.Pilmut;

namespace Archive.Tests.Toys.Pilmut;

/// <summary>The conveyor toy's build, started as the app starts it: the belts keep the props going round the loop.</summary>
public sealed class ConveyorToyPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public ConveyorToyPlaythroughTests() => play = Playthrough.Start(new ConveyorToyProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static readonly string[] Props = ["Cube", "Plate", "Red Crate", "Blue Crate", "Green Crate"];

    [Fact]
    public void EveryPropRidesRoundTheLoopAtTheBeltSpeed()
    {
        play.TickConsent();
        Assert.Equal(PilmutBeltsScene.SceneName, play.StartLevel());
        Pilmut_Game game = EngineObject.FindObjectOfType<Pilmut_Game>()!;
        Assert.Equal(("Cube", "Plate"), (game.cube!.name, game.plate!.name));

        // A lap is about 28 units, 14 s at 2 units a second: watch for two laps.
        for (int second = 0; second < 30; second++)
        {
            play.Seconds(1f);
            foreach (string prop in Props)
            {
                Transform t = play.Find(prop).transform;
                Vector3 p = t.position;
                // On a square loop the larger of |x| and |z| stays the same along all four sides,
                // so one band, half a belt width either way, covers straights and corners.
                float ring = MathF.Max(MathF.Abs(p.x), MathF.Abs(p.z));
                Assert.True(ring > PilmutBeltsScene.LoopHalfSize - (PilmutBeltsScene.BeltWidth * 0.5f) && ring < PilmutBeltsScene.LoopHalfSize + (PilmutBeltsScene.BeltWidth * 0.5f) && p.y > PilmutBeltsScene.BeltThickness,
                    prop + " left the belts at " + p + " after " + second + " s");
                Vector3 v = t.GetComponent<Rigidbody>()!.velocity;
                // Two belts at right angles adding up at a corner would give about 1.41 times the
                // speed, outside this tenth.
                Assert.InRange(new Vector2(v.x, v.z).magnitude, PilmutBeltsScene.BeltSpeed * 0.9f, PilmutBeltsScene.BeltSpeed * 1.1f);
            }
        }

        Assert.Equal(GameState.Playing, play.GameState);
        Assert.Empty(play.Errors);
    }
}
