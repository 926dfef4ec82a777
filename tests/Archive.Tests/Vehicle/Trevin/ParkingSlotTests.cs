/*
 * Tests a slot in two ways: by calling its enter, exit and park methods directly, and by following
 * the timed feedback after a park up to the next number. The constructor loads a lot with one slot
 * and one spawn point, starts the run, which reveals the slot, and makes a second car for the
 * cases where another car leaves. Because no spawn point has number 1, the end of the feedback
 * shows up as a won game.
 */
using Archive.Vehicle.Trevin;
using Framework;

namespace Archive.Tests.Vehicle.Trevin;

/// <summary>A slot's states as cars enter, leave and park, and the feedback that brings the next number.</summary>
public sealed class ParkingSlotTests : EngineTest
{
    private readonly Trevin_ParkingSlot slot;
    private readonly Trevin_PlayerCar car;
    private readonly Trevin_PlayerCar other;
    private readonly List<GameState> states;

    public ParkingSlotTests()
    {
        ParkingFixture.Load(lot =>
        {
            lot.SpawnPoint(0, ParkingFixture.OnEntry, 0f);
            lot.Slot(0, 1);
        });
        slot = ParkingFixture.Slot(0);
        Assert.Equal(ParkingSlotState.Available, slot.State);
        // Before the run the slot is already available but hidden, so what the reveal test sees
        // has come from StartRun.
        Assert.False(slot.graphic!.sceneObject.activeSelf);
        states = ParkingFixture.StartRun();
        // Read before the second car is made, so that this stays the run's own car whatever
        // Instance refers to afterwards.
        car = ParkingFixture.Car;
        other = EngineObject.Instantiate(Templates.Get(TrevinCarTemplate.Path)!, new Vector3(5f, 0f, -8f), Quaternion.identity).GetComponent<Trevin_PlayerCar>()!;
    }

    /// <summary>Steps of a case: E enters, X leaves, O the other car leaves, P marks the car as the parked one, F fills.</summary>
    [Theory]
    [InlineData("", ParkingSlotState.Available)]
    [InlineData("E", ParkingSlotState.Activated)]
    [InlineData("EE", ParkingSlotState.Activated)]
    [InlineData("EX", ParkingSlotState.Available)]
    [InlineData("EXE", ParkingSlotState.Activated)]
    [InlineData("EPX", ParkingSlotState.Available)]
    // Another car leaving while this one is the parked car changes nothing.
    [InlineData("EPO", ParkingSlotState.Activated)]
    [InlineData("FX", ParkingSlotState.Filled)]
    [InlineData("FE", ParkingSlotState.Filled)]
    public void EnteringAndLeavingMoveTheSlotBetweenItsStatesAndShowOnlyItsGraphic(string steps, ParkingSlotState expected)
    {
        // In EPX the car enters, is marked as parked and leaves, so the slot is available again;
        // in EPO a different car leaves and the slot stays activated. Once the slot is filled,
        // neither entering nor leaving changes it.
        foreach (char step in steps)
        {
            switch (step)
            {
                case 'E': slot.CarEntered(car); break;
                case 'X': slot.CarExited(car); break;
                case 'O': slot.CarExited(other); break;
                // Sets the field alone, without CarParkedInto, so that no timed feedback fills the
                // slot during the case.
                case 'P': slot.parkedCar = car; break;
                case 'F': slot.State = ParkingSlotState.Filled; break;
            }
        }

        Assert.Equal(expected, slot.State);
        Assert.Equal(expected == ParkingSlotState.Available, slot.IsAvailable);
        Assert.Equal(
            [expected == ParkingSlotState.Available, expected == ParkingSlotState.Activated, expected == ParkingSlotState.Filled],
            new[] { slot.availableGraphic!, slot.activatedGraphic!, slot.filledGraphic! }.Select(g => g.sceneObject.activeSelf));
    }

    [Fact]
    public void TheRevealShowsTheSlotsLookAndTrigger()
    {
        Assert.True(slot.graphic!.sceneObject.activeSelf);
        Assert.True(slot.trigger!.sceneObject.activeSelf);
        Assert.False(slot.halo!.sceneObject.activeSelf);
        Assert.False(slot.parkedText!.sceneObject.activeSelf);
    }

    [Fact]
    public void AParkedCarIsCelebratedAndTheNextNumberComesAboutOneAndAQuarterSecondsLater()
    {
        // Kept because the park animation starts by flattening the halo to a height of 0; the size
        // has to be back once the halo is hidden.
        Vector3 haloScale = slot.halo!.localScale;
        slot.CarEntered(car);
        float parkedAt = Time.time;
        slot.CarParkedInto(car);

        Assert.Same(car, slot.parkedCar);
        Assert.True(slot.halo.sceneObject.activeSelf);
        Assert.True(slot.confettis!.isPlaying);
        Assert.True(slot.parkedText!.sceneObject.activeSelf);
        Assert.Equal(0f, slot.halo.localScale.y, 3);

        // At 60 frames a second six steps are 0.1 s, just past the 0.08 s after which the slot is
        // filled.
        Step(6);
        Assert.Equal(ParkingSlotState.Filled, slot.State);

        // No spawn point 1: the next reveal wins, 0.08 + 0.65 + 0.5 s after the park.
        while (!states.Contains(GameState.Won))
        {
            Step();
            Assert.True(Time.time - parkedAt < 2f, "no win");
        }

        // 0.08 + 0.65 + 0.5 makes 1.23 s; the two frames of tolerance are there because each delay
        // can end only on a frame.
        Assert.InRange(Time.time - parkedAt, 1.23f, 1.23f + (2f / 60f));
        Assert.Equal(1, Trevin_GameRun.Instance!.slotIndex);
        Assert.False(slot.halo.sceneObject.activeSelf);
        Assert.Equal(haloScale, slot.halo.localScale);
        // The text outlasts the halo: it is still up when the next number comes and has gone 20
        // steps later.
        Assert.True(slot.parkedText.sceneObject.activeSelf);

        Step(20);
        Assert.False(slot.parkedText.sceneObject.activeSelf);
        Assert.Equal(ParkingSlotState.Filled, slot.State);
        // Driving out of a filled slot must neither free it nor make it forget its car, or a
        // number already done would open again.
        slot.CarExited(car);
        Assert.Equal(ParkingSlotState.Filled, slot.State);
        Assert.Same(car, slot.parkedCar);
        Assert.Empty(Errors);
    }
}
