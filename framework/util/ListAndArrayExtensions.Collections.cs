namespace Framework;

/// <summary>Random picks, shuffles, cyclic indexing, safe access at the ends and small builders over lists, arrays and sequences.</summary>
public static partial class ListAndArrayExtensions
{
    /// <summary>A caller-given equality: x is the element already in the list, y the candidate.</summary>
    public delegate bool Equals<in T>(T x, T y);

    /// <summary>Called for each picked element with its index in the list and the running number of the visit.</summary>
    public delegate void ForEachRandomElementAction<in T>(T element, int index, int rank);

    // ---- Access at the ends ----

    public static T? GetAtOrNull<T>(this IList<T> list, int index) => index >= 0 && index < list.Count ? list[index] : default;

    public static T? GetAtOrNull<T>(this T[] array, int index) => index >= 0 && index < array.Length ? array[index] : default;

    public static T? First<T>(this IList<T> list) => list.GetAtOrNull(0);

    public static T? Last<T>(this IList<T> list) => list.GetAtOrNull(list.Count - 1);

    public static T? Last<T>(this T[] array) => array.GetAtOrNull(array.Length - 1);

    public static T? BeforeLast<T>(this IList<T> list) => list.GetAtOrNull(list.Count - 2);

    public static T? BeforeBeforeLast<T>(this IList<T> list) => list.GetAtOrNull(list.Count - 3);

    public static T? PopFirst<T>(this List<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        T element = list[0];
        list.RemoveAt(0);
        return element;
    }

    public static T? PopLast<T>(this List<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        int last = list.Count - 1;
        T element = list[last];
        list.RemoveAt(last);
        return element;
    }

    /// <summary>Removes and returns a random element drawn from the shared integer generator.</summary>
    public static T? PopRandom<T>(this List<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        int index = RandomInt.Range(0, list.Count - 1);
        T element = list[index];
        list.RemoveAt(index);
        return element;
    }

    public static void RemoveLast<T>(this List<T> list)
    {
        if (list.Count > 0)
        {
            list.RemoveAt(list.Count - 1);
        }
    }

    /// <summary>Removes in constant time by moving the last element into the slot; the order is not kept.</summary>
    public static void RemoveBySwappingWithLast<T>(this List<T> list, int index)
    {
        int count = list.Count;
        if (count > 1)
        {
            list[index] = list[count - 1];
            list.RemoveAt(count - 1);
        }
        else if (count == 1)
        {
            list.Clear();
        }
    }

    public static void SwapElementsAt<T>(this List<T> list, int indexA, int indexB) => (list[indexA], list[indexB]) = (list[indexB], list[indexA]);

    // ---- Cyclic indexing ----

    public static int GetCyclingIndex<T>(this IList<T> list, int index) => MathUtil.Modulo(index, list.Count);

    public static int ClampCyclingIndex<T>(this IList<T> list, int index) => MathUtil.Modulo(index, list.Count);

    public static T GetElementAtCyclingIndex<T>(this IList<T> list, int index) => list[list.ClampCyclingIndex(index)];

    /// <summary>
    /// The position inside its list of an absolute index over a set of lists. Beyond the total, CycleOnAllSet wraps over the
    /// whole set, CycleOnLastSet wraps over the last list and CycleRandomlyOnLastSet gives the remaining index. −1 when no list
    /// can hold it (a set without elements, or an empty last list to wrap on).
    /// </summary>
    public static int ClampCyclingIndex<T>(this List<List<T>> set, int index, IndexCyclingOption indexCyclingOption)
    {
        if (indexCyclingOption == IndexCyclingOption.None)
        {
            throw new ArgumentException("indexCyclingOption must not be IndexCyclingOption.None", nameof(indexCyclingOption));
        }

        if (TryLocate(set, ref index, indexCyclingOption == IndexCyclingOption.CycleOnAllSet, out int listIndex))
        {
            return index;
        }

        if (indexCyclingOption == IndexCyclingOption.CycleRandomlyOnLastSet)
        {
            return index;
        }

        if (indexCyclingOption == IndexCyclingOption.CycleOnLastSet && set.Count > 0 && set[^1].Count > 0)
        {
            return index % set[^1].Count;
        }

        return -1;
    }

    /// <summary>The element at an absolute index over a set of lists, cycling beyond the total as the option says.</summary>
    public static bool TryGetSubItemAt<T>(this List<List<T>> set, int absoluteIndex, out T? result, IndexCyclingOption indexCyclingOption)
    {
        result = default;
        if (set.Count == 0)
        {
            return false;
        }

        int index = absoluteIndex;
        if (TryLocate(set, ref index, indexCyclingOption == IndexCyclingOption.CycleOnAllSet, out int listIndex))
        {
            result = set[listIndex][index];
            return true;
        }

        List<T> last = set[^1];
        if (last.Count == 0)
        {
            return false;
        }

        switch (indexCyclingOption)
        {
            case IndexCyclingOption.CycleRandomlyOnLastSet:
                result = last.GetRandomElement(null);
                return true;
            case IndexCyclingOption.CycleOnLastSet:
                result = last[index % last.Count];
                return true;
            default:
                return false;
        }
    }

    public static bool TryFindSubItem<T>(this List<List<T>> set, Predicate<T> predicate, out T? result, out int outAbsoluteIndex)
    {
        int offset = 0;
        foreach (List<T> list in set)
        {
            if (list.TryFindItem(predicate, out result, out int index))
            {
                outAbsoluteIndex = offset + index;
                return true;
            }

            offset += list.Count;
        }

        result = default;
        outAbsoluteIndex = -1;
        return false;
    }

    /// <summary>
    /// Walks the lists until the index falls inside one; index is left as the position in that list, or what remains past the
    /// total. Cycling over the whole set takes the index modulo the total first, so a set without elements ends the walk.
    /// </summary>
    private static bool TryLocate<T>(List<List<T>> set, ref int index, bool cycleOnAllSet, out int listIndex)
    {
        if (cycleOnAllSet)
        {
            int total = 0;
            foreach (List<T> list in set)
            {
                total += list.Count;
            }

            if (total > 0)
            {
                index %= total;
            }
        }

        for (listIndex = 0; listIndex < set.Count; listIndex++)
        {
            int count = set[listIndex].Count;
            if (index < count)
            {
                return true;
            }

            index -= count;
        }

        listIndex = -1;
        return false;
    }

    // ---- Random picks and shuffles ----

    public static T? GetRandomElement<T>(this IList<T> list, Random? random = null) =>
        list.Count == 0 ? default : list[RandomInt.Range(0, list.Count - 1, random)];

    /// <summary>The first element the predicate accepts, testing each element once from a random start.</summary>
    public static T? GetRandomElement<T>(this IList<T> list, Predicate<T> predicate, Random? random = null)
    {
        int count = list.Count;
        if (count == 0)
        {
            return default;
        }

        int start = RandomInt.Range(0, count - 1, random);
        for (int i = 0; i < count; i++)
        {
            T element = list[(start + i) % count];
            if (predicate(element))
            {
                return element;
            }
        }

        return default;
    }

    /// <summary>A random element; when the draw hits notElement itself, the next one in the list (no second draw).</summary>
    public static T? GetRandomElementNot<T>(this IList<T> list, T notElement, Random? random = null)
    {
        int count = list.Count;
        if (count == 0)
        {
            return default;
        }

        int index = RandomInt.Range(0, count - 1, random);
        T element = list[index];
        return IsSame(element, notElement) ? list[(index + 1) % count] : element;
    }

    /// <summary>From a random start, the first element that excluded does not contain; the list must not be empty.</summary>
    public static bool GetRandomElementNotIn<T>(this IList<T> list, IEnumerable<T> excluded, out T element, Random? random = null)
    {
        int count = list.Count;
        int start = RandomInt.Range(0, count - 1, random);
        element = list[start];
        for (int i = 0; i < count; i++)
        {
            element = list[(start + i) % count];
            if (!excluded.Contains(element))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>count elements spread evenly over the list from a random start, in shuffled order.</summary>
    public static T[] GetRandomElementSet<T>(this IList<T> list, int count, Random? random = null)
    {
        int n = list.Count;
        if (count == 0 || n == 0)
        {
            return [];
        }

        if (n < count)
        {
            throw new ArgumentOutOfRangeException(nameof(count), "Set length must not exceed the array length");
        }

        float position = RandomFloat.Next01(random) * (n - 1);
        float step = n / (float)count;
        var result = new T[count];
        for (int i = 0; i < count; i++)
        {
            result[i] = list[(int)position];
            position += step;
            if (position >= n)
            {
                position -= n;
            }
        }

        result.Shuffle(random);
        return result;
    }

    /// <summary>
    /// Runs the action for countOfElements picked elements (−1: each element once). Each full pass visits every element once in a
    /// new order; a remainder below the count ends with that many picks spread over the list. The rank counts across passes.
    /// </summary>
    public static void ForEachRandomElement<T>(this IList<T> list, ForEachRandomElementAction<T> action, int countOfElements = -1, Random? random = null)
    {
        int n = list.Count;
        int k = countOfElements == -1 ? n : countOfElements;
        if (n == 0 || k <= 0)
        {
            return;
        }

        if (k == 1)
        {
            int i = RandomInt.Range(0, n - 1, random);
            action(list[i], i, 0);
            return;
        }

        int rank = 0;
        int[]? indices = null;
        while (k > 0)
        {
            if (k < n)
            {
                indices = SpreadIndices(n, k, random);
                k = 0;
            }
            else
            {
                if (indices == null)
                {
                    indices = new int[n];
                    for (int i = 0; i < n; i++)
                    {
                        indices[i] = i;
                    }
                }

                k -= n;
            }

            indices.Shuffle(random);
            foreach (int j in indices)
            {
                action(list[j], j, rank);
                rank++;
            }
        }
    }

    /// <summary>Shuffles [start, end) in place; end −1 means the count.</summary>
    public static void Shuffle<T>(this IList<T> list, Random? random = null, int start = 0, int end = -1)
    {
        if (end == -1)
        {
            end = list.Count;
        }

        for (int i = start; i < end; i++)
        {
            int j = RandomInt.Range(i, end - 1, random);
            if (j != i)
            {
                (list[i], list[j]) = (list[j], list[i]);
            }
        }
    }

    public static List<T> ToShuffledList<T>(this IList<T> list, Random? random = null)
    {
        var copy = new List<T>(list);
        copy.Shuffle(random);
        return copy;
    }

    /// <summary>A copy, shuffled only when it has 3 or more elements.</summary>
    public static T[] ToShuffledArray<T>(this T[] array, Random? random = null)
    {
        var copy = (T[])array.Clone();
        if (copy.Length >= 3)
        {
            copy.Shuffle(random);
        }

        return copy;
    }

    // ---- Adding and removing ----

    public static bool AddOnlyOnce<T>(this List<T> list, T element)
    {
        if (list.Contains(element))
        {
            return false;
        }

        list.Add(element);
        return true;
    }

    public static void AddOnlyOnce<T>(this List<T> list, T element, Equals<T> comparer)
    {
        foreach (T existing in list)
        {
            if (comparer(existing, element))
            {
                return;
            }
        }

        list.Add(element);
    }

    public static void AddRangeOnlyOnce<T>(this List<T> list, IEnumerable<T> elements)
    {
        foreach (T element in elements)
        {
            list.AddOnlyOnce(element);
        }
    }

    public static void AddRangeOnlyOnce<T>(this List<T> list, IEnumerable<T> elements, Equals<T> comparer)
    {
        foreach (T element in elements)
        {
            list.AddOnlyOnce(element, comparer);
        }
    }

    public static void AddMultiple<T>(this List<T> list, T[] elements) => list.AddRange(elements);

    /// <summary>Appends the element when absent, otherwise removes its first occurrence.</summary>
    public static void AddOrRemove<T>(this List<T> list, T element)
    {
        if (!list.Remove(element))
        {
            list.Add(element);
        }
    }

    /// <summary>Removes every occurrence of every element that elements contains.</summary>
    public static void RemoveRange<T>(this List<T> list, IEnumerable<T> elements)
    {
        var remove = elements as ICollection<T> ?? new List<T>(elements);
        list.RemoveAll(remove.Contains);
    }

    /// <summary>Each distinct element once, in order of first occurrence; a list of fewer than 2 elements is returned itself.</summary>
    public static List<T> RemoveDuplicates<T>(this List<T> list)
    {
        if (list.Count < 2)
        {
            return list;
        }

        var result = new List<T>(list.Count);
        foreach (T element in list)
        {
            result.AddOnlyOnce(element);
        }

        return result;
    }

    /// <summary>The list without the first occurrence of each element of filteringList; the list itself when nothing goes.</summary>
    public static List<T> FilterElementsNotIn<T>(this List<T> list, IEnumerable<T> filteringList)
    {
        List<T>? result = null;
        foreach (T filter in filteringList)
        {
            List<T> current = result ?? list;
            int index = current.IndexOf(filter);
            if (index < 0)
            {
                continue;
            }

            result ??= new List<T>(list);
            result.RemoveAt(index);
        }

        return result ?? list;
    }

    public static void Resize<T>(this List<T> list, int sz, T c)
    {
        int count = list.Count;
        if (sz < count)
        {
            list.RemoveRange(sz, count - sz);
        }
        else if (sz > count)
        {
            if (list.Capacity < sz)
            {
                list.Capacity = sz;
            }

            for (int i = count; i < sz; i++)
            {
                list.Add(c);
            }
        }
    }

    /// <summary>Resizes with one new element shared by every added slot.</summary>
    public static void Resize<T>(this List<T> list, int sz)
        where T : new() => list.Resize(sz, new T());

    /// <summary>The first element the predicate accepts; otherwise a new one, passed to onCreate and appended.</summary>
    public static T GetOrCreate<T>(this List<T> list, Predicate<T> p, Action<T>? onCreate = null)
        where T : new()
    {
        foreach (T element in list)
        {
            if (p(element))
            {
                return element;
            }
        }

        var created = new T();
        onCreate?.Invoke(created);
        list.Add(created);
        return created;
    }

    // ---- Searches and comparisons ----

    public static int IndexOf<T>(this T[] array, T element) => Array.IndexOf(array, element);

    public static int IndexOf<T>(this IList<T> list, Predicate<T> predicate)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (predicate(list[i]))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool Contains<T>(this T[] array, T element) => Array.IndexOf(array, element) != -1;

    /// <summary>True when every element of second is in first; an empty second is always contained.</summary>
    public static bool Contains<T>(this IEnumerable<T> first, IList<T> second)
    {
        if (second.Count == 0)
        {
            return true;
        }

        var firstElements = new List<T>(first);
        if (firstElements.Count < second.Count)
        {
            return false;
        }

        foreach (T element in second)
        {
            if (!firstElements.Contains(element))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Same count and every element of first in second; counts of repeated elements are not compared.</summary>
    public static bool ContentEquals<T>(this IList<T> first, IList<T> second)
    {
        if (first.Count != second.Count)
        {
            return false;
        }

        foreach (T element in first)
        {
            if (!second.Contains(element))
            {
                return false;
            }
        }

        return true;
    }

    public static bool TryFindItem<T>(this IList<T> list, Predicate<T> predicate, out T? result, out int index)
    {
        for (index = 0; index < list.Count; index++)
        {
            if (predicate(list[index]))
            {
                result = list[index];
                return true;
            }
        }

        result = default;
        index = -1;
        return false;
    }

    // ---- Arrays, text and order ----

    public static T[] Append<T>(this T[]? array, T value)
    {
        if (array == null)
        {
            return [value];
        }

        var result = new T[array.Length + 1];
        array.CopyTo(result, 0);
        result[^1] = value;
        return result;
    }

    public static T[] Append<T>(this T[] array, T[] appendArray)
    {
        var result = new T[array.Length + appendArray.Length];
        array.CopyTo(result, 0);
        appendArray.CopyTo(result, array.Length);
        return result;
    }

    /// <summary>y itself when x is null, otherwise a new array of both.</summary>
    public static T[] Concat<T>(this T[]? x, T[] y) => x == null ? y : x.Append(y);

    public static T[] Clone<T>(this T[] array)
        where T : ICloneable<T>
    {
        var result = new T[array.Length];
        for (int i = 0; i < array.Length; i++)
        {
            result[i] = array[i].Clone();
        }

        return result;
    }

    /// <summary>A lazy sequence of the items' clones, made anew at each enumeration.</summary>
    public static IEnumerable<T> Clone<T>(this IEnumerable<ICloneable<T>> items)
    {
        foreach (ICloneable<T> item in items)
        {
            yield return item.Clone();
        }
    }

    public static T[] Filter<T>(this T[] array, Predicate<T> filterFunc) => Array.FindAll(array, filterFunc);

    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        foreach (T element in array)
        {
            action(element);
        }
    }

    /// <summary>The elements' text forms joined by separator; empty when there is no element, "" for a null list.</summary>
    public static string ToCsvString<T>(this IEnumerable<T>? list, string separator = ", ", string empty = "")
    {
        if (list == null)
        {
            return "";
        }

        using IEnumerator<T> e = list.GetEnumerator();
        if (!e.MoveNext())
        {
            return empty;
        }

        string first = e.Current?.ToString() ?? "";
        if (!e.MoveNext())
        {
            return first;
        }

        var text = new System.Text.StringBuilder(first);
        do
        {
            text.Append(separator).Append(e.Current?.ToString());
        }
        while (e.MoveNext());
        return text.ToString();
    }

    /// <summary>Sorts arr itself from the largest key down, keeping the order of equal keys; quadratic, for short arrays.</summary>
    public static T[] FastOrderByDescending<T, TKey>(this T[] arr, Func<T, TKey> keySelector, IComparer<TKey>? comparer = null)
    {
        int count = arr.Length;
        if (count == 0)
        {
            return arr;
        }

        comparer ??= Comparer<TKey>.Default;
        var keys = new TKey[count];
        for (int i = 0; i < count; i++)
        {
            keys[i] = keySelector(arr[i]);
        }

        for (int pass = 0; pass < count; pass++)
        {
            for (int j = 0; j < count - 1; j++)
            {
                if (comparer.Compare(keys[j], keys[j + 1]) < 0)
                {
                    (keys[j], keys[j + 1]) = (keys[j + 1], keys[j]);
                    (arr[j], arr[j + 1]) = (arr[j + 1], arr[j]);
                }
            }
        }

        return arr;
    }

    private static int[] SpreadIndices(int n, int k, Random? random)
    {
        var indices = new int[k];
        float step = n / (float)k;
        float s = 0f;
        for (int i = 0; i < k; i++)
        {
            int lo = Math.Min((int)MathF.Ceiling(s), n - 1);
            int hi = Math.Min((int)MathF.Floor(s + RandomFloat.Range(0f, step, random)), n - 1);
            indices[i] = hi == lo ? lo : RandomInt.Range(lo, Math.Max(lo, hi), random);
            s += step;
        }

        return indices;
    }

    private static bool IsSame<T>(T a, T b) => typeof(T).IsValueType ? EqualityComparer<T>.Default.Equals(a, b) : ReferenceEquals(a, b);
}
