namespace Framework;

/// <summary>Coin flips and probability tests from a shared generator.</summary>
public static class RandomBool
{
    private static readonly Random rnd = new();

    /// <summary>True when the next non-negative integer drawn is even.</summary>
    public static bool Next() => (rnd.Next() & 1) == 0;

    /// <summary>True with the given probability: 0 or less never, 1 or more always.</summary>
    public static bool Next(double probaToGetTrue) => rnd.NextDouble() < probaToGetTrue;
}
