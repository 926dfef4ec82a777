namespace Engine;

/// <summary>
/// One copy of serialized state: which originals map to which copies, so references into the copied
/// hierarchy are redirected and references to anything else are kept. Rented from a pool per copy.
/// </summary>
internal sealed class CopyContext
{
    /// <summary>Nested [Serializable] classes deeper than this are cut, so a cycle of inline objects cannot recurse forever.</summary>
    internal const int MaxDepth = 10;

    private static readonly Stack<CopyContext> Pool = new();

    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    /// <summary>Current nesting of inline class copies.</summary>
    internal int depth;

    private bool depthWarned;

    // Scratch lists of the hierarchy copy: originals and copies in pre-order, and their components pairwise.
    internal readonly List<SceneObject> originals = [];
    internal readonly List<SceneObject> copies = [];
    internal readonly List<Component> sourceComponents = [];
    internal readonly List<Component> copyComponents = [];
    internal readonly List<SceneObject> wakeRoots = new(1);

    private CopyContext()
    {
    }

    internal static CopyContext Rent()
    {
        lock (Pool)
        {
            return Pool.Count > 0 ? Pool.Pop() : new CopyContext();
        }
    }

    internal static void Return(CopyContext context)
    {
        context.map.Clear();
        context.originals.Clear();
        context.copies.Clear();
        context.sourceComponents.Clear();
        context.copyComponents.Clear();
        context.wakeRoots.Clear();
        context.depth = 0;
        context.depthWarned = false;
        lock (Pool)
        {
            Pool.Push(context);
        }
    }

    /// <summary>Records that <paramref name="copy"/> stands for <paramref name="original"/> in the copy.</summary>
    internal void Map(EngineObject original, EngineObject copy) => map[original] = copy;

    internal EngineObject? CopyOf(EngineObject original) => map.TryGetValue(original, out EngineObject? copy) ? copy : null;

    /// <summary>The copy of a reference into the copied hierarchy; any other reference unchanged.</summary>
    internal T? Remap<T>(T? reference)
        where T : EngineObject
    {
        if (reference is null)
        {
            return null;
        }

        return map.TryGetValue(reference, out EngineObject? copy) ? (T)copy : reference;
    }

    /// <summary>
    /// A copy of a serialized value: engine object references remapped, [Serializable] objects, arrays and lists
    /// copied deeply, plain values as they are. For components whose state is not plain fields (their CopyFrom).
    /// </summary>
    internal T Copy<T>(T value)
    {
        ValueCopier<T>? copier = ValueCopiers.For<T>();
        return copier == null ? value : copier.Copy(value, this);
    }

    /// <summary>Enters one level of inline object; false (with one warning per copy) past the depth limit.</summary>
    internal bool Enter(Type type)
    {
        if (depth >= MaxDepth)
        {
            if (!depthWarned)
            {
                depthWarned = true;
                Log.Warning("Serialization depth limit " + MaxDepth + " exceeded at '" + type.Name + "'. There may be an object composition cycle in one or more of your serialized classes.");
            }

            return false;
        }

        depth++;
        return true;
    }

    internal void Leave() => depth--;
}
