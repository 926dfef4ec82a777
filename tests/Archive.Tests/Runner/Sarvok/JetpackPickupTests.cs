/*
 * Checks what the avatar meets along the jetpack course: coins, fuel capsules and the level end,
 * together with the gauge and bar that show its fuel and the drift of the clouds. Pick-ups and the
 * end are placed a short way ahead, so the avatar reaches them by running with no input, and the
 * tests wait on a condition instead of a fixed time. Gauge and bar tests call the controller
 * directly and read the display straight after, without stepping, so the displays must update
 * within the call.
 */
using Archive.Runner.Sarvok;

namespace Archive.Tests.Runner.Sarvok;

/// <summary>Coins, fuel capsules, the fuel gauge on the jetpack, the fuel bar and the level end.</summary>
public sealed class JetpackPickupTests : EngineTest
{
    /// <summary>
    /// Inactive objects are included because the gauge switches itself off at zero fuel and could
    /// not be found otherwise.
    /// </summary>
    private static Transform Gauge => EngineObject.FindObjectsOfType<Sarvok_FuelLevelInCapsule>(true)[0].transform;

    [Fact]
    public void ACoinPlaysItsCollectAnimationAndIsRemovedAtItsEnd()
    {
        JetpackFixture.Load(b => JetpackLevelScene.Coin(b, 2f, 0.8f));
        Assert.NotNull(SceneObject.Find("Coin"));
        JetpackFixture.Until(() => SceneObject.Find("Coin") == null, "the coin to go");
        // The coin is at z = 2 and the avatar runs at 2 units per second, so the upper bound
        // limits how long the collect animation may keep the coin alive.
        Assert.InRange(JetpackFixture.Body.position.z, 1.5f, 2.8f);
    }

    [Fact]
    public void ACapsuleGivesItsFuelAfterItsDelayOnceAndIsDestroyedWhenItsTweensEnd()
    {
        JetpackFixture.Load(b => JetpackLevelScene.Capsule(b, 1.5f, 0.8f));
        Sarvok_FuelCapsule capsule = EngineObject.FindObjectOfType<Sarvok_FuelCapsule>()!;
        JetpackFixture.Until(() => capsule.isCollected, "the pick-up");
        float collectedAt = Time.time;
        // A second collect by hand while the first is pending; the fuel must still come to one
        // capsule's worth, both when it arrives and after the capsule has gone.
        capsule.Collect();
        JetpackFixture.Until(() => JetpackFixture.Controller.fuelLevel > 0f, "the fuel");
        // The margins cover the frame and physics step lengths, since the wait sees each change
        // only between frames.
        Assert.InRange(Time.time - collectedAt, capsule.delayBeforeFuelIncrease - 0.02f, capsule.delayBeforeFuelIncrease + 0.04f);
        Assert.Equal(JetpackLevelScene.CapsuleFuel, JetpackFixture.Controller.fuelLevel);
        // The engine's comparison with null becomes true once the object is destroyed, although
        // the variable still holds a reference.
        JetpackFixture.Until(() => capsule == null, "the capsule to go", 2f);
        Assert.Equal(JetpackLevelScene.CapsuleFuel, JetpackFixture.Controller.fuelLevel);
    }

    [Fact]
    public void TheGaugeIsGoneAtExactlyNoFuelAndShowsTheLevelOtherwise()
    {
        JetpackFixture.Load();
        Assert.False(Gauge.sceneObject.activeSelf);
        JetpackFixture.Controller.SetFuelLevel(5f);
        Assert.True(Gauge.sceneObject.activeSelf);
        // 5 of 10 units gives half of the full gauge height; only y scales.
        Assert.Equal(new Vector3(1f, 0.5f * JetpackAvatar.GaugeScaleOnMaxFuel, 1f), Gauge.localScale);
        // A trace of fuel keeps the gauge on, so it is hidden at exactly zero and not below some
        // threshold.
        JetpackFixture.Controller.SetFuelLevel(0.001f);
        Assert.True(Gauge.sceneObject.activeSelf);
        JetpackFixture.Controller.SetFuelLevel(0f);
        Assert.False(Gauge.sceneObject.activeSelf);
    }

    [Fact]
    public void TheFuelBarStartsAtTheCurrentFuelAndFollowsIt()
    {
        JetpackFixture.Load(startFuel: 4f);
        ProgressBar bar = SceneObject.Find(JetpackLevelBaseScene.FuelBarName)!.GetComponent<ProgressBar>()!;
        Assert.Equal(10f, bar.MaxValue);
        Assert.Equal(4f, bar.Value);
        JetpackFixture.Controller.ConsumeFuel(3f);
        Assert.Equal(1f, bar.Value);
    }

    [Fact]
    public void TheLevelEndStopsTheAvatarTurnsItToFacePlusXAndRaisesLevelEndHalfASecondLater()
    {
        JetpackFixture.Load(b =>
        {
            SceneObject end = b.Object("Level End");
            end.layer = JetpackProfile.PickupLayer;
            end.transform.position = new Vector3(0f, 1f, 1.5f);
            end.Add<BoxCollider>(c => c.isTrigger = true);
            end.Add<Sarvok_LevelEndTrigger>();
            SceneObject effects = b.Object("Effects");
            SceneObject burst = b.Object("Burst", effects);
            JetpackLook.Particles(burst, Color.white, Color.white, 0f, 2f, 1f, 0.2f, burst: 10);
            effects.Add<Sarvok_PlayEffectsOnLevelEnd>(e => e.effects = [burst.GetComponent<ParticleSystem>()!]);
        });
        SceneObject burstObject = EngineObject.FindObjectOfType<Sarvok_PlayEffectsOnLevelEnd>()!.effects[0].sceneObject;
        var ends = new List<float>();
        // Times are stored, not just a count, so both the delay and a repeated event can be
        // checked.
        Sarvok_PlayerController.LevelEnd += () => ends.Add(Time.time);
        Assert.False(burstObject.activeSelf);

        // Running stops on contact, and the event follows half a second later: nothing yet after
        // 0.4 s, one after 0.6 s.
        JetpackFixture.Until(() => !JetpackFixture.Controller.isRunning, "the level end");
        float reached = Time.time;
        Assert.False(JetpackFixture.Controller.isThrustActionnable);
        JetpackFixture.Seconds(0.4f);
        Assert.Empty(ends);
        JetpackFixture.Seconds(0.2f);
        Assert.Single(ends);
        Assert.InRange(ends[0] - reached, 0.45f, 0.55f);
        Assert.True(burstObject.activeSelf);

        // Leaves time for the turn to finish, and for a wrongly repeated LevelEnd to show up in
        // the list.
        JetpackFixture.Seconds(1f);
        Assert.InRange(JetpackFixture.Body.velocity.magnitude, 0f, 0.01f);
        Vector3 facing = JetpackFixture.Controller.animator!.transform.forward;
        Assert.True(Vector3.Distance(facing, Vector3.right) < 1e-3f, "faces " + facing);
        Assert.Single(ends);
    }

    [Fact]
    public void EachCloudDriftsAtItsOwnDrawOfTheMotionFactor()
    {
        JetpackFixture.Load(b =>
        {
            for (int i = 0; i < 6; i++)
            {
                SceneObject cloud = b.Object("Cloud " + i);
                // The base move is 2 along z, and the accepted 2 to 3 means a factor between 1 and
                // 1.5. It is applied to the move itself, so x stays 0.
                cloud.Add<MotionTranslate>(m => m.motions = [new Motion(1f, new Vector3(0f, 0f, 2f))]);
                cloud.Add<Sarvok_Cloud>();
            }
        });
        var moves = new HashSet<float>();
        foreach (Sarvok_Cloud cloud in EngineObject.FindObjectsOfType<Sarvok_Cloud>())
        {
            Vector3 move = cloud.GetComponent<MotionTranslate>()!.motions[0].move;
            Assert.Equal(0f, move.x);
            Assert.InRange(move.z, 2f, 3f);
            moves.Add(move.z);
        }

        // Only one differing value among the six clouds is required, because random draws may
        // coincide.
        Assert.True(moves.Count > 1, "the clouds drift at different speeds");
    }
}
