/*
 * Places the run's car at chosen spots, pushes it, lets it roll to a halt and checks the state its
 * parking behaviour settles on. The later tests follow the consequences: countdown events, the
 * slot's state, the replacement car and the states of the game. Each test calls Load first, since
 * the car, the slot and the list of game states come from the scene and run it starts. Time is
 * counted in steps of 0.02 s, so most step counts bracket a delay from just before to just after.
 */
using Archive.Vehicle.Trevin;
using Framework;

namespace Archive.Tests.Vehicle.Trevin;

/// <summary>
/// What a halt means: in the entered slot the car has parked right, on a road it waits, elsewhere a countdown ends
/// in a wrong park and a new car; a car that drives into the water is replaced without losing the run.
/// </summary>
public sealed class ParkingJudgementTests : EngineTest
{
    private const float Frame = ParkingFixture.PhysicsStep;

    /// <summary>
    /// Filled by the listener that StartRun adds, so it keeps growing with each state the game
    /// enters during a test.
    /// </summary>
    private List<GameState> states = [];

    /// <summary>
    /// The spawn point numbered 1 keeps the run from being won once the slot numbered 0 is filled.
    /// The slot lies in bay 1, so OnBays, which is bay 2, is bays' ground without a slot.
    /// </summary>
    private void Load(bool water = false)
    {
        ParkingFixture.Load(lot =>
        {
            lot.SpawnPoint(0, ParkingFixture.OnEntry, 0f);
            lot.SpawnPoint(1, ParkingFixture.OnEntry + new Vector3(0f, 0f, 2f), 0f);
            lot.Slot(0, 1);
        }, water);
        states = ParkingFixture.StartRun();
        Step(5, Frame);
    }

    /// <summary>
    /// Across the bay from the slot's centre: inside its lit fill near the west line (the halt rolls east when turned),
    /// on its east line, inside the next bay.
    /// </summary>
    private const float InsideEdge = -1f;
    /// <summary>
    /// Half a bay's width from the slot's centre is the line between two bays.
    /// </summary>
    private const float OnLine = TrevinLot.BayWidth / 2f;
    private const float InNextBay = OnLine + 0.35f;

    /// <summary>
    /// The slot spots are looked up in the loaded scene, so this works after Load. A name without a
    /// case of its own, such as "air", gives a point 4 units above the road.
    /// </summary>
    private static Vector3 Spot(string where) => where switch
    {
        "slot" => ParkingFixture.Slot(0).transform.position,
        "slot edge" => ParkingFixture.Slot(0).transform.position + new Vector3(InsideEdge, 0f, 0f),
        "bay line" => ParkingFixture.Slot(0).transform.position + new Vector3(OnLine, 0f, 0f),
        "next bay" => ParkingFixture.Slot(0).transform.position + new Vector3(InNextBay, 0f, 0f),
        "road" => ParkingFixture.OnRoad,
        "bays" => ParkingFixture.OnBays,
        _ => ParkingFixture.OnRoad + new Vector3(0f, 4f, 0f),
    };

    [Theory]
    [InlineData("slot", 0f, ParkingState.ParkedRight)]
    // Whatever the car's heading in the slot.
    [InlineData("slot", 90f, ParkingState.ParkedRight)]
    // Only the car's centre counts: inside the lit fill it has parked, on the bay line or in the next bay it has not.
    [InlineData("slot edge", 0f, ParkingState.ParkedRight)]
    [InlineData("slot edge", 90f, ParkingState.ParkedRight)]
    [InlineData("bay line", 0f, ParkingState.Stopping)]
    [InlineData("bay line", 90f, ParkingState.Stopping)]
    [InlineData("next bay", 0f, ParkingState.Stopping)]
    [InlineData("next bay", 90f, ParkingState.Stopping)]
    [InlineData("road", 0f, ParkingState.Waiting)]
    [InlineData("bays", 0f, ParkingState.Stopping)]
    // Halting in the air is not judged.
    [InlineData("air", 0f, ParkingState.Moving)]
    public void AHaltIsJudgedByWhereTheCarStands(string where, float heading, ParkingState expected)
    {
        Load();
        Trevin_PlayerCar car = ParkingFixture.Car;
        Trevin_PlayerCarParkingBehaviour parking = car.Parking();
        // The heading is set before the push because RollToAHalt pushes along the car's forward
        // direction: at 90 degrees the car rolls across the bay instead of into it.
        car.Body().rotation = Quaternion.Euler(0f, heading, 0f);
        car.PlaceAt(Spot(where));
        // The steps let physics report the car's entry into the slot's trigger before the halt is
        // judged.
        Step(3, Frame);

        car.RollToAHalt();

        Assert.Equal(expected, parking.state);
        // A right park is the one outcome here that changes the car and the slot: control is taken
        // away, drag and collider material change, the arrow goes and the slot fills. In the other
        // cases all of these must stay as they were.
        bool right = expected == ParkingState.ParkedRight;
        Assert.Equal(right, !parking.isControlledByPlayer);
        Assert.Equal(right, !car.controller!.IsControlledByPlayer);
        Assert.Equal(right ? ParkingSlotState.Filled : ParkingSlotState.Available, ParkingFixture.Slot(0).State);
        Rigidbody body = car.Body().GetComponent<Rigidbody>()!;
        Assert.Equal(right ? Trevin_PlayerCarParkingBehaviour.ParkedDrag : 0f, body.drag);
        Assert.Equal(right, parking.collider!.sharedMaterial == parking.parkedCarPhysicMaterial);
        Assert.Equal(!right, parking.directionArrow!.sceneObject.activeSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ACarParkedRightThatIsBumpedMovesAgainButIsNoLongerJudged()
    {
        Load();
        Trevin_PlayerCar car = ParkingFixture.Car;
        Trevin_PlayerCarParkingBehaviour parking = car.Parking();
        car.PlaceAt(Spot("slot"));
        Step(3, Frame);
        car.RollToAHalt();
        Assert.Equal(ParkingState.ParkedRight, parking.state);

        car.Body().GetComponent<Rigidbody>()!.velocity = car.Body().forward * 4f;
        Step(1, Frame);
        Assert.Equal(ParkingState.Moving, parking.state);
        Assert.True(parking.carSmoke!.isPlaying);

        // 60 steps are more than twice the 25 frames of delay before a countdown, so a new
        // judgement would show in the state or in timeInDelay.
        Step(60, Frame);
        Assert.Equal(ParkingState.Moving, parking.state);
        Assert.Equal(0f, parking.timeInDelay);
        Assert.Equal(ParkingSlotState.Filled, ParkingFixture.Slot(0).State);
    }

    [Fact]
    public void WaitingOnTheRoadRunsNoCountdown()
    {
        Load();
        Trevin_PlayerCar car = ParkingFixture.Car;
        car.PlaceAt(ParkingFixture.OnRoad);
        Step(3, Frame);
        car.RollToAHalt();

        // 200 steps are 4 s, well past the 0.5 s of delay and 2 s of countdown that would end in a
        // wrong park and a new car elsewhere.
        Step(200, Frame);

        Assert.Equal(ParkingState.Waiting, car.Parking().state);
        Assert.Same(car, ParkingFixture.Car);
    }

    /// <summary>
    /// The delay before the countdown counts one physics step per rendered frame, whatever the frame time; the
    /// countdown itself runs on frame time.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void TheStoppingCountdownStartsAfterTwentyFiveFramesAndEndsTwoSecondsLater(float frameTime)
    {
        Load();
        Trevin_PlayerCar car = ParkingFixture.Car;
        Trevin_PlayerCarParkingBehaviour parking = car.Parking();
        car.PlaceAt(ParkingFixture.OnBays);
        Step(3, Frame);
        // Keeps the frame, time and fill factor of each countdown tick, so the delay can be
        // checked in frames and the countdown in seconds.
        var ticks = new List<(int Frame, float Time, float Factor)>();
        parking.Stopping += f => ticks.Add((Time.frameCount, Time.time, f));
        int stoppedFrame = -1;
        float wrongAt = -1f;
        parking.StateChanged += s =>
        {
            if (s == ParkingState.Stopping)
            {
                stoppedFrame = Time.frameCount;
            }
            else if (s == ParkingState.ParkedWrong)
            {
                wrongAt = Time.time;
            }
        };

        // The push is done here and not with RollToAHalt, which steps in physics time; this halt
        // has to happen at the frame time under test.
        car.Body().GetComponent<Rigidbody>()!.velocity = car.Body().forward * 2.5f;
        // The limit of 300 frames, 5 s at 60 frames a second, ends the loop if no verdict comes;
        // wrongAt then stays at -1 and the range check fails.
        for (int i = 0; i < 300 && wrongAt < 0f; i++)
        {
            Step(1, frameTime);
        }

        Assert.True(stoppedFrame >= 0, "never stopped");
        // The frame of the halt counts as the first of the 25, so the first tick falls 24 frames
        // after it.
        Assert.Equal(stoppedFrame + 24, ticks[0].Frame);
        // Measured from the first tick, the end may come up to a frame early, with half a frame of
        // tolerance on each side. At 60 frames a second the range is 1.975 to about 2.008 s.
        Assert.InRange(wrongAt - ticks[0].Time, 2f - (frameTime * 1.5f), 2f + (frameTime * 0.5f));
        Assert.Equal(1f, ticks[^1].Factor);
        Assert.True(ticks.Zip(ticks.Skip(1)).All(p => p.Second.Factor > p.First.Factor), "the circle does not fill steadily");
    }

    [Fact]
    public void MovingAgainCancelsTheCountdown()
    {
        Load();
        Trevin_PlayerCar car = ParkingFixture.Car;
        Trevin_PlayerCarParkingBehaviour parking = car.Parking();
        car.PlaceAt(ParkingFixture.OnBays);
        Step(3, Frame);
        car.RollToAHalt();
        // 60 steps are 1.2 s: past the 25 frames of delay, so the countdown is running, but short
        // of the verdict about 2.5 s after the halt.
        Step(60, Frame);
        Assert.True(parking.timeAtStopping > 0f);

        car.Body().GetComponent<Rigidbody>()!.velocity = car.Body().forward * 3f;
        Step(1, Frame);

        Assert.Equal(ParkingState.Moving, parking.state);
        Assert.Equal(0f, parking.timeAtStopping);
        Assert.Equal(0f, parking.timeInDelay);
    }

    [Fact]
    public void AWrongParkBringsANewCarAtTheSameNumberHalfASecondLaterAndRemovesTheOldOneAfterAnother()
    {
        Load();
        Trevin_PlayerCar wrong = ParkingFixture.Car;
        wrong.PlaceAt(ParkingFixture.OnBays);
        Step(3, Frame);
        wrong.RollToAHalt();
        // Stepping one frame at a time stops on the frame of the verdict, from which the step
        // counts below are measured.
        while (wrong.Parking().state != ParkingState.ParkedWrong)
        {
            Step(1, Frame);
        }

        // 24 steps are 0.48 s and two more make 0.52 s, so the new car must come between them.
        Step(24, Frame);
        Assert.Same(wrong, ParkingFixture.Car);
        Step(2, Frame);
        Trevin_PlayerCar replacement = ParkingFixture.Car;
        Assert.NotSame(wrong, replacement);
        // A wrong park does not advance the run, so the new car takes the spawn point numbered 0
        // again.
        Assert.Equal(0, Trevin_GameRun.Instance!.SpawnPoint!.slotIndex);
        Assert.True(Vector3.Distance(ParkingFixture.OnEntry, replacement.transform.position) < 0.01f);
        Assert.True(wrong != null, "the old car goes half a second after the new one comes");

        Step(26, Frame);
        // The variable still holds its reference; the comparison is true because the engine's ==
        // treats a destroyed object as null. Assert.Null would look at the bare reference instead.
        Assert.True(wrong == null, "the wrongly parked car is still there");
        Assert.Equal(0, Trevin_GameRun.Instance.slotIndex);
        Assert.DoesNotContain(GameState.Won, states);
    }

    [Fact]
    public void LeavingTheEnteredSlotMakesItAvailableAgainAndTheCarForgetsIt()
    {
        Load();
        Trevin_PlayerCar car = ParkingFixture.Car;
        car.PlaceAt(Spot("slot"));
        Step(3, Frame);
        Assert.Same(ParkingFixture.Slot(0), car.Parking().parkingSlotEnteredInto);
        Assert.Equal(ParkingSlotState.Activated, ParkingFixture.Slot(0).State);

        // The car is moved without driving, so the steps after it are what let physics report that
        // it left the trigger.
        car.PlaceAt(ParkingFixture.OnRoad);
        Step(3, Frame);

        Assert.Null(car.Parking().parkingSlotEnteredInto);
        Assert.Equal(ParkingSlotState.Available, ParkingFixture.Slot(0).State);
    }

    /// <summary>No halt leads to Parking; set by hand, its countdown runs like the stopping one and ends in a verdict.</summary>
    [Theory]
    [InlineData("slot", ParkingState.ParkedRight)]
    [InlineData("bays", ParkingState.ParkedWrong)]
    public void TheParkingCountdownEndsInAVerdictAfterItsTime(string where, ParkingState verdict)
    {
        Load();
        Trevin_PlayerCar car = ParkingFixture.Car;
        Trevin_PlayerCarParkingBehaviour parking = car.Parking();
        car.PlaceAt(Spot(where));
        Step(3, Frame);
        var factors = new List<float>();
        parking.Parking += factors.Add;

        parking.state = ParkingState.Parking;
        // 37 steps are 0.74 s and the next makes 0.76 s, so the countdown's length lies between
        // the two. It ticks once a frame, the last time with a factor of 1, which gives 38
        // factors.
        Step(37, Frame);
        Assert.Equal(ParkingState.Parking, parking.state);
        Step(1, Frame);

        Assert.Equal(verdict, parking.state);
        Assert.Equal(38, factors.Count);
        Assert.Equal(1f, factors[^1]);
    }

    [Theory]
    [InlineData(DrownableInWater.ActionAfterDrown.None, false)]
    // The drowning component's own default loses the run right after the new car comes.
    [InlineData(DrownableInWater.ActionAfterDrown.Lose, true)]
    public void ACarDrivenIntoTheWaterSinksAndANewOneComesAtTheSameNumber(DrownableInWater.ActionAfterDrown action, bool lost)
    {
        Load(water: true);
        Trevin_PlayerCar sunk = ParkingFixture.Car;
        DrownableInWater drownable = sunk.Body().GetComponent<DrownableInWater>()!;
        // The car template must set None itself, since the component's own default would lose the
        // run; the case then puts in the action it tests.
        Assert.Equal(DrownableInWater.ActionAfterDrown.None, drownable.actionAfterDrown);
        drownable.actionAfterDrown = action;
        sunk.PlaceAt(new Vector3(5f, 0f, -8f));

        int frames = 0;
        // Losing the player's control marks the moment of sinking, from which the delay to the new
        // car is counted. The limit of 200 frames is 4 s.
        while (sunk.controller!.IsControlledByPlayer)
        {
            Step(1, Frame);
            Assert.True(++frames < 200, "the car never sank");
        }

        Assert.False(sunk.GetComponent<Trevin_ArcadeVehiclePlayerController>()!.directionArrow!.sceneObject.activeSelf);
        Assert.True(sunk.Body().GetComponent<Rigidbody>()!.isKinematic);
        // 45 steps are 0.9 s and ten more make 1.1 s, so the replacement comes about a second
        // after the car sinks. By then the old car is already destroyed, unlike after a wrong
        // park.
        Step(45, Frame);
        Assert.Same(sunk, ParkingFixture.Car);

        Step(10, Frame);
        Assert.True(sunk == null, "the sunk car is still there");
        Trevin_PlayerCar replacement = ParkingFixture.Car;
        Assert.True(Vector3.Distance(ParkingFixture.OnEntry, replacement.transform.position) < 0.01f);
        Assert.Equal(lost, states.Contains(GameState.Lost));
    }
}
