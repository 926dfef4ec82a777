namespace Framework;

/// <summary>Float draws from a shared generator that can be re-seeded, or from a given one.</summary>
public static class RandomFloat
{
    private const float TwoPi = 6.2831855f;

    private const int Stream = 3;

    private static Random random = EngineRandom.NewGenerator(Stream);

    // Tests restart the sequence with the engine; a seed set by the game lasts until then.
    static RandomFloat() => EngineRuntime.AddResetHook(static () => random = EngineRandom.NewGenerator(Stream));

    /// <summary>A point on the unit circle, (sin a, cos a), drawn from the engine's own generator.</summary>
    public static Vector2 onUnitCircle
    {
        get
        {
            float angle = EngineRandom.Range(0f, TwoPi);
            return new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        }
    }

    public static float Range(float min, float max) => Draw(random, min, max);

    /// <summary>A draw whose offset from min is rounded to a multiple of step; it may pass max by half a step.</summary>
    public static float Range(float min, float max, float step) => Stepped(random, min, max, step);

    public static float Range(float min, float max, Random? random) => Draw(random ?? RandomFloat.random, min, max);

    public static float Range(Random random, float min, float max)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Draw(random, min, max);
    }

    public static float Range(Random random, float min, float max, float step)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Stepped(random, min, max, step);
    }

    /// <summary>The next double of the given generator, or of the shared one when null, in [0, 1).</summary>
    public static float Next01(Random? random) => (float)(random ?? RandomFloat.random).NextDouble();

    /// <summary>Replaces the shared generator by one seeded with seed; the integer and bool generators are not touched.</summary>
    public static void SetRandomSeed(int seed) => random = new Random(seed);

    private static float Draw(Random generator, float min, float max)
    {
        float difference = max - min;
        return (float)(min + generator.NextDouble() * difference);
    }

    private static float Stepped(Random generator, float min, float max, float step)
    {
        float value = Draw(generator, min, max);
        return min + (value - min).RoundTo(step);
    }
}
