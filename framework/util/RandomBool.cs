namespace Framework;

/// <summary>Coin flips and probability tests from a shared generator.</summary>
public static class RandomBool
{
    private const int Stream = 2;

    private static Random rnd = EngineRandom.NewGenerator(Stream);

    // Tests restart the sequence with the engine.
    static RandomBool() => EngineRuntime.AddResetHook(static () => rnd = EngineRandom.NewGenerator(Stream));

    /// <summary>True when the next non-negative integer drawn is even.</summary>
    public static bool Next() => (rnd.Next() & 1) == 0;

    /// <summary>True with the given probability: 0 or less never, 1 or more always.</summary>
    public static bool Next(double probaToGetTrue) => rnd.NextDouble() < probaToGetTrue;
}
