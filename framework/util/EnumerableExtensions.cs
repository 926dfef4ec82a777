using System.Collections;

namespace Framework;

/// <summary>First and last matching elements of an untyped sequence.</summary>
public static class EnumerableExtensions
{
    /// <summary>The first element of type T that the predicate accepts (any when null); null when there is none.</summary>
    public static T? Find<T>(this IEnumerable enumerable, Predicate<T>? predicate)
        where T : class
    {
        foreach (object? element in enumerable)
        {
            if (element is T item && (predicate == null || predicate(item)))
            {
                return item;
            }
        }

        return null;
    }

    /// <summary>The last element of type T that the predicate accepts (any when null); null when there is none.</summary>
    public static T? FindBest<T>(this IEnumerable enumerable, Predicate<T>? predicate)
        where T : class
    {
        T? best = null;
        foreach (object? element in enumerable)
        {
            if (element is T item && (predicate == null || predicate(item)))
            {
                best = item;
            }
        }

        return best;
    }
}
