using Archive.Vehicle.Trevin;
using Framework;

namespace Archive.Tests.Vehicle.Trevin;

/// <summary>
/// The parking build played through input only: each car is driven with the touch stick into the lit slot of its
/// number and let go; a car let go in an empty bay is replaced, and one driven off the quay drowns and is replaced.
/// </summary>
public sealed class ParkingPlaythroughTests : EngineTest
{
    /// <summary>Viewport distance of a full stick deflection (the stick's own default).</summary>
    private const float FullStick = 0.025f;

    /// <summary>The lane along the bays.</summary>
    private const float RoadZ = -1f;

    private readonly Playthrough play;
    private readonly ParkingWin driver = new();

    public ParkingPlaythroughTests()
    {
        // Builds are found in the loaded assemblies; under the test host the archive is loaded only once named.
        _ = typeof(Trevin_GameRun).Assembly;
        play = Playthrough.Start("parking");
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Trevin_PlayerCar Car => Trevin_PlayerCar.Instance!;

    private static Transform Body => Car.cameraTarget!;

    private static Trevin_PlayerCarParkingBehaviour Parking => Body.GetComponent<Trevin_PlayerCarParkingBehaviour>()!;

    private static Vector3 SlotPosition(int number) =>
        EngineObject.FindObjectsOfType<Trevin_ParkingSlot>(true).Single(s => s.slotIndex == number).transform.position;

    /// <summary>Drives the car along the waypoints with the stick (<see cref="ParkingWin.DriveTo"/>).</summary>
    private void DriveTo(params Vector3[] waypoints) => driver.DriveTo(play, waypoints);

    /// <summary>From the entry lane up to the road, along it, then into the bay.</summary>
    private void DriveIntoBay(Vector3 bay) => DriveTo(new Vector3(0f, 0f, RoadZ), new Vector3(bay.x, 0f, RoadZ), bay);

    private void ParkInSlot(int number)
    {
        Trevin_PlayerCar car = Car;
        DriveIntoBay(SlotPosition(number));
        play.WaitUntil(() => car.cameraTarget!.GetComponent<Trevin_PlayerCarParkingBehaviour>()!.state == ParkingState.ParkedRight, "car " + number + " parked right");
    }

    private void WaitForANewCar(Trevin_PlayerCar old) =>
        play.WaitUntil(() => Trevin_PlayerCar.Instance != null && Trevin_PlayerCar.Instance != old, "a new car");

    [Fact]
    public void EachCarParkedInItsSlotWinsAndAWrongParkOrADrownedCarBringsANewOne()
    {
        play.TickConsent();
        Assert.Equal("Parking 1", play.StartLevel());

        ParkInSlot(0);
        Trevin_PlayerCar first = Car;
        WaitForANewCar(first);
        Assert.True(first != null, "a car parked right stays as an obstacle");
        Assert.Equal(ParkingSlotState.Filled, EngineObject.FindObjectsOfType<Trevin_ParkingSlot>().Single(s => s.slotIndex == 0).State);

        // Let go in an empty bay: the countdown runs out, and a new car comes at the same number.
        Trevin_PlayerCar wrong = Car;
        DriveIntoBay(TrevinLot.Bay(1));
        play.WaitUntil(() => Parking.state == ParkingState.Stopping, "the stopping countdown");
        play.WaitUntil(() => wrong.cameraTarget!.GetComponent<Trevin_PlayerCarParkingBehaviour>()!.state == ParkingState.ParkedWrong, "a wrong park");
        WaitForANewCar(wrong);
        play.Seconds(0.6f);
        Assert.True(wrong == null, "the wrongly parked car is gone");
        Assert.Equal(GameState.Playing, play.GameState);

        ParkInSlot(1);
        play.WaitFor(GameState.Won);
        play.TapOn(GameScene.NextButtonName);
        Assert.Equal("Parking 2", play.StartLevel());

        // Off the quay into the water: the car sinks and a new one comes at the same number; the run goes on.
        Trevin_PlayerCar sunk = Car;
        DriveTo(Body.position + new Vector3(6f, 0f, 0f));
        WaitForANewCar(sunk);
        Assert.True(sunk == null, "the sunk car is gone");
        play.Seconds(1f);
        Assert.Equal(GameState.Playing, play.GameState);

        for (int number = 0; number < 3; number++)
        {
            Trevin_PlayerCar car = Car;
            ParkInSlot(number);
            if (number < 2)
            {
                WaitForANewCar(car);
            }
        }

        play.WaitFor(GameState.Won);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void WaitingAndDrivingAllocateNothing()
    {
        play.TickConsent();
        play.WaitUntil(() => play.GameState == GameState.Waiting, "the first run");
        play.Seconds(1f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));

        play.StartLevel();
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        play.MoveTo(centre + new Vector2(0f, FullStick * Screen.height));
        play.Seconds(0.3f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10)));

        Assert.Empty(play.Errors);
    }
}
