/*
 * Drives the jetpack controller on the flat course from JetpackFixture and checks fuel, thrust,
 * running and the camera aim. Each test loads the course with its own starting fuel or speed, then
 * either calls the controller directly or holds an input and steps simulated time. Fuel
 * announcements are gathered in a list subscribed before the load, so a test that cares only about
 * its own calls clears the list first. The fixture burns 10 units per second and steps physics
 * every 0.02 s, which gives 0.2 units per step.
 */
using Archive.Runner.Sarvok;

namespace Archive.Tests.Runner.Sarvok;

/// <summary>The flight step: thrust only while fuel lasts, its fuel use, the fuel setter, the run and the camera aim.</summary>
public sealed class JetpackFlightTests : EngineTest
{
    /// <summary>
    /// Fuel levels in the order they were announced. xUnit creates a new instance for each test, so
    /// each starts with an empty list.
    /// </summary>
    private readonly List<float> announced = [];

    public JetpackFlightTests()
    {
        Sarvok_PlayerController.FuelLevelChanged += announced.Add;
    }

    /// <summary>
    /// The change is judged after clamping to 0..10: from 4, setting 12 stores and announces 10,
    /// while from 10, setting 11 clamps back to 10 and stays silent.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, 4f, true)]
    [InlineData(4f, 4f, 4f, false)]
    [InlineData(4f, 12f, 10f, true)]
    [InlineData(4f, -3f, 0f, true)]
    [InlineData(0f, -1f, 0f, false)]
    [InlineData(10f, 11f, 10f, false)]
    public void FuelIsClampedAndOnlyAChangeIsAnnounced(float start, float set, float expected, bool raised)
    {
        JetpackFixture.Load(startFuel: start);
        announced.Clear();
        JetpackFixture.Controller.SetFuelLevel(set);
        Assert.Equal(expected, JetpackFixture.Controller.fuelLevel);
        Assert.Equal(raised ? [expected] : [], announced);
    }

    [Fact]
    public void IncreaseAndConsumeGoThroughTheSetter()
    {
        JetpackFixture.Load(startFuel: 5f);
        announced.Clear();
        JetpackFixture.Controller.IncreaseFuel(2f);
        JetpackFixture.Controller.ConsumeFuel(9f);
        // 5 + 2 announces 7; 7 - 9 would be -2, so the clamp announces 0.
        Assert.Equal([7f, 0f], announced);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Mouse0)]
    public void OneSecondOfThrustBurnsTenUnitsAndLiftsTheAvatar(KeyCode key)
    {
        JetpackFixture.Load(startFuel: 10f);
        Hold(key, true);
        // Half a second is 25 physics steps of 0.2 units, leaving about 5 of the 10; the range
        // allows a few steps either way.
        JetpackFixture.Seconds(0.5f);
        Assert.True(JetpackFixture.Controller.isThrusting);
        Assert.InRange(JetpackFixture.Controller.fuelLevel, 4f, 6f);
        Assert.InRange(JetpackFixture.Body.velocity.y, 7f, 10f);
        // This makes 1.1 s in total, past the 1 s the fuel lasts, so thrust must have ended by
        // itself with the key still down.
        JetpackFixture.Seconds(0.6f);
        Assert.Equal(0f, JetpackFixture.Controller.fuelLevel);
        Assert.False(JetpackFixture.Controller.isThrusting);
        Assert.True(JetpackFixture.Body.position.y > 3f, "flew up to " + JetpackFixture.Body.position.y);
        Hold(key, false);
    }

    [Fact]
    public void HoldingThrustWithoutFuelFallsBackTowardGravity()
    {
        JetpackFixture.Load(startFuel: 0f);
        // Starts high enough that the avatar cannot reach the ground within the 0.6 s.
        JetpackFixture.Body.position = new Vector3(0f, 20f, 0f);
        JetpackFixture.Body.velocity = new Vector3(0f, 10f, 0f);
        Hold(KeyCode.Space, true);
        JetpackFixture.Seconds(0.6f);
        Assert.False(JetpackFixture.Controller.isThrusting);
        // Free fall at 9.81 would still be rising at about 4 after 0.6 s, so this range holds only
        // if the controller itself drives the velocity down towards the gravity value.
        Assert.InRange(JetpackFixture.Body.velocity.y, -10.3f, -8f);
        Assert.True(JetpackFixture.Controller.isFalling);
        Assert.Empty(announced);
        Hold(KeyCode.Space, false);
    }

    /// <summary>
    /// 0.2 units at 10 per second last 0.02 s, exactly one physics step. Rounding may leave a tiny
    /// remainder after that step, which the next one burns; hence one or two announcements, the
    /// first within a millionth of zero and the last exactly zero. The list is not cleared, so it
    /// also shows that loading with fuel announces nothing.
    /// </summary>
    [Fact]
    public void ACapsuleOfTwoTenthsGivesOneFiftiethOfASecondOfThrust()
    {
        JetpackFixture.Load(startFuel: 0.2f);
        Hold(KeyCode.Space, true);
        JetpackFixture.Step(3);
        Hold(KeyCode.Space, false);
        Assert.Equal(0f, JetpackFixture.Controller.fuelLevel);
        Assert.InRange(announced.Count, 1, 2);
        Assert.InRange(announced[0], 0f, 1e-6f);
        Assert.Equal(0f, announced[^1]);
    }

    [Fact]
    public void TheAvatarRunsAlongZAtItsSpeedAndStaysGrounded()
    {
        JetpackFixture.Load(runSpeed: 3f);
        float z = JetpackFixture.Body.position.z;
        JetpackFixture.Seconds(1f);
        // Speed 3 for one second gives 3 units; the fixture's default speed of 2 would fall
        // outside the range.
        Assert.InRange(JetpackFixture.Body.position.z - z, 2.8f, 3.2f);
        Assert.True(JetpackFixture.Controller.isGrounded);
        Assert.False(JetpackFixture.Controller.isFalling);
    }

    [Fact]
    public void WithoutThrustInputNothingIsAskedWhenThrustIsNotActionnable()
    {
        JetpackFixture.Load(startFuel: 10f);
        // The stop state must block thrust even with a full tank and the key held: no fuel is used
        // and the body stays still.
        JetpackFixture.Controller.SetStopState();
        Hold(KeyCode.Space, true);
        JetpackFixture.Seconds(0.5f);
        Assert.False(JetpackFixture.Controller.isThrusting);
        Assert.Equal(10f, JetpackFixture.Controller.fuelLevel);
        Assert.InRange(JetpackFixture.Body.velocity.magnitude, 0f, 0.05f);
        Hold(KeyCode.Space, false);
    }

    [Fact]
    public void TheCameraAimRisesWhileThrustingAndComesBackOnTheGround()
    {
        SceneObject? aim = null;
        JetpackFixture.Load(
            b =>
            {
                // Assigned while the scene loads, so it is set once Load returns.
                aim = b.Object("Aim");
                aim.Add<Sarvok_MoveAlongYWhenFalling>();
            },
            startFuel: 10f);
        Sarvok_MoveAlongYWhenFalling move = aim!.GetComponent<Sarvok_MoveAlongYWhenFalling>()!;
        // The aim reads its controller from this field, so it is linked before the first step that
        // thrusts.
        move.playerController = JetpackFixture.Controller;
        var logged = new Dictionary<string, float>();
        DebugWidget.ValueLogged += (name, value) => logged[name] = value;
        Hold(KeyCode.Space, true);
        JetpackFixture.Seconds(0.5f);
        Hold(KeyCode.Space, false);
        Assert.InRange(move.y, 0.4f, 0.6f);
        // The transform trails the target value y, so it has moved but may not have passed it.
        Assert.InRange(aim.transform.localPosition.y, 0.01f, move.y);
        Assert.Equal(move.y, logged[Sarvok_MoveAlongYWhenFalling.AimName]);
        Assert.Equal(aim.transform.localPosition.y, logged[Sarvok_MoveAlongYWhenFalling.LocalYName]);

        // Falling draws the aim down; back on the ground it returns to 0.
        JetpackFixture.Seconds(0.3f);
        Assert.True(JetpackFixture.Controller.isFalling);
        float whileFalling = move.y;
        Assert.True(whileFalling < 0.5f);
        JetpackFixture.Until(() => JetpackFixture.Controller.isGrounded, "the landing");
        // The return to 0 is gradual, so it gets time to finish before the exact comparison.
        JetpackFixture.Seconds(2f);
        Assert.Equal(0f, move.y);
    }

    /// <summary>
    /// Mouse0 goes through the mouse button call and other keys through the key calls, so tests can
    /// treat both inputs alike.
    /// </summary>
    private static void Hold(KeyCode key, bool down)
    {
        if (key == KeyCode.Mouse0)
        {
            TestInput.SetMouseButton(0, down);
        }
        else if (down)
        {
            TestInput.PressKey(key);
        }
        else
        {
            TestInput.ReleaseKey(key);
        }
    }
}
