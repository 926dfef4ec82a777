using System.Numerics;

namespace Engine;

public static partial class Maths
{
    public static bool IsPowerOfTwo(int value) => value > 0 && (value & (value - 1)) == 0;

    /// <summary>Smallest power of two at or above <paramref name="value"/>; 0 for values below 1.</summary>
    public static int NextPowerOfTwo(int value)
    {
        if (value <= 0)
        {
            return 0;
        }

        return (int)BitOperations.RoundUpToPowerOf2((uint)value);
    }

    /// <summary>The power of two nearest <paramref name="value"/> (the larger one on a tie); 0 for values below 1.</summary>
    public static int ClosestPowerOfTwo(int value)
    {
        if (value <= 0)
        {
            return 0;
        }

        int below = 1 << BitOperations.Log2((uint)value);
        if (below == value || below == 1 << 30)
        {
            return below;
        }

        int above = below << 1;
        return value - below < above - value ? below : above;
    }
}
