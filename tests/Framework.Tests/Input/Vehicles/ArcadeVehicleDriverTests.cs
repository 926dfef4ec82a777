/*
 * Checks how ArcadeVehicleControllerDriveToTarget turns a target position into the car's
 * WorldDirection. The constructor builds ground and a car for each test, AddDriver puts the driver
 * on the car's own object, and Step advances the engine so that the driver writes its wish. Tests
 * then read the wish, the reached flag and the number of TargetReached events. The driver starts
 * out with its own position as target, so tests that care about a later target spend one step on
 * that first arrival.
 */
namespace Framework.Tests.Input.Vehicles;

public sealed class ArcadeVehicleDriverTests : EngineTest
{
    private const float StepTime = 0.02f;

    private readonly ArcadeVehicleController car;

    public ArcadeVehicleDriverTests()
    {
        // Equal to the frame length given to Step, so that a frame advances physics by one step.
        Time.fixedDeltaTime = StepTime;
        VehicleFixture.Ground();
        car = VehicleFixture.Vehicle<ArcadeVehicleController>(new Vector3(0f, 0.8f, 0f));
    }

    private ArcadeVehicleControllerDriveToTarget AddDriver()
    {
        // Set up as in the editor: defaults before waking.
        SceneObject o = car.sceneObject;
        o.SetActive(false);
        var driver = o.Add<ArcadeVehicleControllerDriveToTarget>();
        // The driver wakes here and picks up the car as its controller, without any test assigning
        // it.
        o.SetActive(true);
        return driver;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void EditorSetUpTakesTheControllerOfItsObject() => Assert.Same(car, AddDriver().controller);

    [Fact]
    public void TheFirstTargetIsTheDriversOwnPositionReachedOnceInTheFirstStep()
    {
        ArcadeVehicleControllerDriveToTarget driver = AddDriver();
        int reached = 0;
        driver.TargetReached += () => reached++;

        Step(3, StepTime);

        Assert.True(driver.IsTargetReached);
        Assert.Equal(1, reached);
        Assert.Equal(Vector3.zero, car.WorldDirection);
    }

    [Theory]
    // Farther than one unit: full throttle toward the target, height ignored.
    [InlineData(10f, 3f, 1f, false)]
    // Closer: proportional.
    [InlineData(0.8f, 0f, 0.8f, false)]
    // Under the reached distance horizontally, whatever the height: no wish.
    [InlineData(0.4f, 3f, 0f, true)]
    public void TheWishPointsAtTheTargetOnTheGround(float dx, float dy, float expectedX, bool expectedReached)
    {
        ArcadeVehicleControllerDriveToTarget driver = AddDriver();
        // Uses up the arrival at the initial target before the handler is attached, which would
        // otherwise count it.
        Step(1, StepTime);
        car.rigidbody!.velocity = Vector3.zero;
        int reached = 0;
        driver.TargetReached += () => reached++;

        // The offset from the body fixes the expected wish: 10 is cut to length 1, 0.8 stays 0.8,
        // and 0.4 counts as reached and gives zero. Setting the target clears the reached flag at
        // once, while the event waits for the next step.
        driver.DriveTargetPosition = car.rigidbody.position + new Vector3(dx, dy, 0f);
        Assert.False(driver.IsTargetReached);
        Assert.Equal(0, reached);
        Step(1, StepTime);

        AssertClose(new Vector3(expectedX, 0f, 0f), car.WorldDirection);
        Assert.Equal(expectedReached, driver.IsTargetReached);
        Assert.Equal(expectedReached ? 1 : 0, reached);
    }

    [Fact]
    public void ADriveTargetTransformCarriesTheTarget()
    {
        ArcadeVehicleControllerDriveToTarget driver = AddDriver();
        var target = new SceneObject("target").transform;
        driver.driveTarget = target;

        driver.DriveTargetPosition = new Vector3(4f, 0f, 1f);
        Assert.Equal(new Vector3(4f, 0f, 1f), target.position);

        target.position = new Vector3(-2f, 0f, 0f);
        Assert.Equal(new Vector3(-2f, 0f, 0f), driver.DriveTargetPosition);
    }

    [Fact]
    public void ADestroyedDriverNoLongerWritesTheWish()
    {
        ArcadeVehicleControllerDriveToTarget driver = AddDriver();
        Step(1, StepTime);
        driver.DriveTargetPosition = new Vector3(10f, 0f, 0f);
        EngineObject.Destroy(driver);
        Step(1, StepTime);
        // The target along +x was not reached, so a driver that still ran would overwrite this
        // value in the next step.
        car.WorldDirection = new Vector3(0f, 0f, 0.5f);

        Step(1, StepTime);

        Assert.Equal(new Vector3(0f, 0f, 0.5f), car.WorldDirection);
    }

    [Fact]
    public void DrivingToATargetDoesNotAllocate()
    {
        ArcadeVehicleControllerDriveToTarget driver = AddDriver();
        driver.TargetReached += () => { };
        Step(1, StepTime);
        // Too far to reach during the measured steps, so they cover steady driving without an
        // arrival.
        driver.DriveTargetPosition = new Vector3(100f, 0f, 30f);
        Step(5, StepTime);

        Assert.Equal(0, Allocations.Fewest(() => Step(20, StepTime)));
    }
}
