/*
 * Checks the icons over the car by driving the HUD's two inputs directly: the countdown handlers,
 * called with a fill factor, and the parking state, set by hand. The constructor loads a lot with
 * one spawn point, starts a run so that a car exists, and takes that car's parking behaviour and
 * HUD. Each test then steps in frames of 0.02 s and reads which icons are fully up, so the step
 * counts are times: 10 steps are 0.2 s.
 */
using Archive.Vehicle.Trevin;
using Framework;

namespace Archive.Tests.Vehicle.Trevin;

/// <summary>The icons over a car: countdown circles while they run, the verdicts for two seconds, fades of 0.125 s.</summary>
public sealed class ParkingHudTests : EngineTest
{
    private const float Frame = ParkingFixture.PhysicsStep;

    private readonly Trevin_PlayerCarParkingBehaviour parking;
    private readonly Trevin_PlayerParkingHud hud;

    public ParkingHudTests()
    {
        // The car comes out of the run, so the lot needs a spawn point numbered 0 and the run must
        // start before the car is looked up.
        ParkingFixture.Load(lot => lot.SpawnPoint(0, ParkingFixture.OnEntry, 0f));
        ParkingFixture.StartRun();
        Step(2, Frame);
        parking = ParkingFixture.Car.Parking();
        hud = ParkingFixture.Car.Hud();

        // The verdicts take the car off the player; the icons are what is tested here.
        parking.isControlledByPlayer = false;
    }

    /// <summary>Parking, stopping, parked right, parked wrong: which icons are up.</summary>
    private bool[] Shown() => [Up(hud.parking!), Up(hud.stopping!), Up(hud.parkedRight!), Up(hud.parkedWrong!)];

    /// <summary>
    /// An icon in the middle of a fade counts as not up, so a check has to come at least one fade
    /// after the change it looks for.
    /// </summary>
    private static bool Up(CanvasGroup group) => group.sceneObject.activeSelf && group.alpha > 0.99f;

    [Fact]
    public void NoIconIsUpAtFirst() => Assert.Equal([false, false, false, false], Shown());

    /// <summary>
    /// A fade of 0.125 s fits within the first 0.2 s. The wrong verdict needs 0.25 s of delay plus
    /// 0.125 s of fade, 0.375 s in all, so it is missing at 0.2 s and up at 0.4 s.
    /// </summary>
    public static TheoryData<ParkingState, bool[], bool[]> StateCases => new()
    {
        // state set while both countdowns are up; icons 0.2 s later, then 0.4 s later
        { ParkingState.Moving, [false, false, false, false], [false, false, false, false] },
        { ParkingState.Waiting, [false, false, false, false], [false, false, false, false] },
        { ParkingState.Stopping, [false, true, false, false], [false, true, false, false] },
        { ParkingState.Parking, [true, true, false, false], [true, true, false, false] },
        { ParkingState.ParkedRight, [false, false, true, false], [false, false, true, false] },
        // The wrong verdict comes a quarter of a second late.
        { ParkingState.ParkedWrong, [false, false, false, false], [false, false, false, true] },
    };

    [Theory]
    [MemberData(nameof(StateCases))]
    public void EachStateShowsItsIcons(ParkingState state, bool[] soon, bool[] later)
    {
        // Both countdown icons are brought up first, so each case also proves which of them its
        // state takes down.
        hud.OnParking(0.3f);
        hud.OnStopping(0.6f);
        Step(10, Frame);
        Assert.Equal([true, true, false, false], Shown());
        Assert.Equal(0.3f, hud.parkingCircle!.fillAmount);
        Assert.Equal(0.6f, hud.stoppingCircle!.fillAmount);

        parking.state = state;
        Step(10, Frame);
        Assert.Equal(soon, Shown());
        Step(10, Frame);
        Assert.Equal(later, Shown());
    }

    [Theory]
    [InlineData(ParkingState.ParkedRight)]
    [InlineData(ParkingState.ParkedWrong)]
    public void AVerdictGoesTwoSecondsAfterIt(ParkingState verdict)
    {
        parking.state = verdict;
        // 95 steps are 1.9 s, just short of the two seconds; the 15 after them reach 2.2 s, which
        // leaves room for the fade-out. The wrong verdict meets the same limit, so its late start
        // does not lengthen its stay.
        Step(95, Frame);
        Assert.True(Shown().Any(up => up), "the verdict is not shown");

        Step(15, Frame);

        Assert.Equal([false, false, false, false], Shown());
    }

    [Fact]
    public void ANewVerdictRestartsTheTwoSeconds()
    {
        parking.state = ParkingState.ParkedWrong;
        // 75 steps are 1.5 s. At the check 3 s have passed since the first verdict but 1.5 s since
        // the second, so a timer left over from the first would have hidden the icon by then.
        Step(75, Frame);
        parking.state = ParkingState.ParkedRight;
        Step(75, Frame);

        Assert.Equal([false, false, true, false], Shown());
    }

    [Fact]
    public void RepeatedCountdownTicksOnlyMoveTheCircle()
    {
        hud.OnStopping(0.1f);
        // Three steps are 0.06 s, about half of the fade, so the alpha is still below its end
        // value and a restarted fade would show as a drop.
        Step(3, Frame);
        float alpha = hud.stopping!.alpha;
        hud.OnStopping(0.2f);
        Step(1, Frame);

        Assert.True(hud.stopping.alpha >= alpha, "the fade-in restarted");
        Assert.Equal(0.2f, hud.stoppingCircle!.fillAmount);
    }
}
