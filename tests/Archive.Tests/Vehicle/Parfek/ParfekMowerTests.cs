/*
 * Samples the mower's speed limit and spray rate at chosen times after one or two cuts. Time
 * advances in fixed steps of 0.05 s, and driving onto a tuft takes one such step itself.
 */
using Archive.Vehicle.Parfek;

namespace Archive.Tests.Vehicle.Parfek;

/// <summary>The mower's slowdown and grass spray after cuts.</summary>
public sealed class ParfekMowerTests : EngineTest
{
    private const float Frame = 0.05f;

    public ParfekMowerTests()
    {
        Time.fixedDeltaTime = Frame;
        ParfekFixture.Machine();
        ParfekFixture.Run();
    }

    /// <summary>
    /// A later cut restarts the half second: cuts at 0 and 0.2 keep the limit at 4 until about 0.7.
    /// Spray adds up instead, so two cuts within a quarter second give 2 x 150 = 300.
    /// </summary>
    public static TheoryData<float[], float, float, float> Cuts => new()
    {
        // Cut times (s), sampled at (s): the speed limit and the spray rate there.
        { [0f], 0.1f, 4f, 150f },
        { [0f], 0.4f, 4f, 0f },
        { [0f], 0.65f, 5f, 0f },
        { [0f, 0.1f], 0.2f, 4f, 300f },
        { [0f, 0.2f], 0.6f, 4f, 0f },
        { [0f, 0.2f], 0.85f, 5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void ACutCapsTheSpeedForHalfASecondAndSpraysForAQuarter(float[] cutTimes, float sampleAt, float speed, float rate)
    {
        ParticleSystem spray = ParfekFixture.Spray();
        Parfek_PlayerCollisionHandler mower = ParfekFixture.Mower(spray);
        // One tuft more than the cuts keeps the last cut from winning the run.
        var tufts = new Parfek_Grass[cutTimes.Length + 1];
        for (int i = 0; i < tufts.Length; i++)
        {
            tufts[i] = ParfekFixture.Tuft(new Vector3(i * 3f, 0f, 0f));
        }

        Step(1, Frame);
        Assert.Equal(5f, mower.initialSpeed);
        float start = Time.time;
        int next = 0;
        // The small tolerance absorbs rounding in the summed time, which could otherwise add or
        // delay a step.
        while (Time.time - start < sampleAt - 1e-4f)
        {
            if (next < cutTimes.Length && Time.time - start >= cutTimes[next] - 1e-4f)
            {
                ParfekFixture.DriveOnto(mower, tufts[next++]);
            }
            else
            {
                Step(1, Frame);
            }
        }

        Assert.Equal(speed, mower.vehicleController!.speed);
        Assert.Equal(rate, mower.grassCutEmissionPerSec);
        Assert.Equal(rate, spray.emission.rateOverTime.constant);
    }
}
