namespace Framework;

/// <summary>The declared values of an enumeration in ascending order, and its names, read once per type.</summary>
internal static class EnumValues<T>
    where T : struct, Enum
{
    internal static readonly T[] All = Sorted();

    internal static readonly string[] Names = Enum.GetNames<T>();

    private static T[] Sorted()
    {
        T[] values = Enum.GetValues<T>();
        Array.Sort(values, static (a, b) => Comparer<T>.Default.Compare(a, b));
        return values;
    }
}
