/*
 * Feeds and drains a fuel tank and checks what the rack of tubes shows, which tube it counts as
 * the latest, and what becomes of emptied tubes. The constructor builds an inactive car with tank,
 * rack and three tubes; each test finishes its settings first and only then switches the car on.
 * Fuel is changed through Apply, and Gauge turns the tubes into a short text to compare. Thrown
 * tubes appear only in a physics step, so those tests must step before looking for them.
 */
using System.Globalization;
using Archive.Vehicle.Lombix;
using Framework;

namespace Archive.Tests.Vehicle.Lombix;

/// <summary>The fuel gauge follows the tank's changes: fill, spill into the next tube, drain backwards, and what an emptied tube does.</summary>
public sealed class FuelTubesRackTests : EngineTest
{
    /// <summary>
    /// In these cases a tube holds ten units, so the whole gauge is full at 30.
    /// </summary>
    private const int TubeCount = 3;

    private readonly SceneObject car;
    private readonly Lombix_PlayerCarFuelTank tank;
    private readonly Lombix_FuelTubesRack rack;
    private readonly Lombix_FuelTube[] tubes = new Lombix_FuelTube[TubeCount];

    public FuelTubesRackTests()
    {
        Time.fixedDeltaTime = 0.02f;
        car = new SceneObject("car");
        car.SetActive(false);
        Rigidbody body = car.AddComponent<Rigidbody>();
        body.useGravity = false;
        rack = car.AddComponent<Lombix_FuelTubesRack>();
        tank = car.AddComponent<Lombix_PlayerCarFuelTank>();
        for (int i = 0; i < TubeCount; i++)
        {
            var tube = new SceneObject("tube " + i);
            tube.transform.SetParent(car.transform, false);
            tube.transform.localPosition = new Vector3(0f, 2f + (i * 0.4f), 0f);
            var fill = new SceneObject("fill");
            fill.transform.SetParent(tube.transform, false);
            // The y and z scales differ from one, so the tests can see that the level changes x
            // alone.
            fill.transform.localScale = new Vector3(1f, 0.2f, 0.3f);
            tubes[i] = tube.AddComponent<Lombix_FuelTube>();
            tubes[i].fillMesh = fill.transform;
        }

        rack.fuelTank = tank;
        rack.fuelTubes = tubes;
        rack.playerCarRigidbody = body;
    }

    /// <summary>Each tube's level, or "-" for a hidden tube.</summary>
    private string Gauge()
    {
        var shown = new string[TubeCount];
        for (int i = 0; i < TubeCount; i++)
        {
            // Two decimals hide float rounding, and the invariant culture keeps the decimal point
            // the expected texts use.
            shown[i] = tubes[i].sceneObject.activeSelf ? tubes[i].FuelLevel.ToString("0.##", CultureInfo.InvariantCulture) : "-";
        }

        return string.Join(" ", shown);
    }

    /// <summary>Runs changes such as "+25 -7" on the tank.</summary>
    private void Apply(string changes)
    {
        // An empty text makes no change at all, which the first gauge case relies on.
        foreach (string change in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            float amount = float.Parse(change[1..], CultureInfo.InvariantCulture);
            // The first character is the sign; anything other than a plus drains the tank.
            if (change[0] == '+')
            {
                tank.IncreaseValue(amount);
            }
            else
            {
                tank.DecreaseValue(amount);
            }
        }
    }

    /// <summary>
    /// With +25 -7 the third tube loses its 5 units and the second the other 2, leaving 1, 0.8 and
    /// 0. Exactly 10 units fill the first tube without showing the next. After +40 only 30 units
    /// are on the gauge, and -5 is taken from those 30, not from the surplus.
    /// </summary>
    [Theory]
    [InlineData("", "0 - -", 0)]
    [InlineData("+4", "0.4 - -", 0)]
    [InlineData("+25", "1 1 0.5", 2)]
    [InlineData("+5 +7", "1 0.2 -", 1)]
    [InlineData("+10", "1 - -", 0)]
    [InlineData("+40", "1 1 1", 2)]
    [InlineData("+25 -3", "1 1 0.2", 2)]
    [InlineData("+25 -7", "1 0.8 0", 1)]
    [InlineData("+25 -18", "0.7 0 0", 0)]
    [InlineData("+5 -5", "0 - -", 0)]
    [InlineData("+5 -6", "0 - -", 0)]
    [InlineData("+40 -5", "1 1 0.5", 2)]
    public void TubesFillSpillAndDrainWithTheTank(string changes, string gauge, int latest)
    {
        car.SetActive(true);
        Apply(changes);

        Assert.Equal(gauge, Gauge());
        Assert.Equal(latest, rack.latestTubeIndex);
        foreach (Lombix_FuelTube tube in tubes)
        {
            if (tube.sceneObject.activeSelf)
            {
                Assert.Equal(new Vector3(tube.FuelLevel, 0.2f, 0.3f), tube.fillMesh!.localScale);
            }
        }
    }

    /// <summary>
    /// A tube drained to exactly zero stays in view, as the first does after +5 -5; asking for one
    /// unit more, as +5 -6 does, takes it away.
    /// </summary>
    [Theory]
    [InlineData("+25 -7", "1 0.8 -")]
    [InlineData("+25 -18", "0.7 - -")]
    [InlineData("+5 -6", "- - -")]
    [InlineData("+5 -5", "0 - -")]
    public void HideTakesAnEmptiedTubeAwayAtOnce(string changes, string gauge)
    {
        rack.actionWhenTubeEmpty = Lombix_FuelTubesRack.ActionWhenTubeEmpty.Hide;
        car.SetActive(true);
        Apply(changes);
        Assert.Equal(gauge, Gauge());
    }

    /// <summary>
    /// A tank filled past the rack keeps the extra fuel unshown; draining it all, one unit at a time, hides or throws
    /// each tube once, the first tube included, however much more the tank still burns once the gauge is empty.
    /// </summary>
    [Theory]
    [InlineData(Lombix_FuelTubesRack.ActionWhenTubeEmpty.Throw, 40, "- - -", 3)]
    [InlineData(Lombix_FuelTubesRack.ActionWhenTubeEmpty.Throw, 25, "0.5 - -", 2)]
    [InlineData(Lombix_FuelTubesRack.ActionWhenTubeEmpty.Hide, 40, "- - -", 0)]
    [InlineData(Lombix_FuelTubesRack.ActionWhenTubeEmpty.Nothing, 40, "0 0 0", 0)]
    public void AnOverfilledTankDrainedUnitByUnitEmptiesEachTubeOnce(
        Lombix_FuelTubesRack.ActionWhenTubeEmpty action, int drainedUnits, string gauge, int thrownCount)
    {
        Templates.Register("Tests/Thrown Tube", b =>
        {
            SceneObject tube = b.Object("thrown tube");
            tube.AddComponent<SphereCollider>();
            tube.AddComponent<Rigidbody>().useGravity = false;
        });
        rack.throwableTubeTemplate = Templates.Get("Tests/Thrown Tube");
        rack.actionWhenTubeEmpty = action;
        car.SetActive(true);

        Apply("+40");
        // Of the 40 units drained, 30 empty the gauge and the rest find nothing left, yet no tube
        // may be thrown twice. Draining 25 leaves 5 units, so the first tube shows 0.5 and two
        // tubes have gone.
        for (int i = 0; i < drainedUnits; i++)
        {
            Apply("-1");
            // A step after each unit gives a throw its physics step before the next unit is burnt.
            Step(1, 0.02f);
        }

        // Lets a throw that is still waiting happen before the bodies are counted.
        Step(3, 0.02f);

        Assert.Equal(gauge, Gauge());
        Assert.Equal(0, rack.latestTubeIndex);
        Rigidbody carBody = car.GetComponent<Rigidbody>()!;
        int thrown = 0;
        foreach (Rigidbody body in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            // The tubes on the rack have no body of their own, so any body besides the car's is a
            // thrown tube.
            if (body != carBody)
            {
                thrown++;
            }
        }

        Assert.Equal(thrownCount, thrown);
    }

    [Fact]
    public void ATankStartingWithFuelIsShownFromTheFirstInactiveTube()
    {
        // Of these 15 units, 10 fill the second tube and 5 go to the third.
        tank.initialValue = 15f;
        car.SetActive(true);

        // The first tube is shown by the rack's own wake and takes nothing.
        Assert.Equal("0 1 0.5", Gauge());
        Assert.Equal(2, rack.latestTubeIndex);
    }

    [Fact]
    public void AThrownTubeLeavesAsAFreeBodyWithTheCarsSpeedAndTheThrow()
    {
        Templates.Register("Tests/Thrown Tube", b =>
        {
            SceneObject tube = b.Object("thrown tube");
            tube.AddComponent<SphereCollider>();
            tube.AddComponent<Rigidbody>().useGravity = false;
        });
        rack.throwableTubeTemplate = Templates.Get("Tests/Thrown Tube");
        rack.actionWhenTubeEmpty = Lombix_FuelTubesRack.ActionWhenTubeEmpty.Throw;
        car.SetActive(true);
        Rigidbody carBody = car.GetComponent<Rigidbody>()!;
        carBody.velocity = new Vector3(0f, 0f, 12f);
        // A fixed seed makes the random part of the throw the same in each run.
        RandomFloat.SetRandomSeed(7);

        // The 8 units take the 5 in the second tube and then 3 from the first, which empties the
        // second and leaves 0.7 in the first.
        Apply("+15 -8");
        Assert.True(tubes[1].sceneObject.activeSelf, "the tube goes at the next physics step");
        Step(2, 0.02f);

        Assert.False(tubes[1].sceneObject.activeSelf);
        Assert.Equal("0.7 - -", Gauge());
        Rigidbody[] bodies = EngineObject.FindObjectsOfType<Rigidbody>();
        Rigidbody thrown = Assert.Single(bodies, b => b != carBody);
        // Without a parent the tube no longer moves along with the car.
        Assert.Null(thrown.transform.parent);
        Vector3 v = thrown.velocity;
        Assert.InRange(v.x, -2f, 2f);
        Assert.Equal(10f, v.y, 1);
        // The car's own 12 carries over and the throw takes 6 off it, so the tube falls behind
        // while still moving forward.
        Assert.Equal(12f - 6f, v.z, 1);
        // Half of pi radians per second, a quarter turn each second; only the size of the spin is
        // checked, not its axis.
        Assert.Equal(1.5707964f, thrown.angularVelocity.magnitude, 2);
    }
}
