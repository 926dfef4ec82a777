/*
 * Checks the bounds, seeding and spread of RandomInt, RandomFloat and RandomBool. Tests that pass
 * a seeded generator see the same draws on each run; those that draw from the shared one assert
 * only bounds, certain outcomes or wide tolerances. The second class changes process-wide seeds to
 * show which generator each helper draws from.
 */
namespace Framework.Tests.Util;

/// <summary>The shared generators are not thread-safe, so tests drawing from them stay out of the parallel runs.</summary>
[Collection("Engine")]
public sealed class RandomGeneratorsTests
{
    private const int Draws = 2000;

    [Fact]
    public void IntegerRangeIncludesItsMaximum()
    {
        // One set collects three ranges. The factors 10 and 100 keep them apart, so given adds
        // -10, 0 and 10 and fallback adds 500 and 600; only 0 can come from two of them.
        var seen = new HashSet<int>();
        var generator = new Random(7);
        for (int i = 0; i < Draws; i++)
        {
            int shared = RandomInt.Range(0, 2);
            int given = RandomInt.Range(generator, -1, 1);
            // A null generator is accepted in the last position, while the overloads that take it
            // first throw.
            int fallback = RandomInt.Range(5, 6, null);
            Assert.InRange(shared, 0, 2);
            Assert.InRange(given, -1, 1);
            Assert.InRange(fallback, 5, 6);
            seen.Add(shared);
            seen.Add(given * 10);
            seen.Add(fallback * 100);
        }

        Assert.Equal([-10, 0, 1, 2, 10, 500, 600], seen.Order());
        Assert.Equal(3, RandomInt.Range(3, 3));
    }

    [Fact]
    public void EvenSplitOfAPairIsRoughlyHalf()
    {
        int ones = 0;
        for (int i = 0; i < Draws; i++)
        {
            ones += RandomInt.Range(0, 1);
        }

        // The band is 800 to 1200. The standard deviation for 2000 fair draws is about 22, so a
        // chance failure is practically excluded.
        Assert.InRange(ones, Draws * 4 / 10, Draws * 6 / 10);
    }

    [Fact]
    public void GeneratorFirstOverloadsRefuseANullGenerator()
    {
        Assert.Throws<ArgumentNullException>(() => RandomInt.Range(null!, 0, 1));
        Assert.Throws<ArgumentNullException>(() => RandomFloat.Range(null!, 0f, 1f));
        Assert.Throws<ArgumentNullException>(() => RandomFloat.Range(null!, 0f, 1f, 0.5f));
    }

    [Fact]
    public void SameSeedGivesTheSameDraws()
    {
        var a = new Random(42);
        var b = new Random(42);
        for (int i = 0; i < 20; i++)
        {
            // Both generators must be used in step: an overload that took an extra draw from one
            // would shift each later comparison.
            Assert.Equal(RandomInt.Range(a, 0, 100), RandomInt.Range(b, 0, 100));
            Assert.Equal(RandomFloat.Range(a, -1f, 1f), RandomFloat.Range(-1f, 1f, b));
        }
    }

    [Fact]
    public void ReversedFloatBoundsDrawBetweenThem()
    {
        var generator = new Random(3);
        for (int i = 0; i < Draws; i++)
        {
            // The span is negative here: 2 + r * (1 - 2) still falls between 1 and 2.
            Assert.InRange(RandomFloat.Range(generator, 2f, 1f), 1f, 2f);
        }
    }

    [Fact]
    public void FloatDrawIsMinPlusTheGeneratorsDoubleTimesTheSpan()
    {
        double r = new Random(11).NextDouble();
        // Each side needs a fresh generator with the same seed, since a draw moves it on. The sum
        // is done in double and narrowed once at the end, which the exact comparison depends on.
        Assert.Equal((float)(3.0 + r * 4.0), RandomFloat.Range(new Random(11), 3f, 7f));
        Assert.Equal((float)r, RandomFloat.Next01(new Random(11)));
    }

    [Fact]
    public void SteppedDrawsLandOnStepsAndMayPassTheMaximum()
    {
        var generator = new Random(5);
        var seen = new HashSet<float>();
        for (int i = 0; i < Draws; i++)
        {
            seen.Add(RandomFloat.Range(generator, 0f, 1f, 0.6f));
        }

        // The maximum 1 is about 1.67 steps of 0.6, so a draw can land on the second step, 1.2,
        // above the maximum.
        Assert.Equal([0f, 0.6f, 1.2f], seen.Order());
    }

    /// <summary>
    /// Probabilities outside 0 to 1 act like the nearest end instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(-1.0, false)]
    [InlineData(1.0, true)]
    [InlineData(2.0, true)]
    public void CertainProbabilitiesNeverVary(double probability, bool expected)
    {
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(expected, RandomBool.Next(probability));
        }
    }

    [Fact]
    public void CoinFlipGivesBothSides()
    {
        int heads = 0;
        for (int i = 0; i < Draws; i++)
        {
            heads += RandomBool.Next() ? 1 : 0;
        }

        Assert.InRange(heads, Draws * 4 / 10, Draws * 6 / 10);
    }
}

/// <summary>Re-seeding and the engine's generator are process-wide, so these run apart from the parallel tests.</summary>
public sealed class SharedRandomSeedTests : EngineTest
{
    [Fact]
    public void ReseedingRepeatsTheSharedFloatSequenceOnly()
    {
        RandomFloat.SetRandomSeed(42);
        float[] first = [RandomFloat.Range(0f, 1f), RandomFloat.Range(0f, 1f, 0.25f), RandomFloat.Next01(null)];
        RandomFloat.SetRandomSeed(42);
        // The calls must repeat in the same order as above, since all three draw from the one
        // re-seeded sequence.
        float[] second = [RandomFloat.Range(0f, 1f), RandomFloat.Range(0f, 1f, 0.25f), RandomFloat.Next01(null)];
        Assert.Equal(first, second);
    }

    [Fact]
    public void UnitCircleComesFromTheEngineGenerator()
    {
        EngineRandom.InitState(9);
        Vector2 a = RandomFloat.onUnitCircle;
        // Re-seeding RandomFloat between the two reads must not matter; only the repeated engine
        // seed makes them equal.
        RandomFloat.SetRandomSeed(1);
        EngineRandom.InitState(9);
        Vector2 b = RandomFloat.onUnitCircle;
        Assert.Equal(a, b);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(1f, RandomFloat.onUnitCircle.magnitude, 5);
        }
    }
}
