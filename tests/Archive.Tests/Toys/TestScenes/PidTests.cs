/*
 * Feeds short series of target, current value and time step to a fresh PID, then compares the last
 * output and the integral and error it keeps.
 */
using Archive.Toys.TestScenes;

namespace Archive.Tests.Toys.TestScenes;

/// <summary>The controller's output after a run of calls, with its default coefficients (0.8, 0.0002, 0.2).</summary>
public sealed class PidTests
{
    /// <summary>
    /// Once the target is reached, the error drops from 10 to 0 in 1 s, so the derivative gives -10
    /// x 0.2 = -2 and the integral 10 x 0.0002 = 0.002, together -1.998. With no time passed only 4
    /// x 0.8 + 0.002 = 3.202 remains.
    /// </summary>
    public static TheoryData<string, (float Target, float Current, float Dt)[], float, float> Runs => new()
    {
        // e = 10, integral 5: 5 x 0.0002 + 10 x 0.8 + 10 / 0.5 x 0.2.
        { "first call: the derivative is e / dt", [(10f, 0f, 0.5f)], 12.001f, 5f },
        { "steady error: the derivative is zero", [(10f, 0f, 0.5f), (10f, 0f, 0.5f)], 8.002f, 10f },
        { "target reached: the derivative pulls back", [(10f, 0f, 1f), (5f, 5f, 1f)], -1.998f, 10f },
        { "target held: only the integral term is left", [(10f, 0f, 1f), (5f, 5f, 1f), (5f, 5f, 1f)], 0.002f, 10f },
        { "error below the target is negative", [(0f, 4f, 0.25f)], -6.4002f, -1f },
        { "a step of no time neither divides nor integrates", [(10f, 0f, 1f), (10f, 6f, 0f)], 3.202f, 10f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheOutputAddsTheThreeTerms(string run, (float Target, float Current, float Dt)[] calls, float output, float integral)
    {
        var pid = new PID();
        // NaN fails the comparison below, so a run without calls could not pass.
        float result = float.NaN;
        foreach ((float target, float current, float dt) in calls)
        {
            result = pid.MoveToward(target, current, dt);
        }

        Assert.True(MathF.Abs(result - output) < 1e-3f, run + ": " + result);
        Assert.Equal(integral, pid.integral, 4);
        Assert.Equal(calls[^1].Target - calls[^1].Current, pid.lastProportional);
    }
}
