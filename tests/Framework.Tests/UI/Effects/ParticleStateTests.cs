/*
 * Tests storing, restoring and freezing particle systems. ParticlesArray copies particles into and
 * out of an asset, ParticlesSystemState writes such an asset into a live system, and
 * SimulateAndFreezeParticleSystem runs a system ahead to a set time and pauses it. Sample derives
 * a particle's values from an index and Stored packs samples into an asset, so an assertion can
 * tell from a value which entry it came from.
 */
namespace Framework.Tests.UI.Effects;

public sealed class ParticleStateTests : EngineTest
{
    /// <summary>The scalar rotation, angular velocity and size are parts of their 3D forms, so the samples keep them consistent.</summary>
    private static Particle Sample(int i) => new()
    {
        angularVelocity = i + 0.5f,
        angularVelocity3D = new Vector3(i, 1f, i + 0.5f),
        axisOfRotation = new Vector3(0f, 1f, i),
        position = new Vector3(i, i * 2f, i * 3f),
        randomSeed = (uint)(1000 + i),
        remainingLifetime = 2f + i,
        rotation = 10f * i,
        rotation3D = new Vector3(1f, 2f, 10f * i),
        startColor = new Color32((byte)i, 20, 30, 40),
        startLifetime = 5f + i,
        startSize = 0.25f * (i + 1),
        startSize3D = new Vector3(0.25f * (i + 1), 1f, i),
        velocity = new Vector3(-i, 0f, 1f),
    };

    /// <summary>
    /// Entry i holds Sample(i), with rotation 10 * i and position (i, 2i, 3i); the fill and restore
    /// tests look for these values.
    /// </summary>
    private static ParticlesArray Stored(int count)
    {
        ParticlesArray asset = SettingsAsset.CreateInstance<ParticlesArray>();
        asset.name = "snapshot";
        var source = new Particle[count];
        for (int i = 0; i < count; i++)
        {
            source[i] = Sample(i);
        }

        asset.FromParticles(source, count);
        return asset;
    }

    [Fact]
    public void ASnapshotCarriesAllThirteenPropertiesBothWays()
    {
        var source = new[] { Sample(3), Sample(7), Sample(9) };
        ParticlesArray asset = SettingsAsset.CreateInstance<ParticlesArray>();
        // The count decides, not the array length: the third sample must be left out.
        asset.FromParticles(source, 2);
        Assert.Equal(2, asset.particles.Length);

        // The argument sets the length of the returned array, while count tells how many entries
        // at its front hold stored particles, here 2 of 5.
        Particle[] back = asset.ToParticles(5, out int count);

        Assert.Equal(2, count);
        Assert.Equal(5, back.Length);
        for (int i = 0; i < 2; i++)
        {
            Particle e = source[i];
            Particle a = back[i];
            Assert.Equal(e.angularVelocity, a.angularVelocity);
            Assert.Equal(e.angularVelocity3D, a.angularVelocity3D);
            Assert.Equal(e.axisOfRotation, a.axisOfRotation);
            Assert.Equal(e.position, a.position);
            Assert.Equal(e.randomSeed, a.randomSeed);
            Assert.Equal(e.remainingLifetime, a.remainingLifetime);
            Assert.Equal(e.rotation, a.rotation);
            Assert.Equal(e.rotation3D, a.rotation3D);
            Assert.Equal(e.startColor, a.startColor);
            Assert.Equal(e.startLifetime, a.startLifetime);
            Assert.Equal(e.startSize, a.startSize);
            Assert.Equal(e.startSize3D, a.startSize3D);
            Assert.Equal(e.velocity, a.velocity);
        }
    }

    /// <summary>
    /// Covers more stored than there is room for, more room than stored, and nothing stored. The
    /// count is the smaller of the two, as in min(10, 4) = 4.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 4)]
    [InlineData(2, 4, 2)]
    [InlineData(0, 3, 0)]
    public void FillingAnArrayStopsAtTheSmallerOfBothAndLeavesTheRest(int stored, int length, int expected)
    {
        ParticlesArray asset = Stored(stored);
        var array = new Particle[length];
        for (int i = 0; i < length; i++)
        {
            // Marks entries as untouched: stored rotations are 0, 10, 20 and so on, so -1 can only
            // survive where nothing was written. Clearing or replacing the array would show up
            // too.
            array[i] = new Particle { rotation = -1f };
        }

        asset.ToParticles(ref array, out int count);

        Assert.Equal(expected, count);
        for (int i = 0; i < length; i++)
        {
            Assert.Equal(i < expected ? 10f * i : -1f, array[i].rotation);
        }
    }

    [Fact]
    public void RestoreReplacesTheLiveParticlesUpToTheSystemsMaximum()
    {
        var o = new SceneObject("fx");
        o.SetActive(false);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        // Fewer than the five stored, so the restore has to cut the snapshot short.
        main.maxParticles = 3;
        ParticlesSystemState state = o.AddComponent<ParticlesSystemState>();
        state.particleArray = Stored(5);
        o.SetActive(true);

        state.Restore();

        Assert.Equal(3, ps.particleCount);
        var live = new Particle[3];
        ps.GetParticles(live);
        // Sample(2) in the last place shows that the first three entries were kept, in their
        // order.
        Assert.Equal(new Vector3(2f, 4f, 6f), live[2].position);
        Assert.Equal([(LogType.Log, "State restored from asset snapshot")], Logged);
    }

    [Fact]
    public void RestoreWithoutAnAssetAndCaptureOnlyWarn()
    {
        var o = new SceneObject("fx");
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        ParticlesSystemState state = o.AddComponent<ParticlesSystemState>();
        // No frame passes between the two readings, so the count could change only through Restore
        // or Capture themselves.
        int before = ps.particleCount;

        state.Restore();
        state.Capture();

        Assert.Equal(before, ps.particleCount);
        // The exact list requires one warning per call, in call order, with no exception from
        // either.
        Assert.Equal(
            [(LogType.Warning, "No ParticleArray asset to load from"), (LogType.Warning, "Particles system state capture save not implemented yet in build...")],
            Logged);
    }

    [Fact]
    public void ASystemIsFrozenAtTheChosenTimeBeforeItsFirstFrame()
    {
        var o = new SceneObject("fx");
        o.SetActive(false);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        MainModule main = ps.main;
        main.playOnAwake = false;
        // Outlives the simulated 1.5 seconds, so no particle dies: 10 a second gives about 15, and
        // the range below allows one either way for how the ends of the interval are counted.
        main.startLifetime = 10f;
        EmissionModule emission = ps.emission;
        emission.rateOverTime = 10f;
        // The time is set before activation, so it is in place when the component wakes.
        o.AddComponent<SimulateAndFreezeParticleSystem>().timeOfFreeze = 1.5f;
        o.SetActive(true);

        // A single step must be enough to show 1.5 seconds on the system's clock, so the time has
        // to come from simulating ahead and not from frames passing.
        Step();
        Assert.True(ps.isPaused);
        Assert.Equal(1.5f, ps.time, 3);
        int frozen = ps.particleCount;
        Assert.InRange(frozen, 14, 16);

        // Thirty more frames must neither emit particles nor move the clock, which shows that the
        // system stays paused and was not stopped only for one frame.
        Step(30);
        Assert.Equal(frozen, ps.particleCount);
        Assert.Equal(1.5f, ps.time, 3);
    }
}
