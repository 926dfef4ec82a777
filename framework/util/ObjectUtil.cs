namespace Framework;

/// <summary>Small helpers on plain variables.</summary>
public static class ObjectUtil
{
    public static void Swap<T>(ref T a, ref T b) => (a, b) = (b, a);
}
