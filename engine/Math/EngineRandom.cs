namespace Engine;

/// <summary>The engine's own seeded generator (xorshift128), separate from the framework's.
/// The same seed always gives the same sequence.</summary>
public static partial class EngineRandom
{
    private static uint s0;
    private static uint s1;
    private static uint s2;
    private static uint s3;

    static EngineRandom()
    {
        InitState(Environment.TickCount);
    }

    /// <summary>
    /// A new platform generator for draws outside the engine's own: seeded from the clock in a program; in a test
    /// process from the test seed and <paramref name="stream"/>, so one made again at every engine reset (see
    /// <see cref="EngineRuntime.AddResetHook"/>) repeats its sequence. Each owner takes its own stream.
    /// </summary>
    public static Random NewGenerator(int stream) =>
        EngineRuntime.IsTestProcess ? new Random(unchecked((EngineRuntime.TestSeed * 7919) + stream)) : new Random();

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed)
    {
        // Spread the seed over the four words; the recurrence never yields an all-zero state.
        s0 = (uint)seed;
        s1 = s0 * 1812433253u + 1u;
        s2 = s1 * 1812433253u + 1u;
        s3 = s2 * 1812433253u + 1u;
    }

    /// <summary>The full generator state, to save and later restore a sequence.</summary>
    public static State state
    {
        get => new(s0, s1, s2, s3);
        set
        {
            if ((value.s0 | value.s1 | value.s2 | value.s3) == 0u)
            {
                throw new ArgumentException("A random state cannot be all zero.", nameof(value));
            }

            s0 = value.s0;
            s1 = value.s1;
            s2 = value.s2;
            s3 = value.s3;
        }
    }

    private static uint NextUInt()
    {
        uint t = s0 ^ (s0 << 11);
        s0 = s1;
        s1 = s2;
        s2 = s3;
        s3 = s3 ^ (s3 >> 19) ^ t ^ (t >> 8);
        return s3;
    }

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float value => (NextUInt() & 0x7FFFFFu) * (1f / 8388607f);

    /// <summary>A float in min..max, both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * value;

    /// <summary>An int from min up to but excluding max; min when they are equal. With max below min the draw lies in (max, min].</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        long span = (long)maxExclusive - minInclusive;
        if (span == 0)
        {
            return minInclusive;
        }

        ulong magnitude = (ulong)(span < 0 ? -span : span);
        long offset = (long)(((ulong)NextUInt() * magnitude) >> 32);
        return (int)(span > 0 ? minInclusive + offset : minInclusive - offset);
    }

    /// <summary>A point uniformly inside the unit sphere.</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);

    /// <summary>A point uniformly on the unit sphere.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            float z = value * 2f - 1f;
            float angle = value * (2f * MathF.PI);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    /// <summary>A point uniformly inside the unit circle.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = value * (2f * MathF.PI);
            float r = MathF.Sqrt(value);
            return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
    }

    /// <summary>A random rotation, drawn by rejection from the unit 4-ball.</summary>
    public static Quaternion rotation
    {
        get
        {
            while (true)
            {
                float x = value * 2f - 1f;
                float y = value * 2f - 1f;
                float z = value * 2f - 1f;
                float w = value * 2f - 1f;
                float sqr = x * x + y * y + z * z + w * w;
                if (sqr > 1e-6f && sqr <= 1f)
                {
                    float inv = 1f / MathF.Sqrt(sqr);
                    return new Quaternion(x * inv, y * inv, z * inv, w * inv);
                }
            }
        }
    }

    /// <summary>A uniformly distributed rotation from three draws.</summary>
    public static Quaternion rotationUniform
    {
        get
        {
            float u1 = value;
            float a = value * (2f * MathF.PI);
            float b = value * (2f * MathF.PI);
            float r1 = MathF.Sqrt(1f - u1);
            float r2 = MathF.Sqrt(u1);
            return new Quaternion(r1 * MathF.Sin(a), r1 * MathF.Cos(a), r2 * MathF.Sin(b), r2 * MathF.Cos(b));
        }
    }

    public static Color ColorHSV() => ColorHSV(0f, 1f, 0f, 1f, 0f, 1f, 1f, 1f);

    public static Color ColorHSV(float hueMin, float hueMax) => ColorHSV(hueMin, hueMax, 0f, 1f, 0f, 1f, 1f, 1f);

    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax) =>
        ColorHSV(hueMin, hueMax, saturationMin, saturationMax, 0f, 1f, 1f, 1f);

    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax) =>
        ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax, 1f, 1f);

    /// <summary>A colour whose hue, saturation, value and alpha are drawn from the given ranges (each within 0..1).</summary>
    public static Color ColorHSV(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax, float alphaMin, float alphaMax)
    {
        float h = Maths.Lerp(hueMin, hueMax, value);
        float s = Maths.Lerp(saturationMin, saturationMax, value);
        float v = Maths.Lerp(valueMin, valueMax, value);
        Color color = Color.HSVToRGB(h, s, v, true);
        color.a = Maths.Lerp(alphaMin, alphaMax, value);
        return color;
    }
}
