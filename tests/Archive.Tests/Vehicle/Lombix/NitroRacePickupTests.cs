/*
 * Drives the rig's car into triggers placed in code and checks what they change: fuel, gems,
 * effects, labels, and the state of the car and the run. The constructor builds the rig and starts
 * play, so a test begins with a car that is already under way as far as the game is concerned.
 * DriveTo puts the car on a point and steps the engine, and the results are then read from the
 * rig's tank, counter, label pools and graphic transform.
 */
using Archive.Vehicle.Lombix;
using Framework;

namespace Archive.Tests.Vehicle.Lombix;

/// <summary>What the car drives through: nitro balls, gems, the finish and the colour pads, with their effects and labels.</summary>
public sealed class NitroRacePickupTests : EngineTest
{
    /// <summary>
    /// Clear of the car at its start: its box is 2.8 long and centred on the origin, so it reaches
    /// only 1.4 ahead.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 0f, 6f);

    private readonly NitroRaceRig rig;

    public NitroRacePickupTests()
    {
        rig = new NitroRaceRig();
        rig.StartPlaying();
    }

    /// <summary>Moves the car onto a point and runs the physics step that sees it there.</summary>
    private void DriveTo(Vector3 point)
    {
        rig.Car.transform.position = point;
        NitroRaceRig.EngineTest_Step(2);
    }

    private int Effects(string name)
    {
        int count = 0;
        foreach (Transform child in rig.Graphic)
        {
            // Spawned effects are recognised by the clone suffix among the direct children of the
            // graphic. Matching from the start of the name keeps "nitro fx" from also counting
            // "big nitro fx(Clone)".
            count += child.name.StartsWith(name + "(Clone)", StringComparison.Ordinal) ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// The effect follows isBig and the label follows the value, independently of each other. A
    /// value of 1 pops +1, 5 pops +5, and 2 fills the tank without a label.
    /// </summary>
    [Theory]
    [InlineData(1f, false, "nitro fx", "+1", "")]
    [InlineData(5f, true, "big nitro fx", "", "+5")]
    [InlineData(2f, false, "nitro fx", "", "")]
    [InlineData(5f, false, "nitro fx", "", "+5")]
    [InlineData(1f, true, "big nitro fx", "+1", "")]
    public void ANitroBallFillsTheTankWithItsValueAndPopsItsEffectAndLabel(float value, bool isBig, string effect, string plusOne, string plusFive)
    {
        Lombix_NitroBall ball = NitroRaceRoad.NitroBall(null, Ahead, isBig);
        ball.value = value;
        DriveTo(ball.transform.position);

        Assert.Equal(value, rig.Tank.Value);
        // A destroyed component compares equal to null although the variable still holds its
        // reference.
        Assert.True(ball == null, "the ball is still there");
        Assert.Equal(1, Effects(effect));
        Assert.Equal(plusOne.Length == 0 ? [] : [plusOne], NitroRaceRig.ShownLabels(rig.PlusOnes));
        Assert.Equal(plusFive.Length == 0 ? [] : [plusFive], NitroRaceRig.ShownLabels(rig.PlusFives));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AGemAddsItsValueToTheRunsGemsAndPopsItsEffect(int value)
    {
        Lombix_Gem gem = NitroRaceRoad.Gem(null, Ahead);
        gem.value = value;
        DriveTo(gem.transform.position);

        Assert.Equal(value, rig.Gems.Value);
        Assert.True(gem == null, "the gem is still there");
        Assert.Equal(1, Effects("gem fx"));
        Assert.Equal(0f, rig.Tank.Value);
    }

    [Fact]
    public void ATriggerThatIsBothANitroBallAndAGemCountsAsANitroBall()
    {
        Lombix_NitroBall ball = NitroRaceRoad.NitroBall(null, Ahead, isBig: false);
        Lombix_Gem gem = ball.sceneObject.AddComponent<Lombix_Gem>();
        // With the trigger pointing at the gem, the object is a complete gem as well, so the zero
        // gem count below comes from the order of precedence and not from missing wiring.
        ball.sceneObject.AddComponent<Lombix_GemTrigger>().gem = gem;
        DriveTo(ball.transform.position);

        Assert.Equal(1f, rig.Tank.Value);
        Assert.Equal(0, rig.Gems.Value);
        Assert.Equal(0, Effects("gem fx"));
    }

    [Fact]
    public void TheFinishZoneStartsTheFinishStopAndAColourPadDoesNothing()
    {
        NitroRaceRoad.ColorPad(null, Ahead, ColorSwitchColor.Red);
        DriveTo(Ahead + Vector3.up);
        Assert.True(rig.Acceleration.IsActive);
        Assert.False(rig.Run.IsFinishing);

        var finish = new SceneObject("finish");
        // Far enough beyond the pad that the first half of the test cannot touch it: the car's
        // front is then at 7.4 and the line begins at 19.5.
        finish.transform.position = new Vector3(0f, 0f, 20f);
        BoxCollider line = finish.AddComponent<BoxCollider>();
        line.isTrigger = true;
        line.size = new Vector3(9f, 3f, 1f);
        finish.AddComponent<Lombix_FinishZoneTrigger>().zone = finish.AddComponent<Lombix_FinishZone>();
        DriveTo(finish.transform.position);
        Assert.False(rig.Acceleration.IsActive);
        Assert.True(rig.Run.IsFinishing);
    }

    [Fact]
    public void PlayStartMakesTheCarAlwaysAccelerateAndDrowningStopsAndFreezesIt()
    {
        Assert.True(rig.Vehicle.isAlwaysAccelerating);
        Assert.True(rig.Acceleration.IsActive && rig.Steering.IsActive);

        // Below the rig's water level of -10. The body has no gravity, so the car has to be put
        // there by hand.
        rig.Car.transform.position = new Vector3(0f, -20f, 0f);
        NitroRaceRig.EngineTest_Step(2);
        Assert.False(rig.Vehicle.isAlwaysAccelerating);
        Assert.False(rig.Acceleration.IsActive || rig.Steering.IsActive);
        Assert.True(rig.Body.isKinematic);
        Assert.Equal(CollisionDetectionMode.Discrete, rig.Body.collisionDetectionMode);
    }

    [Fact]
    public void GemsOfOneRunDoNotCarryOverToTheNext()
    {
        Lombix_Gem gem = NitroRaceRoad.Gem(null, Ahead);
        gem.value = 4;
        DriveTo(gem.transform.position);
        Assert.Equal(4, rig.Gems.Value);

        // Starting the run is enough to clear the count, before play begins.
        rig.Game.StartRun();
        Assert.Equal(0, rig.Gems.Value);
    }
}
