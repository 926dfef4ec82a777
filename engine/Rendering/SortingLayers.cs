namespace Engine;

/// <summary>
/// Sorting layers by name. "Default" is id 0; other names get ids in the order they are first used,
/// and layers draw in id order.
/// </summary>
internal static class SortingLayers
{
    private const string DefaultName = "Default";
    private static readonly List<string> Names = [DefaultName];

    internal static bool IsValid(int id) => id >= 0 && id < Names.Count;

    internal static string NameOf(int id) => IsValid(id) ? Names[id] : DefaultName;

    internal static int IdOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }

        int i = Names.IndexOf(name);
        if (i < 0)
        {
            Names.Add(name);
            i = Names.Count - 1;
        }

        return i;
    }

    internal static void Reset()
    {
        Names.Clear();
        Names.Add(DefaultName);
    }
}
