namespace Framework;

/// <summary>Concatenation of several sequences into one list.</summary>
public static class EnumerableUtility
{
    /// <summary>A new list of every element of each sequence in order, evaluated at once.</summary>
    public static IEnumerable<T> Concatenate<T>(params IEnumerable<T>[] enumerables)
    {
        var list = new List<T>();
        foreach (IEnumerable<T> sequence in enumerables)
        {
            list.AddRange(sequence);
        }

        return list;
    }
}
