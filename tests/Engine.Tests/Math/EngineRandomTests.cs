/*
 * Checks the shared random generator for repeatability, range limits and even spread. Tests call
 * InitState before drawing, so the statistical checks see the same sequence on every run and
 * cannot fail by chance. Because each draw advances the one shared state, adding or reordering
 * draws changes the numbers that later assertions see.
 */
namespace Engine.Tests.Math;

// The generator is process-wide: these tests share the engine's non-parallel collection and seed it first.
[Collection("Engine")]
public class EngineRandomTests
{
    [Fact]
    public void Same_seed_gives_the_same_sequence_and_state_replays_it()
    {
        EngineRandom.InitState(42);
        float first = EngineRandom.value;
        int second = EngineRandom.Range(0, 1000);
        // The state is saved after two draws, so restoring it must make the next draw equal third.
        EngineRandom.State saved = EngineRandom.state;
        float third = EngineRandom.value;

        EngineRandom.InitState(42);
        Assert.Equal(first, EngineRandom.value);
        Assert.Equal(second, EngineRandom.Range(0, 1000));

        // Reseeding moves the generator elsewhere first, so the replay below can only come from
        // the restored state.
        EngineRandom.InitState(7);
        Assert.NotEqual(first, EngineRandom.value);
        EngineRandom.state = saved;
        Assert.Equal(third, EngineRandom.value);
        // A default state was never produced by seeding, and the setter must reject it.
        Assert.Throws<ArgumentException>(() => EngineRandom.state = default);
    }

    [Fact]
    public void Int_range_excludes_max_and_covers_every_value()
    {
        EngineRandom.InitState(1);
        // One counter per possible result, -2 to 2, shifted by 2 to index 0 to 4. An even spread
        // of 5000 draws puts about 1000 in each, and the check allows 15 percent either way.
        var seen = new int[5];
        for (int i = 0; i < 5000; i++)
        {
            int r = EngineRandom.Range(-2, 3);
            Assert.InRange(r, -2, 2);
            seen[r + 2]++;
        }

        Assert.All(seen, count => Assert.InRange(count, 850, 1150));
        // Equal bounds leave nothing to choose from, so the bound itself is returned.
        Assert.Equal(4, EngineRandom.Range(4, 4));
        for (int i = 0; i < 100; i++)
        {
            // With reversed bounds the first argument is still included and the second excluded,
            // giving 6 to 10.
            Assert.InRange(EngineRandom.Range(10, 5), 6, 10);
            // The width of this range is 2^32 - 1, which does not fit in an int, so signed
            // overflow in the range arithmetic would show up here.
            Assert.InRange(EngineRandom.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        }
    }

    [Fact]
    public void Float_draws_stay_in_their_ranges()
    {
        EngineRandom.InitState(99);
        float sum = 0f;
        for (int i = 0; i < 4000; i++)
        {
            float v = EngineRandom.value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
            Assert.InRange(EngineRandom.Range(-3f, 5f), -3f, 5f);
            Assert.InRange(EngineRandom.insideUnitSphere.magnitude, 0f, 1.0001f);
            Assert.Equal(1f, EngineRandom.onUnitSphere.magnitude, 4);
            Assert.InRange(EngineRandom.insideUnitCircle.magnitude, 0f, 1.0001f);
            Quaternion q = EngineRandom.rotation;
            Assert.Equal(1f, MathF.Sqrt(Quaternion.Dot(q, q)), 4);
            q = EngineRandom.rotationUniform;
            Assert.Equal(1f, MathF.Sqrt(Quaternion.Dot(q, q)), 4);
        }

        // The mean of an even spread over 0 to 1 is 0.5.
        Assert.InRange(sum / 4000f, 0.47f, 0.53f);
    }

    public static TheoryData<string> Directions => new() { "onUnitSphere", "insideUnitSphere", "rotation", "rotationUniform" };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Directions_are_spread_over_all_octants(string source)
    {
        EngineRandom.InitState(5);
        var octants = new int[8];
        for (int i = 0; i < 8000; i++)
        {
            Vector3 p = source switch
            {
                "onUnitSphere" => EngineRandom.onUnitSphere,
                "insideUnitSphere" => EngineRandom.insideUnitSphere,
                "rotation" => EngineRandom.rotation * Vector3.forward,
                _ => EngineRandom.rotationUniform * Vector3.forward,
            };
            // Each positive axis sets one bit, so a direction with signs (+, -, +) lands in octant
            // 1 + 4 = 5. Evenly spread, 8000 draws put about 1000 in each.
            octants[(p.x > 0 ? 1 : 0) | (p.y > 0 ? 2 : 0) | (p.z > 0 ? 4 : 0)]++;
        }

        Assert.All(octants, count => Assert.InRange(count, 850, 1150));
    }

    [Fact]
    public void ColorHSV_draws_inside_the_given_ranges()
    {
        EngineRandom.InitState(3);
        for (int i = 0; i < 200; i++)
        {
            Color c = EngineRandom.ColorHSV(0.2f, 0.3f, 0.5f, 0.6f, 0.7f, 0.8f, 0.1f, 0.2f);
            Color.RGBToHSV(c, out float h, out float s, out float v);
            // The slack covers rounding in the trip through RGB; alpha makes no such trip and is
            // checked without it.
            Assert.InRange(h, 0.2f - 1e-4f, 0.3f + 1e-4f);
            Assert.InRange(s, 0.5f - 1e-4f, 0.6f + 1e-4f);
            Assert.InRange(v, 0.7f - 1e-4f, 0.8f + 1e-4f);
            Assert.InRange(c.a, 0.1f, 0.2f);
        }
    }
}
