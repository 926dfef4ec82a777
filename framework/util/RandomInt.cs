namespace Framework;

/// <summary>Integer draws with the maximum included, from a shared generator or a given one.</summary>
public static class RandomInt
{
    private const int Stream = 1;

    private static Random random = EngineRandom.NewGenerator(Stream);

    // Tests restart the sequence with the engine.
    static RandomInt() => EngineRuntime.AddResetHook(static () => random = EngineRandom.NewGenerator(Stream));

    /// <summary>An integer in [min, max], both included.</summary>
    public static int Range(int min, int max) => random.Next(min, max + 1);

    public static int Range(Random random, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(random);
        return random.Next(min, max + 1);
    }

    /// <summary>As <see cref="Range(int, int)"/>, from the given generator or the shared one when null.</summary>
    public static int Range(int min, int max, Random? random) => (random ?? RandomInt.random).Next(min, max + 1);
}
