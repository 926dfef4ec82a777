/*
 * Checks the timing of the fire, laser and spike traps by counting frames. FireTrap, LaserTrap and
 * SpikeTrap each load a bare scene with one trap. The fire and laser tests then sample a state on
 * each frame, and Runs turns the samples into run lengths to compare with the set durations.
 * CourseFixture steps 0.02 s per frame, so the 0.4 s on time is 20 frames and the 0.6 s off time
 * is 30.
 */
using Archive.Toys.Bintuk;

namespace Archive.Tests.Toys.Bintuk;

/// <summary>The traps' endless loops: fire on and off, the laser scaling out and in, the spikes' phase shift.</summary>
public sealed class TrapTests : EngineTest
{
    private const float On = 0.4f;
    private const float Off = 0.6f;

    /// <summary>
    /// Loads a scene with one fire trap and returns it. Without a flame the trap's particle system
    /// stays null.
    /// </summary>
    private static Bintuk_Fire FireTrap(float on, float off, bool withFlame)
    {
        CourseFixture.Load(b =>
        {
            SceneObject trap = b.Object("Fire");
            ParticleSystem? flame = null;
            if (withFlame)
            {
                SceneObject o = b.Object("Flame", trap);
                flame = o.Add<ParticleSystem>();
                MainModule main = flame.main;
                // The flame does not start by itself, so any emission the tests see was started by
                // the trap.
                main.playOnAwake = false;
                // A particle lives 1 s, longer than the 0.6 s off time, so it can outlast a pause
                // in emission.
                main.startLifetime = 1f;
                EmissionModule emission = flame.emission;
                // Fifty a second is one particle per frame of 0.02 s.
                emission.rateOverTime = 50f;
            }

            trap.Add<Bintuk_Fire>(f =>
            {
                f.durationOn = on;
                f.durationOff = off;
                f.particleSystem = flame;
            });
        });
        return EngineObject.FindObjectOfType<Bintuk_Fire>()!;
    }

    /// <summary>The lengths in frames of the runs of equal values, the first (cut by the start) and last left out.</summary>
    private static List<(bool Value, int Frames)> Runs(IReadOnlyList<bool> values)
    {
        var runs = new List<(bool, int)>();
        int start = 0;
        // The index runs one past the end so that the last run is closed too; the length check
        // comes first and keeps values[i] from being read there.
        for (int i = 1; i <= values.Count; i++)
        {
            if (i == values.Count || values[i] != values[start])
            {
                runs.Add((values[start], i - start));
                start = i;
            }
        }

        // The samples T T F F F T form runs of 2, 3 and 1, and only the middle (false, 3) is
        // returned. At least one switch is needed: with a single run the count would be -1 and
        // GetRange would throw.
        return runs.GetRange(1, runs.Count - 2);
    }

    [Fact]
    public void TheFlameBurnsForItsOnTimeThenStopsEmittingWhileItsFlamesLiveOn()
    {
        ParticleSystem flame = FireTrap(On, Off, withFlame: true).particleSystem!;
        Assert.True(flame.isEmitting);
        var emitting = new List<bool>();
        // 250 frames are 5 s, about five cycles of 20 frames on and 30 off.
        for (int i = 0; i < 250; i++)
        {
            CourseFixture.Frames();
            emitting.Add(flame.isEmitting);
            if (i == 60)
            {
                Assert.True(flame.particleCount > 0, "stopping cleared the living flames");
            }
        }

        List<(bool Value, int Frames)> runs = Runs(emitting);
        Assert.True(runs.Count >= 6, "only " + runs.Count + " switches");
        // Allows one frame either way: 19 to 21 frames on, 29 to 31 off.
        Assert.All(runs, r => Assert.InRange(r.Frames, (r.Value ? On : Off) / CourseFixture.Frame - 1, (r.Value ? On : Off) / CourseFixture.Frame + 1));
    }

    /// <summary>
    /// A wait of zero must still take one frame, or the loop would never hand control back.
    /// </summary>
    [Fact]
    public void ZeroDurationsSwitchTheFlameEveryFrame()
    {
        ParticleSystem flame = FireTrap(0f, 0f, withFlame: true).particleSystem!;
        var seen = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            CourseFixture.Frames();
            seen.Add(flame.isEmitting);
        }

        Assert.Contains(true, seen);
        Assert.Contains(false, seen);
        // Pairs each sample with the next one, so the six samples give five pairs, and each pair
        // must differ.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
    }

    /// <summary>
    /// Three seconds cover about three cycles. A coroutine still waiting at the end shows that the
    /// missing flame did not end the loop.
    /// </summary>
    [Fact]
    public void AFireTrapWithoutAFlameKeepsItsTimingQuietly()
    {
        FireTrap(On, Off, withFlame: false);
        CourseFixture.Seconds(3f);
        Assert.Empty(Errors);
        Assert.True(WaitingCoroutines > 0);
    }

    private static Transform LaserTrap()
    {
        CourseFixture.Load(b => b.Object("Laser").Add<Bintuk_Lazer>(l =>
        {
            l.durationOn = On;
            l.durationOff = Off;
            // Scaling out keeps x at 1 and takes y and z to 0, which is why the tests read y.
            l.scaleOut = new NonUniformScaleTween { duration = 0.1f, scaleTo = new Vector3(1f, 0f, 0f) };
            l.scaleIn = new NonUniformScaleTween { duration = 0.1f, scaleTo = Vector3.one };
        }));
        return SceneObject.Find("Laser")!.transform;
    }

    [Fact]
    public void TheLaserStartsOnThenScalesOutStaysOffAndScalesBackInEndlessly()
    {
        Transform laser = LaserTrap();
        var on = new List<bool>();
        var off = new List<bool>();
        for (int i = 0; i < 300; i++)
        {
            // Sampled before the step, so the first sample is the state just after loading. Scales
            // between the two limits belong to a tween and count as neither on nor off.
            on.Add(laser.localScale.y > 0.999f);
            off.Add(laser.localScale.y < 0.001f);
            CourseFixture.Frames();
        }

        // Fully on for its on time (the first run included), fully off for its off time; the switches take 0.1 s.
        Assert.InRange(on.IndexOf(false), (On / CourseFixture.Frame) - 2, (On / CourseFixture.Frame) + 3);
        // Only the true runs of each list are checked. A false run in the on list also holds both
        // tweens: 0.1 + 0.6 + 0.1 s, or about 40 frames.
        List<(bool Value, int Frames)> onRuns = Runs(on);
        List<(bool Value, int Frames)> offRuns = Runs(off);
        Assert.True(onRuns.Count(r => r.Value) >= 3, "the laser came back on only " + onRuns.Count(r => r.Value) + " times");
        Assert.All(onRuns.Where(r => r.Value), r => Assert.InRange(r.Frames, (On / CourseFixture.Frame) - 1, (On / CourseFixture.Frame) + 3));
        Assert.All(offRuns.Where(r => r.Value), r => Assert.InRange(r.Frames, (Off / CourseFixture.Frame) - 1, (Off / CourseFixture.Frame) + 3));
    }

    /// <summary>
    /// Deactivating an object ends its coroutines and activating it again does not resume them, so
    /// the loop is gone for good.
    /// </summary>
    [Fact]
    public void ADeactivatedTrapStopsAndReactivatingItDoesNotRestartIt()
    {
        Transform laser = LaserTrap();
        laser.sceneObject.SetActive(false);
        CourseFixture.Frames();
        laser.sceneObject.SetActive(true);
        CourseFixture.Seconds(3f);
        // The trap was switched off within its first on time, at full scale. A loop still running
        // would have passed through more than two cycles of 1.2 s by now.
        Assert.Equal(Vector3.one, laser.localScale);
        Assert.Equal(0, WaitingCoroutines);
    }

    /// <summary>
    /// Loads a trap with one moving child, whose name the caller picks, and returns the child's
    /// motion.
    /// </summary>
    private static MotionTranslate SpikeTrap(float timeShift, string childName, bool withMotion)
    {
        CourseFixture.Load(b =>
        {
            SceneObject trap = b.Object("Spike Trap");
            SceneObject spike = b.Object(childName, trap);
            spike.Add<MotionTranslate>(m =>
            {
                m.motions = [new Motion(1f, Vector3.up), new Motion(1f, Vector3.down)];
                m.enabled = withMotion;
            });
            trap.Add<Bintuk_Spike>(s => s.timeShift = timeShift);
        });
        return EngineObject.FindObjectOfType<MotionTranslate>(true)!;
    }

    /// <summary>
    /// In the last row the child has another name, so the trap does not find it and the 0.5 shift
    /// has no effect.
    /// </summary>
    [Theory]
    [InlineData(0f, "Spike", 0f)]
    [InlineData(0.5f, "Spike", 0.5f)]
    [InlineData(1.25f, "Spike", 1.25f)]
    [InlineData(0.5f, "Blade", 0f)]
    public void TheSpikeChildsMotionIsShiftedByTheTimeShift(float timeShift, string childName, float shiftSeen)
    {
        MotionTranslate plain = SpikeTrap(0f, childName, withMotion: true);
        CourseFixture.Seconds(0.2f);
        // Both traps are loaded and stepped alike, so the frames spent on loading cancel out and
        // only the shift remains. The value is read before the second load.
        float unshifted = plain.ElapsedTime;

        MotionTranslate shifted = SpikeTrap(timeShift, childName, withMotion: true);
        CourseFixture.Seconds(0.2f);

        Assert.Equal(unshifted + shiftSeen, shifted.ElapsedTime, 3);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASpikeTrapWithoutItsMotionChangesNothing()
    {
        CourseFixture.Load(b =>
        {
            SceneObject trap = b.Object("Spike Trap");
            // The child is where the trap looks for it, so the missing motion is the only thing
            // left out.
            b.Object(Bintuk_Spike.SpikePath, trap);
            trap.Add<Bintuk_Spike>(s => s.timeShift = 1f);
        });
        CourseFixture.Frames(5);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheCourseSpikePlatesShareOneMotionHalfASecondApart()
    {
        CourseFixture.LoadCourse();
        float[] elapsed = new float[3];
        for (int i = 0; i < 3; i++)
        {
            // The plates are numbered from 1. All three are read without a step between them, so
            // the differences come from their shifts alone.
            elapsed[i] = SceneObject.Find("Spikes 1/Spike Plate " + (i + 1) + "/Spike")!.GetComponent<MotionTranslate>()!.ElapsedTime;
        }

        Assert.Equal(0.5f, elapsed[1] - elapsed[0], 3);
        // Together with the check before it, this puts the third plate a full second ahead of the
        // first.
        Assert.Equal(0.5f, elapsed[2] - elapsed[1], 3);
    }
}
