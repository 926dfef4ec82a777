namespace Engine;

public static partial class Maths
{
    // Lattice hash: a fixed shuffle of 0..255, doubled so lookups need no wrap.
    private static readonly byte[] NoisePermutation = BuildNoisePermutation();

    /// <summary>2D gradient noise in 0..1, smooth, repeating every 256 units; 0.5 on integer lattice points.</summary>
    public static float PerlinNoise(float x, float y)
    {
        // The fractional parts are exact in float, as they were through double.
        float fx = MathF.Floor(x);
        float fy = MathF.Floor(y);
        int xi = (int)(long)fx & 255;
        int yi = (int)(long)fy & 255;
        float dx = x - fx;
        float dy = y - fy;

        byte[] p = NoisePermutation;
        int a = p[xi] + yi;
        int b = p[xi + 1] + yi;
        float n00 = NoiseGradient(p[a], dx, dy);
        float n10 = NoiseGradient(p[b], dx - 1f, dy);
        float n01 = NoiseGradient(p[a + 1], dx, dy - 1f);
        float n11 = NoiseGradient(p[b + 1], dx - 1f, dy - 1f);

        float u = Fade(dx);
        float v = Fade(dy);
        float nx0 = n00 + (n10 - n00) * u;
        float nx1 = n01 + (n11 - n01) * u;
        float n = nx0 + (nx1 - nx0) * v;

        // With unit and diagonal gradients n stays within about ±1.
        return Clamp01(0.5f + 0.5f * n);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    // The eight gradients: the four diagonals, then the four axes, looked up rather than branched on.
    private static readonly float[] GradientX = [1f, -1f, 1f, -1f, 1f, -1f, 0f, 0f];

    private static readonly float[] GradientY = [1f, 1f, -1f, -1f, 0f, 0f, 1f, -1f];

    private static float NoiseGradient(int hash, float x, float y)
    {
        int h = hash & 7;
        return (GradientX[h] * x) + (GradientY[h] * y);
    }

    private static byte[] BuildNoisePermutation()
    {
        var table = new byte[512];
        for (int i = 0; i < 256; i++)
        {
            table[i] = (byte)i;
        }

        // Fisher-Yates with a fixed xorshift seed, so the noise is the same on every run.
        uint state = 0x9E3779B9u;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }

        for (int i = 0; i < 256; i++)
        {
            table[256 + i] = table[i];
        }

        return table;
    }
}
