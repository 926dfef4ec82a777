namespace Engine;

/// <summary>
/// Components a system steps every frame. Removal leaves a hole that the next pass closes; components added during a
/// pass wait for the next one. Iterate with <see cref="Begin"/>, then indices below <see cref="Count"/>, skipping nulls.
/// </summary>
internal sealed class UpdateList<T>
    where T : class
{
    private readonly Dictionary<T, int> indices = new(ReferenceEqualityComparer.Instance);
    private T?[] items = new T?[16];
    private int count;
    private int holes;

    public T?[] Items => items;

    public int Count => count;

    public int LiveCount => count - holes;

    public bool Contains(T item) => indices.ContainsKey(item);

    public void Add(T item)
    {
        if (indices.ContainsKey(item))
        {
            return;
        }

        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
        }

        indices[item] = count;
        items[count++] = item;
    }

    public void Remove(T item)
    {
        if (indices.Remove(item, out int index))
        {
            items[index] = null;
            holes++;
        }
    }

    /// <summary>Closes holes; call when a pass starts.</summary>
    public void Begin()
    {
        if (holes == 0)
        {
            return;
        }

        int w = 0;
        for (int r = 0; r < count; r++)
        {
            T? item = items[r];
            if (item != null)
            {
                indices[item] = w;
                items[w++] = item;
            }
        }

        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        indices.Clear();
        count = 0;
        holes = 0;
    }
}
