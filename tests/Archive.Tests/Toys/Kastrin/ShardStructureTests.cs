/*
 * Checks what a hit does to a structure, from the burst to its shards being recoloured, pulled and
 * released. xUnit creates a new instance for each test, so the constructor loads the scenes afresh
 * and no burst or pool entry carries over. The tests call OnBallCollide directly instead of
 * throwing the ball, then step frames by hand, so delays and durations can be counted in frames.
 * Settings has to run before the burst that should use it, and ShardsOf after it. Where a pull by
 * the pool would disturb a measured speed or list, its force is set to 0 first.
 */
using Archive.Toys.Kastrin;
using static Archive.Tests.Toys.Kastrin.ShardRangeFixture;

namespace Archive.Tests.Toys.Kastrin;

/// <summary>Bursting structures, the shards' colour change and collection, the collector wall and freezing pieces.</summary>
public sealed class ShardStructureTests : EngineTest
{
    public ShardStructureTests() => Load();

    /// <summary>
    /// The search does not ask for inactive objects, and "Shards" stays switched off until the
    /// burst, so this is called only after OnBallCollide.
    /// </summary>
    private static Kastrin_Shard[] ShardsOf(Kastrin_ExplodeAsShardsOnBallCollision tower) =>
        tower.transform.Find("Shards")!.GetComponentsInChildren<Kastrin_Shard>();

    /// <summary>
    /// Sets the override flag so that the tower follows its own delay and duration instead of the
    /// scene-wide settings. Returns the tower's settings so that a caller can go on to change the
    /// colouring.
    /// </summary>
    private static ShardTransformationSettings Settings(Kastrin_ExplodeAsShardsOnBallCollision tower, float delay, float duration)
    {
        tower.overrideGlobalSettings = true;
        tower.destructionSettings.delay = delay;
        tower.destructionSettings.duration = duration;
        return tower.destructionSettings;
    }

    [Fact]
    public void ABurstTurnsTheIntactTowerOffAndBlowsItsShardsOutOnceOnly()
    {
        Kastrin_ExplodeAsShardsOnBallCollision tower = Tower("Red Tower");
        Transform intact = tower.transform.Find("Collider")!;
        Assert.False(tower.transform.Find("Shards")!.sceneObject.activeSelf);

        tower.OnBallCollide(tower.transform.position + new Vector3(0f, 1f, -0.6f));
        EngineRuntime.Step(1, Frame);

        Assert.True(tower.isExploded);
        // Passing true includes inactive children, so a part counts as off only if its own
        // component is disabled.
        Assert.All(intact.GetComponentsInChildren<Collider>(true), c => Assert.False(c.enabled));
        Assert.All(intact.GetComponentsInChildren<Renderer>(true), r => Assert.False(r.enabled));
        Kastrin_Shard[] shards = ShardsOf(tower);
        Assert.Equal(30, shards.Length);
        Assert.All(shards, s => Assert.True(s.rigidbody!.velocity.magnitude > 1f));

        // A second hit leaves the flying shards alone.
        Vector3[] before = Array.ConvertAll(shards, s => s.rigidbody!.velocity);
        tower.OnBallCollide(tower.transform.position);
        for (int i = 0; i < shards.Length; i++)
        {
            // No frame has been stepped since the copy was taken, so gravity has not acted and the
            // velocities can be compared exactly.
            Assert.Equal(before[i], shards[i].rigidbody!.velocity);
        }
    }

    [Fact]
    public void WithoutDelayTheShardsAreCollectedAndRecolouredInTheFrameOfTheBurst()
    {
        Kastrin_ExplodeAsShardsOnBallCollision tower = Tower("Blue Tower");
        // With white at both ends the gradient is the same everywhere, so the converted colour is
        // known wherever a shard samples it.
        Settings(tower, 0f, 0.125f).coloring.SetKeys([new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        Attractor pool = Pool;
        int before = pool.attractedList.Count;

        tower.OnBallCollide(tower.transform.position);

        // Nothing is stepped after the hit: with a delay of 0, collection and the choice of colour
        // must be finished when OnBallCollide returns.
        Kastrin_Shard[] shards = ShardsOf(tower);
        Assert.Equal(before + shards.Length, pool.attractedList.Count);
        Assert.All(shards, s => Assert.Equal(Color.white, s.convertedColor));
        Assert.All(shards, s => Assert.Equal(0f, s.convertionFactor));
    }

    [Fact]
    public void TheColourChangeWritesTheFactorOfEachFrameBeforeTheDurationAndNoClosingOne()
    {
        Kastrin_ExplodeAsShardsOnBallCollision tower = Tower("Blue Tower");
        Settings(tower, 0f, 0.125f);

        // The burst comes within a run of 0.05 s frames.
        EngineRuntime.Step(1, 0.05f);
        tower.OnBallCollide(tower.transform.position);
        Kastrin_Shard shard = ShardsOf(tower)[0];
        var factors = new List<float> { shard.convertionFactor };
        for (int i = 0; i < 5; i++)
        {
            EngineRuntime.Step(1, 0.05f);
            factors.Add(shard.convertionFactor);
        }

        // Each factor is elapsed time over duration: 0.05 / 0.125 = 0.4, then 0.1 / 0.125 = 0.8.
        // The next frame, at 0.15 s, is past the duration and writes nothing, so 0.8 stays and the
        // colour stops short of the converted one. Rounding hides float error.
        Assert.True(new List<float> { 0f, 0.4f, 0.8f, 0.8f, 0.8f, 0.8f }.SequenceEqual(factors.ConvertAll(f => MathF.Round(f, 3))), string.Join(", ", factors));
        Color expected = Color.Lerp(shard.initialColor, shard.convertedColor, 0.8f);
        Assert.True(expected == shard.voxelMaterialColor!.color, "colour " + shard.voxelMaterialColor.color);
    }

    [Fact]
    public void WithADelayTheScenesSettingsWaitAndWithoutAPoolTheShardsAreOnlyRecoloured()
    {
        Kastrin_ExplodeAsShardsOnBallCollision tower = Tower("Green Tower");
        Kastrin_ShardCollectionSettings settings = Kastrin_ShardCollectionSettings.Instance!;
        Assert.False(tower.overrideGlobalSettings);
        // Removes only the settings' link to the pool. The Pool helper finds the attractor through
        // Kastrin_Pool, so its list can still be counted.
        settings.attractorTarget = null;
        int before = Pool.attractedList.Count;

        tower.OnBallCollide(tower.transform.position);
        EngineRuntime.Step(10, Frame);
        Kastrin_Shard shard = ShardsOf(tower)[0];
        Assert.Equal(0f, shard.convertionFactor);

        // The factor is still 0 after 10 frames (0.2 s) and above 0 after 20 (0.4 s), so the
        // scene's delay must end between the two; changing it beyond that range breaks this test.
        EngineRuntime.Step(10, Frame);
        Assert.True(shard.convertionFactor > 0f);
        Assert.Equal(before, Pool.attractedList.Count);
        Assert.Empty(Errors);
    }

    /// <summary>A structure bursting by itself once the scene starts, after the given delay.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void AStructureSetToBurstAtStartBurstsAtItsOwnPositionAfterTheDelay(float delay)
    {
        var o = new SceneObject("Crate");
        o.transform.position = new Vector3(4f, 5f, 5f);
        // Kept inactive while it is put together, so that the component starts only at
        // SetActive(true), when the shards, the flag and the delay are in place.
        o.SetActive(false);
        var shards = new SceneObject("Shards");
        shards.transform.SetParent(o.transform, false);
        // Half a unit further along z than the crate, so a burst centred on the crate must push it
        // towards positive z.
        Rigidbody piece = Body("Piece", new Vector3(4f, 5f, 5.5f));
        piece.transform.SetParent(shards.transform, true);
        shards.SetActive(false);
        var crate = o.AddComponent<Kastrin_ExplodeAsShardsOnBallCollision>();
        crate.explodeAtStart = true;
        crate.explodeAtStartAfterDelay = delay;
        o.SetActive(true);

        EngineRuntime.Step(1, Frame);
        Assert.Equal(delay == 0f, crate.isExploded);
        // This makes 21 frames, or 0.42 s, still short of the 0.5 s delay; the ten after it reach
        // 0.62 s and pass it.
        EngineRuntime.Step(20, Frame);
        Assert.Equal(delay == 0f, crate.isExploded);
        EngineRuntime.Step(10, Frame);

        Assert.True(crate.isExploded);
        Assert.True(shards.activeSelf);
        Assert.True(piece.velocity.z > 0f, "pushed away from the crate: " + piece.velocity);
    }

    /// <summary>A body pulled by the pool at z relative to the collector wall's.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.01f, true)]
    [InlineData(3f, false)]
    public void TheWallPushesOnAndLetsGoOnlyBodiesPulledPastIt(float z, bool pushed)
    {
        Kastrin_CollectorWall wall = SceneUtility.FindByPath<Kastrin_CollectorWall>("_scene._player.Collector Wall")!;
        Attractor pool = Pool;
        pool.force = 0f;
        Rigidbody body = Body("Pulled", new Vector3(4f, 3f, KastrinRangeScene.CollectorWallZ + z));
        body.velocity = new Vector3(0f, 0f, -10f);
        // The body is listed twice on purpose: the wall handles each entry, so the push is applied
        // twice and both entries must go.
        pool.attractedList.Add(body);
        pool.attractedList.Add(body);

        EngineRuntime.Step(1, Frame);

        Assert.Equal(pushed ? 0 : 2, pool.attractedList.Count);
        if (pushed)
        {
            // Each entry turns the speed v into v * k - 0.8, where k is WallKeptVelocity. Starting
            // from -10, the first gives -10k - 0.8 and the second (-10k - 0.8)k - 0.8, which is
            // the sum written here.
            Near(new Vector3(0f, 0f, (-10f * KastrinRangeScene.WallKeptVelocity * KastrinRangeScene.WallKeptVelocity) - (0.8f * KastrinRangeScene.WallKeptVelocity) - 0.8f), body.velocity, 1e-3f);
        }
    }

    /// <summary>A freezing piece moving at the speed: below 0.075 it turns into a kinematic trigger.</summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.5f, false)]
    public void APieceThatNearlyStopsBecomesAKinematicTriggerForGood(float speed, bool freezes)
    {
        Rigidbody body = Body("Piece", new Vector3(4f, 5f, 5f));
        body.sceneObject.AddComponent<Kastrin_SetIsKinematicWhenRigidbodyAsleep>();
        body.velocity = new Vector3(speed, 0f, 0f);

        // Body switches gravity off, so the piece still has the speed it was given when the check
        // reads it.
        EngineRuntime.Step(3, Frame);

        Assert.Equal(freezes, body.isKinematic);
        Assert.Equal(freezes, body.GetComponent<Collider>()!.isTrigger);
        Assert.Equal(freezes ? 1 : 0, Logged.Count(l => l.Message == "Piece is now kinematic with trigger colliders"));

        // A frozen piece made dynamic again stays so; a moving one keeps being checked.
        body.isKinematic = false;
        body.velocity = new Vector3(speed, 0f, 0f);
        EngineRuntime.Step(50, Frame);
        Assert.False(body.isKinematic);
        Assert.Equal(freezes ? 1 : 0, Logged.Count(l => l.Message == "Piece is now kinematic with trigger colliders"));
    }

    [Fact]
    public void KeyAHandsEveryActiveShardToThePoolAgainAndRampsItsReach()
    {
        Kastrin_ExplodeAsShardsOnBallCollision tower = Tower("Red Tower");
        // With no delay, the burst itself puts all 30 shards in the pool's list, so the key press
        // below adds a second entry for each.
        Settings(tower, 0f, 0.125f);
        tower.OnBallCollide(tower.transform.position);
        Attractor pool = Pool;
        pool.force = 0f;
        Assert.Equal(30, pool.attractedList.Count);

        TestInput.PressKey(KeyCode.A);
        EngineRuntime.Step(1, Frame);

        // Registered twice now: once pulled, once waiting for the growing reach.
        Assert.Equal(Attractor.ActivationMode.Distance, pool.activationMode);
        Assert.Equal(Attractor.AttractionMode.Continuous, pool.attractionMode);
        Assert.Equal(30, pool.waitingForActivationList.Count);
        TestInput.ReleaseKey(KeyCode.A);
        float previous = pool.activationDistance;
        for (int i = 0; i < 60; i++)
        {
            EngineRuntime.Step(1, Frame);
            Assert.True(pool.activationDistance >= previous);
            previous = pool.activationDistance;
        }

        // The 60 frames cover 1.2 s, by when the growth has ended; the lower bound allows a last
        // value slightly under 10.
        Assert.InRange(previous, 9.7f, 10f);
    }
}
